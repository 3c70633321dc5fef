/*
 * Writes a single JSON value for the player: null when no character is found, otherwise an object
 * holding name, position as x, y, z, yaw and inventory. FindPlayer searches the world afresh on
 * each write, so no reference to a character is kept between dumps and a replaced character is
 * picked up by itself.
 */
using System.Text.Json;
using Platform;

namespace Marrowin;

/// <summary>State dump "player": where the player's character stands and what its inventory holds; null without one.</summary>
public sealed class PlayerStateSection : IStateSection
{
    readonly World _world;

    public PlayerStateSection(World aWorld) => _world = aWorld;

    public string Name => "player";

    public void Write(Utf8JsonWriter aWriter)
    {
        var player = FindPlayer();
        if (player == null)
        {
            aWriter.WriteNullValue();
            return;
        }
        var obj = player.SceneObject;
        var p = obj.Transform.Position;
        aWriter.WriteStartObject();
        aWriter.WriteString("name", obj.Name);
        aWriter.WriteStartArray("position");
        aWriter.WriteNumberValue(p.X);
        aWriter.WriteNumberValue(p.Y);
        aWriter.WriteNumberValue(p.Z);
        aWriter.WriteEndArray();
        // The look-at turns the model, not the root, so the facing is the model's.
        var facing = obj.GetComponent<CharacterLookAtComponent>()?.model ?? obj.Transform;
        aWriter.WriteNumber("yaw", facing.EulerAngles.Y);
        aWriter.WriteStartObject("inventory");
        // The inventory object is opened before this lookup, so a character without the component
        // still gets an empty one.
        var inventory = obj.GetComponent<InventoryComponent>();
        if (inventory != null)
        {
            foreach (var item in inventory.items)
                if (item.description != null) aWriter.WriteNumber(item.description.ID, item.amount);
        }
        aWriter.WriteEndObject();
        aWriter.WriteEndObject();
    }

    PlayerComponent? FindPlayer()
    {
        PlayerComponent? found = null;
        _world.WalkAll(obj =>
        {
            // The null check keeps the first match, since the walk goes on after a hit. Inactive
            // objects are passed over, so a hidden character counts as none.
            if (found == null && obj.IsLive && obj.ActiveInHierarchy) found = obj.GetComponent<PlayerComponent>();
        });
        return found;
    }
}

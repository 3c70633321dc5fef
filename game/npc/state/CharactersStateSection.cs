/*
 * Collects workers and traveler brains in one walk of the world, then writes a single JSON object
 * with three arrays. Travelers are reached through the pools of the brains found, not by the walk
 * itself, so a traveler outside those pools is not listed. WriteWorker and WriteTraveler each open
 * an object, let WriteCommon add the shared fields to it, add their own and close it.
 */
using System.Text.Json;
using Platform;

namespace Marrowin;

/// <summary>
/// State dump "characters": every non-player character in play (workers, and travelers in play) with where it
/// stands, its machine's state and what it carries, and per traveler brain its pool and the visits so far.
/// </summary>
public sealed class CharactersStateSection : IStateSection
{
    readonly World _world;

    public CharactersStateSection(World aWorld) => _world = aWorld;

    public string Name => "characters";

    public void Write(Utf8JsonWriter aWriter)
    {
        var workers = new List<WorkerComponent>();
        var brains = new List<TravelersBrainComponent>();
        // The walk meets workers and brains in mixed order while each JSON array must be written
        // in one run, so both are gathered first.
        _world.WalkAll(obj =>
        {
            if (!obj.IsLive) return;
            var worker = obj.GetComponent<WorkerComponent>();
            // A worker must also be active in the hierarchy. The brain test below has no such
            // condition, so a switched-off brain that the walk reaches is still reported.
            if (worker != null && obj.ActiveInHierarchy) workers.Add(worker);
            var brain = obj.GetComponent<TravelersBrainComponent>();
            if (brain != null) brains.Add(brain);
        });

        aWriter.WriteStartObject();
        aWriter.WriteStartArray("workers");
        foreach (var worker in workers) WriteWorker(aWriter, worker);
        aWriter.WriteEndArray();
        aWriter.WriteStartArray("travelers");
        // Pool entries waiting for their turn have isAlive false and are left out here, though
        // they still count in the brain's "pool" figure.
        foreach (var brain in brains)
            foreach (var element in brain.travelers)
                if (element.traveler.isAlive) WriteTraveler(aWriter, element.traveler);
        aWriter.WriteEndArray();
        aWriter.WriteStartArray("brains");
        foreach (var brain in brains) WriteBrain(aWriter, brain);
        aWriter.WriteEndArray();
        aWriter.WriteEndObject();
    }

    static void WriteWorker(Utf8JsonWriter aWriter, WorkerComponent aWorker)
    {
        aWriter.WriteStartObject();
        WriteCommon(aWriter, aWorker);
        // A worker without a home gets a JSON null here, so the key is present either way.
        aWriter.WriteString("home", aWorker.homeBuilding?.Name);
        aWriter.WriteBoolean("hungry", aWorker.isHungry);
        aWriter.WriteNumber("meals", aWorker.mealsEaten);
        aWriter.WriteStartObject("carries");
        var inventory = aWorker.GetComponent<InventoryComponent>();
        // Entries without a description or with amount 0 are skipped: amounts 3 and 0 leave one
        // property with value 3.
        if (inventory != null)
            foreach (var item in inventory.items)
                if (item.description != null && item.amount != 0) aWriter.WriteNumber(item.description.ID, item.amount);
        aWriter.WriteEndObject();
        // What the home's storage holds: where a gatherer's work ends up.
        aWriter.WriteStartObject("homeStorage");
        // A break anywhere in this chain gives null, and "homeStorage" is then written as an empty
        // object.
        var stock = aWorker.homeBuilding?.GetCapability<StorageControlCapability>()?.storage?.GetComponent<InventoryComponent>();
        if (stock != null)
            foreach (var item in stock.items)
                if (item.description != null && item.amount != 0) aWriter.WriteNumber(item.description.ID, item.amount);
        aWriter.WriteEndObject();
        // What a production home has made and holds ready.
        var output = aWorker.homeBuilding?.GetComponent<ProductionBuildingComponent>()?.outputInventory;
        // Unlike "homeStorage", the key is left out when the home has no output inventory, so a
        // missing key differs from an empty output.
        if (output != null)
        {
            aWriter.WriteStartObject("homeOutput");
            foreach (var item in output.items)
                if (item.description != null && item.amount != 0) aWriter.WriteNumber(item.description.ID, item.amount);
            aWriter.WriteEndObject();
        }
        aWriter.WriteEndObject();
    }

    static void WriteTraveler(Utf8JsonWriter aWriter, TravelerComponent aTraveler)
    {
        aWriter.WriteStartObject();
        WriteCommon(aWriter, aTraveler);
        // This is the phase TravelerSystem acts on, while "state" from WriteCommon is the
        // machine's slot. The names differ: phase Comming is run in slot Enter.
        aWriter.WriteString("phase", aTraveler.state.ToString());
        aWriter.WriteBoolean("rested", aTraveler.rested);
        aWriter.WriteString("house", aTraveler.restBuilding?.Name);
        // A hidden bubble is written as null, so an icon name left over from an earlier showing is
        // not reported.
        aWriter.WriteString("bubble", aTraveler.view != null && aTraveler.view.IsVisible ? aTraveler.view.IconName : null);
        aWriter.WriteEndObject();
    }

    static void WriteBrain(Utf8JsonWriter aWriter, TravelersBrainComponent aBrain)
    {
        int happy = 0, sad = 0;
        // Sums the whole pool, in play or not, because the counts stay on a pooled traveler from
        // visit to visit. A visit is added when it ends, so one under way is in neither sum.
        foreach (var element in aBrain.travelers)
        {
            happy += element.traveler.happyVisits;
            sad += element.traveler.sadVisits;
        }
        aWriter.WriteStartObject();
        aWriter.WriteString("name", aBrain.Name);
        aWriter.WriteBoolean("active", aBrain.isActive);
        aWriter.WriteNumber("pool", aBrain.travelers.Length);
        // Can exceed "pool", because ClampLimit bounds it by the number requested, not the number
        // made: 10 requested and 8 made can show limit 10 and pool 8.
        aWriter.WriteNumber("limit", aBrain.travelersLimit);
        aWriter.WriteNumber("inPlay", aBrain.AliveCount);
        aWriter.WriteNumber("leftHappy", happy);
        aWriter.WriteNumber("leftSad", sad);
        aWriter.WriteEndObject();
    }

    /// <summary>
    /// Writes properties into the object the caller has open, so it must be called between
    /// WriteStartObject and WriteEndObject.
    /// </summary>
    static void WriteCommon(Utf8JsonWriter aWriter, Component aCharacter)
    {
        var obj = aCharacter.SceneObject;
        var p = obj.Transform.Position;
        aWriter.WriteString("name", obj.Name);
        aWriter.WriteStartArray("position");
        aWriter.WriteNumberValue(MathF.Round(p.X, 2));
        aWriter.WriteNumberValue(MathF.Round(p.Y, 2));
        aWriter.WriteNumberValue(MathF.Round(p.Z, 2));
        aWriter.WriteEndArray();
        var machine = obj.GetComponent<StateMachineComponent>();
        // None covers both a character without a machine and a machine that has not made its first
        // switch.
        aWriter.WriteString("state", (machine?.CurrentId ?? SimpleStateID.None).ToString());
        // Names the class actually bound to the slot, since each character kind binds its own;
        // null when there is no current state.
        aWriter.WriteString("stateClass", machine?.fsm?.CurrentState?.GetType().Name);
        var movement = obj.GetComponent<BotMovementComponent>();
        aWriter.WriteBoolean("walking", movement != null && movement.isMoving);
        aWriter.WriteNumber("unreachable", movement?.unreachedCount ?? 0);
    }
}

using Platform;

namespace Marrowin;

/// <summary>
/// Who stands in a trigger that serves inventories (a consumer's, a storage's): the owner's public list of
/// entered inventories, in order of entry, and the collider each came in with, kept in step so a switched-off
/// trigger can still tell its exit listeners who left.
/// </summary>
public sealed class InventoryTriggerOccupants
{
    /// <summary>Occupants a trigger holds without growing its lists: the player and a few workers.</summary>
    public const int Room = 4;

    readonly List<Collider> _colliders = new(Room);

    /// <summary>Lets aOther's inventory in when its character is in aAllowed and it is not in yet; true when it came in.</summary>
    public bool Enter(List<InventoryComponent> aEntered, Collider aOther, CharacterType[] aAllowed)
    {
        var inventory = aOther.GetComponent<InventoryComponent>();
        if (inventory == null || Array.IndexOf(aAllowed, inventory.character) < 0 || aEntered.Contains(inventory)) return false;
        aEntered.Add(inventory);
        _colliders.Add(aOther);
        return true;
    }

    /// <summary>Lets aOther's inventory out; true when it was in.</summary>
    public bool Exit(List<InventoryComponent> aEntered, Collider aOther)
    {
        var inventory = aOther.GetComponent<InventoryComponent>();
        if (inventory == null) return false;
        int index = aEntered.IndexOf(inventory);
        if (index < 0) return false;
        aEntered.RemoveAt(index);
        _colliders.RemoveAt(index);
        return true;
    }

    /// <summary>
    /// Lets everyone out, last in first, telling aExit about each; one failing listener is logged under aTag
    /// and does not keep the others (or the rest of the list) from hearing.
    /// </summary>
    public void ExitAll(List<InventoryComponent> aEntered, Action<Collider>? aExit, string aOwner, string aTag)
    {
        for (int i = aEntered.Count - 1; i >= 0; i--)
        {
            var collider = _colliders[i];
            aEntered.RemoveAt(i);
            _colliders.RemoveAt(i);
            try { aExit?.Invoke(collider); }
            catch (Exception e) { A.Error("exit listener failed on `" + aOwner + "`: " + e.Message, aTag); }
        }
    }
}

/*
 * Lets code walk and fill paths in the tree that do not exist yet. While unattached, it answers an
 * indexer read with a further placeholder whose parent is itself, and nothing enters the tree
 * until a value is read or written. Attach then hands a real node to the parent's Add; a parent
 * that is a placeholder too wraps it in a container and attaches in turn, up to the first real
 * node. That first use also fixes the kind of node this placeholder stands for.
 */
namespace Orvane.Json;

/// <summary>
/// Stands for a missing member or element. It compares equal to null. Read as a value or written, it
/// attaches a node to its parent exactly once (so reading a missing member adds it with the empty value);
/// afterwards it forwards to that node.
/// </summary>
public sealed class OrvJSONFactory : OrvJSONItem
{
    /// <summary>
    /// Null marks an index and has to stay apart from "", which can be a member name; _key is "" in
    /// both cases.
    /// </summary>
    readonly string? _memberKey;
    OrvJSONItem? _parentItem;
    OrvJSONItem? _attached;

    /// <summary>aKey is the member name, or null when the placeholder stands for an index.</summary>
    public OrvJSONFactory(string? aKey, OrvJSONItem? aParent)
    {
        _memberKey = aKey;
        _parentItem = aParent;
        _key = aKey ?? "";
    }

    /// <summary>
    /// For `root["a"]["b"].AsInt` on an empty object, the leaf 0 goes to the placeholder for `a`,
    /// which puts it into a new object under `b` and adds that object to root as `a`.
    /// </summary>
    T Attach<T>(T aNode) where T : OrvJSONItem
    {
        _attached = aNode;
        var parent = _parentItem;
        _parentItem = null;
        if (parent is null) return aNode;
        if (_memberKey is not null) parent.Add(_memberKey, aNode);
        else parent.Add(aNode);
        return aNode;
    }

    public override OrvJSONItem this[string aKey]
    {
        get => _attached is not null ? _attached[aKey] : new OrvJSONFactory(aKey, this);
        set
        {
            if (value is null) return;
            if (_attached is not null) { _attached[aKey] = value; return; }
            var obj = new OrvJSONObject();
            obj[aKey] = value;
            Attach(obj);
        }
    }

    public override OrvJSONItem this[int aIndex]
    {
        get => _attached is not null ? _attached[aIndex] : new OrvJSONFactory(null, this);
        set
        {
            if (value is null) return;
            if (_attached is not null) { _attached[aIndex] = value; return; }
            // The index is not kept: setting index 3 on a missing array gives an array with the
            // value at 0.
            var array = new OrvJSONArray();
            array.Add(value);
            Attach(array);
        }
    }

    public override void Add(OrvJSONItem aItem)
    {
        if (aItem is null) return;
        if (_attached is not null) { _attached.Add(aItem); return; }
        var array = new OrvJSONArray();
        array.Add(aItem);
        Attach(array);
    }

    public override void Add(string aKey, OrvJSONItem aItem)
    {
        if (aItem is null) return;
        // Child placeholders made before this one was attached also arrive here, so their nodes
        // join the existing one and no second container is started.
        if (_attached is not null) { _attached.Add(aKey, aItem); return; }
        var obj = new OrvJSONObject();
        obj.Add(aKey, aItem);
        Attach(obj);
    }

    public override string Value
    {
        get => _attached is not null ? _attached.Value : Attach(new OrvJSONData("")).Value;
        set
        {
            if (_attached is not null) _attached.Value = value;
            else Attach(new OrvJSONData(value ?? ""));
        }
    }

    public override int AsInt
    {
        get => _attached is not null ? _attached.AsInt : Attach(new OrvJSONData(0)).AsInt;
        set => base.AsInt = value;
    }

    public override float AsFloat
    {
        // The literal 0 picks the int constructor, so the new leaf is the same as one made by
        // AsInt.
        get => _attached is not null ? _attached.AsFloat : Attach(new OrvJSONData(0)).AsFloat;
        set => base.AsFloat = value;
    }

    public override double AsDouble
    {
        get => _attached is not null ? _attached.AsDouble : Attach(new OrvJSONData(0)).AsDouble;
        set => base.AsDouble = value;
    }

    public override bool AsBool
    {
        get => _attached is not null ? _attached.AsBool : Attach(new OrvJSONData(false)).AsBool;
        set => base.AsBool = value;
    }

    /// <summary>
    /// Asking is enough to add an empty object. Once another kind of node is attached, that node
    /// gives the answer, which may be null.
    /// </summary>
    public override OrvJSONObject? AsObject => _attached is not null ? _attached.AsObject : Attach(new OrvJSONObject());

    public override OrvJSONArray? AsArray => _attached is not null ? _attached.AsArray : Attach(new OrvJSONArray());

    /// <summary>
    /// Does not attach, so printing a placeholder leaves the tree unchanged.
    /// </summary>
    public override string ToString() => "OrvJSONFactory";

    public override string Export(string aPrefix) => "";
}

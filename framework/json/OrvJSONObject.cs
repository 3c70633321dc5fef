/*
 * Keeps the members of a JSON object in one ordered dictionary that compares names ordinally, so
 * names differing in letter case are separate members. Add and both indexer setters give a node
 * its key before storing it, so node and dictionary agree on the name. Reading an absent member
 * hands out an OrvJSONFactory tied to this object. ToString, Export and Serialize start the
 * recursive writers at depth 0; each writer passes depth + 1 to its members and asks DepthExceeded
 * before going down.
 */
using System.Collections;
using System.Text;

namespace Orvane.Json;

/// <summary>Named members in insertion order; replacing a member keeps its place.</summary>
public sealed class OrvJSONObject : OrvJSONItem, IEnumerable<KeyValuePair<string, OrvJSONItem>>
{
    readonly OrderedDictionary<string, OrvJSONItem> _dict = new(StringComparer.Ordinal);

    public int Count => _dict.Count;

    public bool ContainsKey(string aKey) => aKey is not null && _dict.ContainsKey(aKey);

    /// <summary>
    /// Makes no placeholder, so Query can tell a missing step from a present one. aKey must not be
    /// null: the dictionary throws on it.
    /// </summary>
    internal bool TryGet(string aKey, out OrvJSONItem aItem) => _dict.TryGetValue(aKey, out aItem!);

    /// <summary>Adds or replaces in place; an empty key is replaced by a fresh unique name.</summary>
    public override void Add(string aKey, OrvJSONItem aItem)
    {
        if (aItem is null) return;
        // Parsing {5} gets here, as no name precedes the value; a fresh name keeps unnamed members
        // from replacing one another.
        if (string.IsNullOrEmpty(aKey)) aKey = Guid.NewGuid().ToString();
        aItem.SetKey(aKey);
        _dict[aKey] = aItem;
    }

    public override OrvJSONItem? Remove(string aKey)
    {
        // Later members move down one position, so an index taken before the call may now mean
        // another member.
        if (aKey is null || !_dict.Remove(aKey, out var item)) return null;
        return item;
    }

    /// <summary>The member, or a placeholder that adds it when written or read as a value.</summary>
    public override OrvJSONItem this[string aKey]
    {
        get => aKey is not null && _dict.TryGetValue(aKey, out var item) ? item : new OrvJSONFactory(aKey ?? "", this);
        set
        {
            if (value is null || aKey is null) return;
            value.SetKey(aKey);
            // Unlike Add, an empty key is stored as it stands.
            _dict[aKey] = value;
        }
    }

    /// <summary>The member at a position of the enumeration order, or a placeholder out of range.</summary>
    public override OrvJSONItem this[int aIndex]
    {
        get => aIndex >= 0 && aIndex < _dict.Count ? _dict.GetAt(aIndex).Value : new OrvJSONFactory(null, this);
        set
        {
            if (value is null || aIndex < 0 || aIndex >= _dict.Count) return;
            // The new node takes over the name already at this position. Writing at Count is
            // ignored, so this setter cannot append.
            var key = _dict.GetAt(aIndex).Key;
            value.SetKey(key);
            _dict.SetAt(aIndex, value);
        }
    }

    public override bool HasChildren => _dict.Count > 0;

    public override int NumChildren => _dict.Count;

    public override IEnumerable<OrvJSONItem> Children => _dict.Values;

    /// <summary>
    /// Adding a member during the loop makes the next step throw, and reading a placeholder as a
    /// value adds one.
    /// </summary>
    public OrderedDictionary<string, OrvJSONItem>.Enumerator GetEnumerator() => _dict.GetEnumerator();

    IEnumerator<KeyValuePair<string, OrvJSONItem>> IEnumerable<KeyValuePair<string, OrvJSONItem>>.GetEnumerator() => _dict.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _dict.GetEnumerator();

    public override string ToString()
    {
        var builder = new StringBuilder(16 + 16 * _dict.Count);
        WriteText(builder, 0);
        return builder.ToString();
    }

    internal override void WriteText(StringBuilder aBuilder, int aDepth)
    {
        aBuilder.Append("{ ");
        // Both braces are written outside this check, so a cut object still gives balanced text.
        if (!DepthExceeded(aDepth))
        {
            bool first = true;
            foreach (var (name, item) in _dict)
            {
                if (!first) aBuilder.Append(", ");
                first = false;
                aBuilder.Append('"');
                EscapeTo(aBuilder, name);
                aBuilder.Append("\": ");
                item.WriteText(aBuilder, aDepth + 1);
            }
        }
        aBuilder.Append(" }");
    }

    public override string Export(string aPrefix)
    {
        var builder = new StringBuilder(32 + 24 * _dict.Count);
        WriteExport(builder, aPrefix ?? "", 0);
        return builder.ToString();
    }

    internal override void WriteExport(StringBuilder aBuilder, string aPrefix, int aDepth)
    {
        aBuilder.Append('{');
        if (!DepthExceeded(aDepth))
        {
            var inner = aPrefix + "   ";
            bool first = true;
            foreach (var (name, item) in _dict)
            {
                if (!first) aBuilder.Append(", ");
                first = false;
                aBuilder.Append('\n').Append(inner).Append('"');
                EscapeTo(aBuilder, name);
                aBuilder.Append("\": ");
                item.WriteExport(aBuilder, inner, aDepth + 1);
            }
        }
        aBuilder.Append('\n').Append(aPrefix).Append('}');
    }

    public override void Serialize(BinaryWriter aWriter) => WriteBinary(aWriter, 0);

    internal override void WriteBinary(BinaryWriter aWriter, int aDepth)
    {
        aWriter.Write((byte)OrvJSONBinaryTag.Object);
        // The count comes before the members and must match them; the literal 0 is an int, as wide
        // as Count.
        if (DepthExceeded(aDepth)) { aWriter.Write(0); return; }
        aWriter.Write(_dict.Count);
        foreach (var (name, item) in _dict)
        {
            OrvJSONBinaryText.Write(aWriter, name);
            item.WriteBinary(aWriter, aDepth + 1);
        }
    }
}

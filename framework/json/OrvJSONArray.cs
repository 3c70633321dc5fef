/*
 * Keeps child nodes in order in one list and writes them as compact text, indented text or binary
 * data. An indexer lookup without a stored node returns a placeholder with this array as its
 * parent; once that is read or written it adds a node here, so a mere lookup can lead to growth
 * later. The three output forms start at depth 0 and pass each child a depth one higher. Where
 * DepthExceeded says stop, an empty array is written in place of the content.
 */
using System.Collections;
using System.Text;

namespace Orvane.Json;

/// <summary>An ordered list of nodes. Names given to its Add and indexer are ignored: items are appended.</summary>
public sealed class OrvJSONArray : OrvJSONItem, IEnumerable<OrvJSONItem>
{
    readonly List<OrvJSONItem> _list = new();

    public int Count => _list.Count;

    /// <summary>
    /// Has no placeholder fallback: an index outside the list raises ArgumentOutOfRangeException,
    /// unlike the indexer.
    /// </summary>
    internal OrvJSONItem ElementAt(int aIndex) => _list[aIndex];

    public override void Add(string aKey, OrvJSONItem aItem)
    {
        if (aItem is not null) _list.Add(aItem);
    }

    /// <summary>
    /// Later nodes move down by one, so a loop that removes by index should run backwards.
    /// </summary>
    public override OrvJSONItem? Remove(int aIndex)
    {
        if (aIndex < 0 || aIndex >= _list.Count) return null;
        var item = _list[aIndex];
        _list.RemoveAt(aIndex);
        return item;
    }

    public override OrvJSONItem? Remove(OrvJSONItem aItem)
    {
        if (aItem is null) return null;
        for (int i = 0; i < _list.Count; i++)
        {
            // Compares references, so another leaf with the same text stays. If one node was added
            // twice, only its first entry goes.
            if (!ReferenceEquals(_list[i], aItem)) continue;
            _list.RemoveAt(i);
            return aItem;
        }
        return null;
    }

    /// <summary>Removes the first node whose key equals aKey.</summary>
    public override OrvJSONItem? Remove(string aKey)
    {
        for (int i = 0; i < _list.Count; i++)
        {
            // The key compared is the one the node itself carries; Add in this class does not set
            // it from aKey.
            if (_list[i].Key != aKey) continue;
            var item = _list[i];
            _list.RemoveAt(i);
            return item;
        }
        return null;
    }

    /// <summary>Always a placeholder: setting through it, or setting this indexer, appends.</summary>
    public override OrvJSONItem this[string aKey]
    {
        // Each read builds a new placeholder, so reading `list["x"].AsInt` twice appends two
        // leaves. A null key becomes "" because the placeholder takes null to mean an index.
        get => new OrvJSONFactory(aKey ?? "", this);
        set { if (value is not null) _list.Add(value); }
    }

    /// <summary>The node in range, else a placeholder; setting out of range appends.</summary>
    public override OrvJSONItem this[int aIndex]
    {
        get => aIndex >= 0 && aIndex < _list.Count ? _list[aIndex] : new OrvJSONFactory(null, this);
        set
        {
            if (value is null) return;
            // With two nodes stored, setting index 1 replaces the second, while setting 5 or -1
            // appends at index 2.
            if (aIndex >= 0 && aIndex < _list.Count) _list[aIndex] = value;
            else _list.Add(value);
        }
    }

    public override bool HasChildren => _list.Count > 0;

    public override int NumChildren => _list.Count;

    /// <summary>
    /// This is the live list and not a copy: adding or removing nodes during a foreach over it
    /// raises InvalidOperationException.
    /// </summary>
    public override IEnumerable<OrvJSONItem> Children => _list;

    public List<OrvJSONItem>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<OrvJSONItem> IEnumerable<OrvJSONItem>.GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();

    public override string ToString()
    {
        var builder = new StringBuilder(16 + 8 * _list.Count);
        WriteText(builder, 0);
        return builder.ToString();
    }

    internal override void WriteText(StringBuilder aBuilder, int aDepth)
    {
        aBuilder.Append("[ ");
        if (!DepthExceeded(aDepth))
        {
            for (int i = 0; i < _list.Count; i++)
            {
                if (i > 0) aBuilder.Append(", ");
                _list[i].WriteText(aBuilder, aDepth + 1);
            }
        }
        aBuilder.Append(" ]");
    }

    public override string Export(string aPrefix)
    {
        var builder = new StringBuilder(32 + 16 * _list.Count);
        WriteExport(builder, aPrefix ?? "", 0);
        return builder.ToString();
    }

    internal override void WriteExport(StringBuilder aBuilder, string aPrefix, int aDepth)
    {
        aBuilder.Append('[');
        if (!DepthExceeded(aDepth))
        {
            // Children sit three spaces deeper than the closing bracket. The opening bracket gets
            // no prefix, since the caller has already placed the line up to it.
            var inner = aPrefix + "   ";
            for (int i = 0; i < _list.Count; i++)
            {
                if (i > 0) aBuilder.Append(", ");
                aBuilder.Append('\n').Append(inner);
                _list[i].WriteExport(aBuilder, inner, aDepth + 1);
            }
        }
        aBuilder.Append('\n').Append(aPrefix).Append(']');
    }

    public override void Serialize(BinaryWriter aWriter) => WriteBinary(aWriter, 0);

    internal override void WriteBinary(BinaryWriter aWriter, int aDepth)
    {
        aWriter.Write((byte)OrvJSONBinaryTag.Array);
        // The zero count is still needed because the reader expects an int32 after the tag; these
        // five bytes read back as an empty array.
        if (DepthExceeded(aDepth)) { aWriter.Write(0); return; }
        aWriter.Write(_list.Count);
        for (int i = 0; i < _list.Count; i++) _list[i].WriteBinary(aWriter, aDepth + 1);
    }
}

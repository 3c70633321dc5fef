namespace Marrowin;

/// <summary>
/// Composes a design event's name (the event id, then ":" and each property's name immediately followed by its
/// value) in a reused buffer: an event sent while playing makes no string. The text stays valid until the next one.
/// </summary>
public sealed class DesignEventText
{
    char[] _chars = new char[128];
    int _length;

    /// <summary>aId + ":" + aName immediately followed by aValue.</summary>
    public ReadOnlySpan<char> Of(string aId, string aName, string aValue)
    {
        _length = 0;
        Put(aId);
        Put(":");
        Put(aName);
        Put(aValue);
        return _chars.AsSpan(0, _length);
    }

    /// <summary>aId + ":" + each pair as name immediately followed by value, joined by ":".</summary>
    public ReadOnlySpan<char> Of(string aId, (string name, string value)[] aProperties)
    {
        _length = 0;
        Put(aId);
        foreach (var (name, value) in aProperties)
        {
            Put(":");
            Put(name);
            Put(value);
        }
        return _chars.AsSpan(0, _length);
    }

    void Put(string? aText)
    {
        if (string.IsNullOrEmpty(aText)) return;
        if (_length + aText.Length > _chars.Length) Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _length + aText.Length));
        aText.AsSpan().CopyTo(_chars.AsSpan(_length));
        _length += aText.Length;
    }
}

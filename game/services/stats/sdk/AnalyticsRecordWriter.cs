using System.Globalization;
using Orvane.Json;

namespace Marrowin;

/// <summary>
/// Writes one analytics record as the text <c>OrvJSONObject.ToString()</c> gives for it, into a reused buffer,
/// so an event builds no objects: <c>{ "key": value, ... }</c>, a value that is an int32's own text bare and
/// anything else quoted and escaped, numbers in the formats the JSON leaves use (floats G7 in the current
/// culture, bools "True"/"False"). Nested objects with <see cref="BeginObject"/> / <see cref="EndObject"/>.
/// </summary>
public sealed class AnalyticsRecordWriter
{
    const int MaxDepth = 8;

    char[] _chars = new char[512];
    int _length;
    int _depth;
    // Whether the object open at each depth has a field yet.
    readonly bool[] _hasField = new bool[MaxDepth];

    /// <summary>The text written so far.</summary>
    public ReadOnlySpan<char> Text => _chars.AsSpan(0, _length);

    /// <summary>Starts a new record (drops anything written before).</summary>
    public AnalyticsRecordWriter Begin()
    {
        _length = 0;
        _depth = 0;
        Append("{ ");
        _hasField[0] = false;
        return this;
    }

    public AnalyticsRecordWriter Add(string aKey, string? aValue) => Add(aKey, (aValue ?? "").AsSpan());

    /// <summary>A text value read from aValue now: the caller may reuse its buffer after the call.</summary>
    public AnalyticsRecordWriter Add(string aKey, ReadOnlySpan<char> aValue)
    {
        Key(aKey);
        Value(aValue);
        return this;
    }

    public AnalyticsRecordWriter Add(string aKey, int aValue)
    {
        Key(aKey);
        Span<char> digits = stackalloc char[11];
        aValue.TryFormat(digits, out int written, default, CultureInfo.InvariantCulture);
        Append(digits[..written]);
        return this;
    }

    public AnalyticsRecordWriter Add(string aKey, float aValue)
    {
        Key(aKey);
        Span<char> text = stackalloc char[64];
        aValue.TryFormat(text, out int written, "G7", CultureInfo.CurrentCulture);
        Value(text[..written]);
        return this;
    }

    public AnalyticsRecordWriter Add(string aKey, bool aValue)
    {
        Key(aKey);
        Value(aValue ? "True" : "False");
        return this;
    }

    /// <summary>Opens an object under aKey; its fields follow until <see cref="EndObject"/>.</summary>
    public AnalyticsRecordWriter BeginObject(string aKey)
    {
        if (_depth + 1 >= MaxDepth) throw new InvalidOperationException("analytics record nested too deep");
        Key(aKey);
        Append("{ ");
        _hasField[++_depth] = false;
        return this;
    }

    public AnalyticsRecordWriter EndObject()
    {
        if (_depth == 0) throw new InvalidOperationException("no object open in the analytics record");
        Append(" }");
        _depth--;
        return this;
    }

    /// <summary>Closes the record (and any object left open).</summary>
    public ReadOnlySpan<char> End()
    {
        while (_depth > 0) EndObject();
        Append(" }");
        return Text;
    }

    void Key(string aKey)
    {
        if (_hasField[_depth]) Append(", ");
        _hasField[_depth] = true;
        Append('"');
        AppendEscaped(aKey ?? "");
        Append("\": ");
    }

    // A leaf's text: bare when it is exactly how an int32 writes itself, else quoted.
    void Value(ReadOnlySpan<char> aText)
    {
        if (OrvJSONData.IsCanonicalIntText(aText, out _))
        {
            Append(aText);
            return;
        }
        Append('"');
        AppendEscaped(aText);
        Append('"');
    }

    void AppendEscaped(ReadOnlySpan<char> aText)
    {
        foreach (char c in aText)
        {
            string? escaped = OrvJSONItem.EscapeOf(c);
            if (escaped != null) Append(escaped);
            else Append(c);
        }
    }

    void Append(char aChar)
    {
        if (_length == _chars.Length) Grow(1);
        _chars[_length++] = aChar;
    }

    void Append(ReadOnlySpan<char> aText)
    {
        if (_length + aText.Length > _chars.Length) Grow(aText.Length);
        aText.CopyTo(_chars.AsSpan(_length));
        _length += aText.Length;
    }

    void Grow(int aMore) => Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _length + aMore));
}

using System.Numerics;
using System.Text;
using Orvane.Prefs;
using Platform;

namespace Orvane.Json;

/// <summary>A leaf: its value is text; typed accessors convert on access.</summary>
public sealed class OrvJSONData : OrvJSONItem
{
    public OrvJSONData(string aValue) => _value = aValue ?? "";
    public OrvJSONData(int aValue) => AsInt = aValue;
    public OrvJSONData(float aValue) => AsFloat = aValue;
    public OrvJSONData(double aValue) => AsDouble = aValue;
    public OrvJSONData(bool aValue) => AsBool = aValue;
    public OrvJSONData(Vector2 aValue) => AsVector2 = aValue;
    public OrvJSONData(Vector3 aValue) => AsVector3 = aValue;
    public OrvJSONData(Quaternion aValue) => AsQuaternion = aValue;
    public OrvJSONData(Color aValue) => AsColor = aValue;

    /// <summary>True when the text is exactly how an int32 writes itself ("7", "-5"; not "007", "+1").</summary>
    public bool IsCanonicalInt => IsCanonicalIntText(_value, out _);

    /// <summary>True when aText is exactly how an int32 writes itself; the JSON writers leave such a leaf bare.</summary>
    public static bool IsCanonicalIntText(ReadOnlySpan<char> aText, out int aValue)
    {
        aValue = 0;
        if (aText.Length == 0 || aText.Length > 11) return false;
        if (!int.TryParse(aText, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out aValue))
            return false;
        Span<char> canonical = stackalloc char[11];
        return aValue.TryFormat(canonical, out int written, default, System.Globalization.CultureInfo.InvariantCulture)
               && canonical[..written].SequenceEqual(aText);
    }

    /// <summary>An int32 in its canonical text unquoted, anything else quoted and escaped.</summary>
    public override string ToString()
    {
        if (IsCanonicalIntText(_value, out _)) return _value;
        var builder = new StringBuilder(_value.Length + 2);
        WriteText(builder, 0);
        return builder.ToString();
    }

    internal override void WriteText(StringBuilder aBuilder, int aDepth)
    {
        if (IsCanonicalIntText(_value, out _)) { aBuilder.Append(_value); return; }
        aBuilder.Append('"');
        EscapeTo(aBuilder, _value);
        aBuilder.Append('"');
    }

    public override string Export(string aPrefix) => ToString();

    internal override void WriteExport(StringBuilder aBuilder, string aPrefix, int aDepth) => WriteText(aBuilder, aDepth);

    /// <summary>The most compact tagged form whose round trip gives back exactly this text.</summary>
    public override void Serialize(BinaryWriter aWriter)
    {
        if (IsCanonicalIntText(_value, out var i))
        {
            aWriter.Write((byte)OrvJSONBinaryTag.IntValue);
            aWriter.Write(i);
            return;
        }
        float f = OrvPlayerPrefs.ParseFloat(_value);
        if (OrvPlayerPrefs.FloatToStr(f) == _value)
        {
            aWriter.Write((byte)OrvJSONBinaryTag.FloatValue);
            aWriter.Write(f);
            return;
        }
        double d = OrvPlayerPrefs.ParseDouble(_value);
        if (OrvPlayerPrefs.DoubleToStr(d) == _value)
        {
            aWriter.Write((byte)OrvJSONBinaryTag.DoubleValue);
            aWriter.Write(d);
            return;
        }
        if (_value is "True" or "False")
        {
            aWriter.Write((byte)OrvJSONBinaryTag.BoolValue);
            aWriter.Write(_value == "True");
            return;
        }
        aWriter.Write((byte)OrvJSONBinaryTag.Value);
        OrvJSONBinaryText.Write(aWriter, _value);
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;
using Orvane.Prefs;
using Platform;

namespace Orvane.Json;

/// <summary>
/// A node of the JSON tree. Leaves hold text and convert on access; objects and arrays hold nodes. Reading a
/// missing member yields a placeholder (<see cref="OrvJSONFactory"/>) that compares equal to null and
/// attaches a node to its parent the first time it is read as a value or written.
/// </summary>
public abstract partial class OrvJSONItem
{
    protected string _key = "";
    protected string _value = "";

    public virtual void Add(OrvJSONItem aItem) => Add("", aItem);

    public virtual void Add(string aKey, string aValue) => Add(aKey, new OrvJSONData(aValue));

    public virtual void Add(string aKey, OrvJSONItem aItem) { }

    public virtual OrvJSONItem? Remove(string aKey) => null;

    public virtual OrvJSONItem? Remove(int aIndex) => null;

    public virtual OrvJSONItem? Remove(OrvJSONItem aItem) => null;

    /// <summary>
    /// A member by name. Containers give a placeholder for a missing member; a leaf gives a placeholder
    /// that attaches nowhere, so chained reads off a leaf yield empty values instead of failing.
    /// </summary>
    public virtual OrvJSONItem this[string aKey]
    {
        get => new OrvJSONFactory(aKey, null);
        set { }
    }

    /// <summary>A node by position; out of range gives a placeholder (see the name indexer).</summary>
    public virtual OrvJSONItem this[int aIndex]
    {
        get => new OrvJSONFactory(null, null);
        set { }
    }

    public virtual IEnumerable<OrvJSONItem> Children => Array.Empty<OrvJSONItem>();

    /// <summary>True when every step of the '.'-separated path exists (see <see cref="Query"/>).</summary>
    public virtual bool QueryCheck(string aQuery) => Query(aQuery) is not null;

    /// <summary>
    /// Walks a '.'-separated path of member names and array indices; null at the first missing step.
    /// Never creates members.
    /// </summary>
    public virtual OrvJSONItem? Query(string aQuery)
    {
        if (aQuery is null) return null;
        OrvJSONItem? current = this;
        foreach (var step in aQuery.Split('.'))
        {
            current = current switch
            {
                OrvJSONArray array => int.TryParse(step, out var index) && index >= 0 && index < array.Count ? array.ElementAt(index) : null,
                OrvJSONObject obj => obj.TryGet(step, out var member) ? member : null,
                _ => null,
            };
            if (current is null) return null;
        }
        return current;
    }

    /// <summary>Indented text; continuation lines start with aPrefix.</summary>
    public virtual string Export(string aPrefix) => "OrvJSONItem";

    public virtual string Key => _key;

    public virtual string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    public virtual bool HasChildren => false;

    public virtual int NumChildren => 0;

    public virtual int AsInt
    {
        get => OrvPlayerPrefs.ParseInt(Value);
        set => Value = OrvPlayerPrefs.IntToStr(value);
    }

    public virtual float AsFloat
    {
        get => OrvPlayerPrefs.ParseFloat(Value);
        set => Value = OrvPlayerPrefs.FloatToStr(value);
    }

    public virtual double AsDouble
    {
        get => OrvPlayerPrefs.ParseDouble(Value);
        set => Value = OrvPlayerPrefs.DoubleToStr(value);
    }

    /// <summary>True only for the word "true" in any letter case (white space around allowed).</summary>
    public virtual bool AsBool
    {
        get => bool.TryParse(Value, out var v) && v;
        set => Value = value ? "True" : "False";
    }

    public virtual Vector2 AsVector2
    {
        get => OrvPlayerPrefs.StrToVec2(Value);
        set => Value = OrvPlayerPrefs.Vec2ToStr(value);
    }

    public virtual Vector3 AsVector3
    {
        get => OrvPlayerPrefs.StrToVec3(Value);
        set => Value = OrvPlayerPrefs.Vec3ToStr(value);
    }

    public virtual Quaternion AsQuaternion
    {
        get => OrvPlayerPrefs.StrToQuat(Value);
        set => Value = OrvPlayerPrefs.QuatToStr(value);
    }

    /// <summary>Written as RRGGBBAA hexadecimal; read by the colour text rule, which takes that form back.</summary>
    public virtual Color AsColor
    {
        get => OrvPlayerPrefs.StrToColor(Value);
        set => Value = OrvPlayerPrefs.ColorToHex(value, true);
    }

    public virtual OrvJSONObject? AsObject => this as OrvJSONObject;

    public virtual OrvJSONArray? AsArray => this as OrvJSONArray;

    /// <summary>Writes the binary form of this node.</summary>
    public virtual void Serialize(BinaryWriter aWriter) { }

    public void SetKey(string aKey) => _key = aKey ?? "";

    public override string ToString() => "OrvJSONItem";

    /// <summary>Same node; a placeholder also equals null, so a missing member compares equal to null.</summary>
    public static bool operator ==(OrvJSONItem? aA, object? aB)
    {
        if (ReferenceEquals(aA, aB)) return true;
        if (aB is null) return aA is OrvJSONFactory;
        if (aA is null) return aB is OrvJSONFactory;
        return false;
    }

    public static bool operator !=(OrvJSONItem? aA, object? aB) => !(aA == aB);

    public override bool Equals(object? aObject) => this == aObject;

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    /// <summary>Escapes quotation marks, backslashes and the control characters \b \t \n \f \r.</summary>
    public static string Escape(string aText)
    {
        if (string.IsNullOrEmpty(aText)) return "";
        int i = aText.AsSpan().IndexOfAny("\"\\\b\t\n\f\r");
        if (i < 0) return aText;
        var builder = new System.Text.StringBuilder(aText.Length + 8);
        EscapeTo(builder, aText);
        return builder.ToString();
    }

    internal static void EscapeTo(System.Text.StringBuilder aBuilder, string aText)
    {
        foreach (var c in aText)
        {
            string? escaped = EscapeOf(c);
            if (escaped != null) aBuilder.Append(escaped);
            else aBuilder.Append(c);
        }
    }

    /// <summary>What aChar is written as inside a quoted text, or null when it stands as itself.</summary>
    public static string? EscapeOf(char aChar) => aChar switch
    {
        '"' => "\\\"",
        '\\' => "\\\\",
        '\b' => "\\b",
        '\t' => "\\t",
        '\n' => "\\n",
        '\f' => "\\f",
        '\r' => "\\r",
        _ => null,
    };
}

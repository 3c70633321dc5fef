/*
 * Copies the tagged fields of an object into a JSON tree and fills them again from one. Both entry
 * points walk the same field list for T: Serialize asks ToNode for a node per field, while
 * Deserialize asks HasTreeForm and then has TryFromNode produce the boxed value to store. These
 * three helpers each test the field type on their own, so support for a further type has to be
 * added to all of them.
 */
using System.Numerics;
using Orvane.Prefs;
using Orvane.Utils;
using Platform;

namespace Orvane.Json;

// Tagged fields to tree members and back. Reading goes through the placeholder rules, so a missing member
// reads as "", 0, false or an empty array and is added to the data with that value.
public static partial class OrvJSON
{
    /// <summary>A new object with one member per <see cref="JsonFieldAttribute"/>-tagged field of T that has a tree form.</summary>
    public static OrvJSONObject Serialize<T>(object? aObject)
    {
        var data = new OrvJSONObject();
        // A null or wrongly typed object is logged and yields an object without members, so the
        // result is non-null on both paths.
        if (aObject is not T)
        {
            A.Error("Serialize: expected a " + typeof(T).Name + ", got " + (aObject?.GetType().Name ?? "null"), Sender);
            return data;
        }
        foreach (var (field, tag) in TaggedFields<JsonFieldAttribute>.Of(typeof(T)))
        {
            var member = ToNode(field.FieldType, field.GetValue(aObject));
            // Null comes back only for a field type without a branch in ToNode, and such a field
            // is left out. A null string or array still gets its member.
            if (member is not null) data.Add(tag.Key, member);
        }
        return data;
    }

    /// <summary>
    /// Fills the tagged fields of T in aObject from aData and returns aObject. An enumeration member that
    /// names no value leaves its field as it was.
    /// </summary>
    public static object? Deserialize<T>(OrvJSONObject? aData, object? aObject)
    {
        if (aData is null || aObject is not T)
        {
            A.Error("Deserialize: needs data and a " + typeof(T).Name, Sender);
            return aObject;
        }
        foreach (var (field, tag) in TaggedFields<JsonFieldAttribute>.Of(typeof(T)))
        {
            var type = field.FieldType;
            // Passes over the field types for which Serialize writes no member, before any lookup
            // is made.
            if (!HasTreeForm(type)) continue;
            if (TryFromNode(type, aData[tag.Key], tag.Key, out var value)) field.SetValue(aObject, value);
        }
        // A struct passed in arrives as a boxed copy and SetValue writes into that box, so the
        // caller has to take the values from this result.
        return aObject;
    }

    /// <summary>
    /// Has to name the same types as ToNode and TryFromNode: a type missing here is not filled by
    /// Deserialize, even if the other two handle it.
    /// </summary>
    static bool HasTreeForm(Type aType) =>
        aType == typeof(string) || aType == typeof(int) || aType == typeof(float) || aType == typeof(bool)
        || aType == typeof(Vector2) || aType == typeof(Vector3) || aType == typeof(Quaternion) || aType == typeof(Color)
        || aType.IsEnum || aType == typeof(LayerMaskValue) || aType == typeof(float[]) || aType == typeof(int[]);

    /// <summary>
    /// Chooses by the declared field type and not by the value's own type, which is how a null
    /// string or array can still be given a node.
    /// </summary>
    static OrvJSONItem? ToNode(Type aType, object? aValue)
    {
        if (aType == typeof(string)) return new OrvJSONData((string?)aValue ?? "");
        if (aType == typeof(int)) return new OrvJSONData((int)aValue!);
        if (aType == typeof(float)) return new OrvJSONData((float)aValue!);
        if (aType == typeof(bool)) return new OrvJSONData((bool)aValue!);
        if (aType == typeof(Vector2)) return new OrvJSONData((Vector2)aValue!);
        if (aType == typeof(Vector3)) return new OrvJSONData((Vector3)aValue!);
        if (aType == typeof(Quaternion)) return new OrvJSONData((Quaternion)aValue!);
        if (aType == typeof(Color)) return new OrvJSONData((Color)aValue!);
        // Stored as the value's name, so renumbering the enumeration leaves the stored text as it
        // was, while renaming a value changes it.
        if (aType.IsEnum) return new OrvJSONData(aValue!.ToString()!);
        if (aType == typeof(LayerMaskValue))
        {
            var array = new OrvJSONArray();
            foreach (var name in OrvLayerMask.MaskToNames(((LayerMaskValue)aValue!).Value)) array.Add(new OrvJSONData(name));
            return array;
        }
        if (aType == typeof(float[]))
        {
            var array = new OrvJSONArray();
            // A null array is written like an empty one, so it comes back with length zero and not
            // as null.
            foreach (var f in (float[]?)aValue ?? Array.Empty<float>()) array.Add(new OrvJSONData(f));
            return array;
        }
        if (aType == typeof(int[]))
        {
            var array = new OrvJSONArray();
            foreach (var i in (int[]?)aValue ?? Array.Empty<int>()) array.Add(new OrvJSONData(i));
            return array;
        }
        return null;
    }

    /// <summary>
    /// Converts through the node's typed accessors, which on a placeholder also attach the default.
    /// For a missing int member `hp`, AsInt adds 0 under `hp` and returns 0 for the field. On
    /// false, aValue must not be stored.
    /// </summary>
    static bool TryFromNode(Type aType, OrvJSONItem aNode, string aKey, out object? aValue)
    {
        aValue = null;
        if (aType == typeof(string)) aValue = aNode.Value;
        else if (aType == typeof(int)) aValue = aNode.AsInt;
        else if (aType == typeof(float)) aValue = aNode.AsFloat;
        else if (aType == typeof(bool)) aValue = aNode.AsBool;
        else if (aType == typeof(Vector2)) aValue = aNode.AsVector2;
        else if (aType == typeof(Vector3)) aValue = aNode.AsVector3;
        else if (aType == typeof(Quaternion)) aValue = aNode.AsQuaternion;
        else if (aType == typeof(Color)) aValue = aNode.AsColor;
        else if (aType.IsEnum)
        {
            var text = aNode.Value;
            if (!EnumText.TryParse(aType, text, out aValue))
            {
                // A missing member reads as empty text, so that case stays silent; text that is
                // present but unknown is logged.
                if (text.Length > 0) A.Warning("`" + text + "` is no value of " + aType.Name + " for `" + aKey + "`", Sender);
                return false;
            }
        }
        else if (aType == typeof(LayerMaskValue))
        {
            var array = aNode.AsArray;
            // AsArray may give null; the count then falls to 0 and the mask is built from no
            // names.
            var names = new string[array?.Count ?? 0];
            for (int i = 0; i < names.Length; i++) names[i] = array![i].Value;
            aValue = new LayerMaskValue(OrvLayerMask.NamesToMask(names));
        }
        else if (aType == typeof(float[]))
        {
            var array = aNode.AsArray;
            var values = new float[array?.Count ?? 0];
            for (int i = 0; i < values.Length; i++) values[i] = array![i].AsFloat;
            aValue = values;
        }
        else if (aType == typeof(int[]))
        {
            var array = aNode.AsArray;
            var values = new int[array?.Count ?? 0];
            for (int i = 0; i < values.Length; i++) values[i] = array![i].AsInt;
            aValue = values;
        }
        else return false;
        return true;
    }
}

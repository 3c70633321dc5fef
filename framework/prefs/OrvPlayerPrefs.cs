using System.Globalization;
using System.Numerics;
using System.Reflection;
using Platform;

namespace Orvane.Prefs;

/// <summary>
/// Maps the <see cref="PlayerPrefsAttribute"/>-tagged public fields of a class to the preference store and
/// back. Never flushes the store; callers save when they want the values on disk. Number, bool and text
/// fields are mapped without boxing, so a save of them allocates nothing.
/// </summary>
public static partial class OrvPlayerPrefs
{
    const string Sender = "[OrvPlayerPrefs]";
    const char ArraySeparator = '|';

    /// <summary>Writes the tagged fields of T, read from aObject, into aStore (the shared store when null).</summary>
    public static void Serialize<T>(object? aObject, IPreferenceStore? aStore = null)
    {
        if (!CheckTarget<T>(aObject)) return;
        var store = aStore ?? global::Platform.Prefs.Store;
        foreach (var access in TaggedFieldAccess.Of(typeof(T)))
        {
            string key = access.Key;
            if (access.GetInt != null) store.SetInt(key, access.GetInt(aObject!));
            else if (access.GetFloat != null) store.SetFloat(key, access.GetFloat(aObject!));
            else if (access.GetBool != null) store.SetInt(key, access.GetBool(aObject!) ? 1 : 0);
            else if (access.GetString != null) store.SetString(key, access.GetString(aObject!) ?? "");
            else Write(store, key, access.Field.FieldType, access.Field.GetValue(aObject));
        }
    }

    /// <summary>
    /// Makes room in aStore (the shared store when null) for each tagged field of T, read from aObject, whose key
    /// is not stored yet, so the first <see cref="Serialize{T}"/> of aObject adds its keys without allocating.
    /// </summary>
    public static void Reserve<T>(object? aObject, IPreferenceStore? aStore = null)
    {
        if (!CheckTarget<T>(aObject)) return;
        var store = aStore ?? global::Platform.Prefs.Store;
        foreach (var access in TaggedFieldAccess.Of(typeof(T)))
        {
            if (store.HasKey(access.Key)) continue;
            int textLength = access.GetString != null ? access.GetString(aObject!)?.Length ?? 0 : 0;
            store.Reserve(access.Key, textLength);
        }
    }

    /// <summary>
    /// Reads the tagged fields of T from aStore (the shared store when null) into aObject. A field whose key
    /// is absent keeps its value, and so does an enumeration field whose stored name names no value.
    /// </summary>
    public static void Deserialize<T>(object? aObject, IPreferenceStore? aStore = null)
    {
        if (!CheckTarget<T>(aObject)) return;
        var store = aStore ?? global::Platform.Prefs.Store;
        foreach (var access in TaggedFieldAccess.Of(typeof(T)))
        {
            string key = access.Key;
            if (!store.HasKey(key)) continue;
            var target = aObject!;
            if (access.SetInt != null) access.SetInt(target, store.GetInt(key, access.GetInt!(target)));
            else if (access.SetFloat != null) access.SetFloat(target, store.GetFloat(key, access.GetFloat!(target)));
            else if (access.SetBool != null) access.SetBool(target, store.GetInt(key, access.GetBool!(target) ? 1 : 0) > 0);
            else if (access.SetString != null) access.SetString(target, store.GetString(key, access.GetString!(target) ?? ""));
            else if (TryRead(store, key, access.Field.FieldType, access.Field.GetValue(target), out var value))
                access.Field.SetValue(target, value);
        }
    }

    static bool CheckTarget<T>(object? aObject)
    {
        if (aObject is T) return true;
        A.Error("expected a " + typeof(T).Name + ", got " + (aObject?.GetType().Name ?? "null"), Sender);
        return false;
    }

    static void Write(IPreferenceStore aStore, string aKey, Type aType, object? aValue)
    {
        if (aType == typeof(string)) aStore.SetString(aKey, (string?)aValue ?? "");
        else if (aType == typeof(int)) aStore.SetInt(aKey, (int)aValue!);
        else if (aType == typeof(float)) aStore.SetFloat(aKey, (float)aValue!);
        else if (aType == typeof(long)) aStore.SetString(aKey, ((long)aValue!).ToString(CultureInfo.InvariantCulture));
        else if (aType == typeof(bool)) aStore.SetInt(aKey, (bool)aValue! ? 1 : 0);
        else if (aType == typeof(Vector2)) aStore.SetString(aKey, Vec2ToStr((Vector2)aValue!));
        else if (aType == typeof(Vector3)) aStore.SetString(aKey, Vec3ToStr((Vector3)aValue!));
        else if (aType == typeof(Quaternion)) aStore.SetString(aKey, QuatToStr((Quaternion)aValue!));
        else if (aType == typeof(Color)) aStore.SetString(aKey, ColorToHex((Color)aValue!, false));
        else if (aType.IsEnum) aStore.SetString(aKey, aValue!.ToString()!);
        else if (aType == typeof(string[])) aStore.SetString(aKey, string.Join(ArraySeparator, (string[]?)aValue ?? Array.Empty<string>()));
        else if (aType == typeof(float[])) aStore.SetString(aKey, JoinFloats((float[]?)aValue));
        else if (aType == typeof(int[])) aStore.SetString(aKey, JoinInts((int[]?)aValue));
    }

    static bool TryRead(IPreferenceStore aStore, string aKey, Type aType, object? aCurrent, out object? aValue)
    {
        aValue = null;
        if (aType == typeof(string)) aValue = aStore.GetString(aKey, (string?)aCurrent ?? "");
        else if (aType == typeof(int)) aValue = aStore.GetInt(aKey, (int)aCurrent!);
        else if (aType == typeof(float)) aValue = aStore.GetFloat(aKey, (float)aCurrent!);
        else if (aType == typeof(long))
            aValue = long.TryParse(aStore.GetString(aKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) ? l : 0L;
        else if (aType == typeof(bool)) aValue = aStore.GetInt(aKey, (bool)aCurrent! ? 1 : 0) > 0;
        else if (aType == typeof(Vector2)) aValue = StrToVec2(aStore.GetString(aKey));
        else if (aType == typeof(Vector3)) aValue = StrToVec3(aStore.GetString(aKey));
        else if (aType == typeof(Quaternion)) aValue = StrToQuat(aStore.GetString(aKey));
        else if (aType == typeof(Color)) aValue = StrToColor(aStore.GetString(aKey));
        else if (aType.IsEnum)
        {
            var text = aStore.GetString(aKey);
            if (!EnumText.TryParse(aType, text, out aValue))
            {
                A.Warning("`" + text + "` is no value of " + aType.Name + " for key `" + aKey + "`", Sender);
                return false;
            }
        }
        else if (aType == typeof(string[])) aValue = SplitStrings(aStore.GetString(aKey));
        else if (aType == typeof(float[])) aValue = SplitFloats(aStore.GetString(aKey));
        else if (aType == typeof(int[])) aValue = SplitInts(aStore.GetString(aKey));
        else return false;
        return true;
    }

    static string JoinFloats(float[]? aValues)
    {
        if (aValues == null || aValues.Length == 0) return "";
        var parts = new string[aValues.Length];
        for (int i = 0; i < aValues.Length; i++) parts[i] = FloatToStr(aValues[i]);
        return string.Join(' ', parts);
    }

    static string JoinInts(int[]? aValues)
    {
        if (aValues == null || aValues.Length == 0) return "";
        var parts = new string[aValues.Length];
        for (int i = 0; i < aValues.Length; i++) parts[i] = IntToStr(aValues[i]);
        return string.Join(' ', parts);
    }

    // An empty stored text is an empty array: that is what an empty array writes.
    static string[] SplitStrings(string aText) => aText.Length == 0 ? Array.Empty<string>() : aText.Split(ArraySeparator);

    static float[] SplitFloats(string aText)
    {
        var parts = SplitSpaces(aText);
        var values = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++) values[i] = ParseFloat(parts[i]);
        return values;
    }

    static int[] SplitInts(string aText)
    {
        var parts = SplitSpaces(aText);
        var values = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++) values[i] = ParseInt(parts[i]);
        return values;
    }
}

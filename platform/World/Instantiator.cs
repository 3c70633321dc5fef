using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Platform;

/// <summary>Shared, never copied by instantiation (meshes, materials, data assets, clips).</summary>
public interface IAsset { }

/// <summary>
/// Marks a public field that instantiation leaves as the copy's constructor made it: run-time state that a
/// fixed public name puts in the open (timers, flags, caches). Non-public fields need no mark.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute { }

/// <summary>Marks a non-public field that a template sets and its copies take over.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CopiedAttribute : Attribute { }

/// <summary>
/// Deep copies of templates.
/// What is copied: what a template author sets. That is every public field, the backing field of every
/// auto-property with a public setter, and any other field marked [Copied]. Everything else — private,
/// protected and internal fields, and public fields marked [NotCopied] — is run-time state and starts in
/// the copy as the copy's constructor left it, so a live object's timers, flags, caches and subscriptions
/// never leak into its clones. TemplateCopyTests instantiate every template and pool the game ships and
/// compare each copy's run-time state with a freshly constructed component.
/// How it is copied: references to objects and components inside the template are remapped to their
/// copies, arrays and lists are copied element by element, plain [Serializable] data classes are copied
/// deeply with all their fields (except [NotCopied] ones), assets and other references are shared,
/// delegates are dropped.
/// </summary>
public static class Instantiator
{
    static readonly Dictionary<Type, FieldInfo[]> _fields = new();
    static readonly Dictionary<Type, FieldInfo[]> _dataFields = new();

    public static SceneObject Instantiate(SceneObject aTemplate, Transform? aParent, bool aWorldPositionStays,
        Vector3? aPosition = null, Quaternion? aRotation = null)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyHierarchy(aTemplate, map);
        // Copying fields adds deep-copied collections to the map, so walk a snapshot of the component pairs.
        var pairs = new List<(Component src, Component dst)>();
        foreach (var (src, dst) in map)
            if (src is Component sc && dst is Component dc && sc is not Transform) pairs.Add((sc, dc));
        foreach (var (sc, dc) in pairs) CopyFields(sc, dc, map);
        foreach (var (sc, dc) in pairs)
            {
                try { dc.OnCloned(sc); }
                catch (Exception e) { PlatformLog.Error($"[Instantiate] {dc.GetType().Name}.OnCloned threw: {e.Message}"); }
            }

        if (!aWorldPositionStays && aTemplate.IsLive && aParent == null)
        {
            // A copy of a live object lands where the original is.
            copy.Transform.LocalPosition = aTemplate.Transform.Position;
            copy.Transform.LocalRotation = aTemplate.Transform.Rotation;
        }
        if (aPosition.HasValue || aRotation.HasValue)
        {
            if (aParent != null)
            {
                var lp = aParent.InverseTransformPoint(aPosition ?? aParent.Position);
                copy.Transform.LocalPosition = lp;
                copy.Transform.LocalRotation = Quaternion.Inverse(aParent.Rotation) * (aRotation ?? aParent.Rotation);
            }
            else
            {
                if (aPosition.HasValue) copy.Transform.LocalPosition = aPosition.Value;
                if (aRotation.HasValue) copy.Transform.LocalRotation = aRotation.Value;
            }
        }

        if (aParent != null) copy.Transform.SetParent(aParent, aWorldPositionStays && !aPosition.HasValue);
        else World.Current.ActiveScene.Add(copy);
        return copy;
    }

    static SceneObject CopyHierarchy(SceneObject aSource, Dictionary<object, object> aMap)
    {
        var copy = new SceneObject(aSource.Name) { Layer = aSource.Layer, Tag = aSource.Tag };
        if (!aSource.ActiveSelf) copy.SetActive(false);
        copy.Transform.CopyLocalFrom(aSource.Transform);
        aMap[aSource] = copy;
        aMap[aSource.Transform] = copy.Transform;
        foreach (var c in aSource._components)
        {
            if (c is Transform || c._destroyed) continue;
            var nc = (Component)Activator.CreateInstance(c.GetType(), true)!;
            nc._owner = copy;
            copy._components.Add(nc);
            aMap[c] = nc;
        }
        foreach (var child in aSource.Transform._children)
        {
            var cc = CopyHierarchy(child.SceneObject, aMap);
            cc.Transform.SetParentDetached(copy.Transform);
        }
        return copy;
    }

    static void CopyFields(Component aSource, Component aTarget, Dictionary<object, object> aMap)
    {
        foreach (var f in FieldsOf(aSource.GetType()))
            f.SetValue(aTarget, CopyValue(f.GetValue(aSource), f.FieldType, aMap, 0));
        aTarget.Enabled = aSource.Enabled;
    }

    static object? CopyValue(object? aValue, Type aDeclared, Dictionary<object, object> aMap, int aDepth)
    {
        if (aValue == null) return null;
        var t = aValue.GetType();
        if (t.IsValueType || t == typeof(string)) return aValue;
        if (aValue is Delegate) return null;
        if (aValue is Component or SceneObject) return aMap.TryGetValue(aValue, out var m) ? m : aValue;
        if (aValue is IAsset || aDepth > 16) return aValue;
        if (aMap.TryGetValue(aValue, out var seen)) return seen;
        if (aValue is Array arr)
        {
            var et = t.GetElementType()!;
            var na = Array.CreateInstance(et, arr.Length);
            aMap[aValue] = na;
            for (int i = 0; i < arr.Length; i++) na.SetValue(CopyValue(arr.GetValue(i), et, aMap, aDepth + 1), i);
            return na;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(t)!;
            aMap[aValue] = list;
            var et = t.GetGenericArguments()[0];
            foreach (var e in (IList)aValue) list.Add(CopyValue(e, et, aMap, aDepth + 1));
            return list;
        }
        if (t.IsDefined(typeof(SerializableAttribute), false) && !t.IsGenericType && t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null)
        {
            var copy = Activator.CreateInstance(t, true)!;
            aMap[aValue] = copy;
            foreach (var f in DataFieldsOf(t))
                f.SetValue(copy, CopyValue(f.GetValue(aValue), f.FieldType, aMap, aDepth + 1));
            return copy;
        }
        return aValue;
    }

    /// <summary>True when instantiation copies aField (see the class comment).</summary>
    public static bool IsCopied(FieldInfo aField)
    {
        if (aField.IsDefined(typeof(NotCopiedAttribute))) return false;
        if (aField.IsPublic || aField.IsDefined(typeof(CopiedAttribute))) return true;
        return IsPublicAutoPropertyField(aField);
    }

    // "<Name>k__BackingField" of an auto-property whose setter (or init) is public.
    static bool IsPublicAutoPropertyField(FieldInfo aField)
    {
        string name = aField.Name;
        if (name.Length < 3 || name[0] != '<') return false;
        int end = name.IndexOf(">k__BackingField", StringComparison.Ordinal);
        if (end < 0) return false;
        var property = aField.DeclaringType?.GetProperty(name.Substring(1, end - 1),
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        return property?.SetMethod?.IsPublic == true;
    }

    /// <summary>A plain data class is all setting: every field but those marked [NotCopied].</summary>
    static FieldInfo[] DataFieldsOf(Type t)
    {
        if (_dataFields.TryGetValue(t, out var fs)) return fs;
        var list = new List<FieldInfo>();
        for (var cur = t; cur != null && cur != typeof(object); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NotCopiedAttribute))) list.Add(f);
        fs = list.ToArray();
        _dataFields[t] = fs;
        return fs;
    }

    /// <summary>The copied instance fields of a component type and its bases, down to (not including) Component's own.</summary>
    static FieldInfo[] FieldsOf(Type t)
    {
        if (_fields.TryGetValue(t, out var fs)) return fs;
        var list = new List<FieldInfo>();
        for (var cur = t; cur != null && cur != typeof(Component) && cur != typeof(object); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (IsCopied(f)) list.Add(f);
        fs = list.ToArray();
        _fields[t] = fs;
        return fs;
    }
}

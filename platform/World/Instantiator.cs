using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Platform;

/// <summary>Shared, never copied by instantiation (meshes, materials, data assets, clips).</summary>
public interface IAsset { }

/// <summary>Marks a field that instantiation leaves at its default in the copy (runtime state, caches).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute { }

/// <summary>
/// Deep copies of templates. Every component field is copied: references to objects and components inside
/// the template are remapped to their copies, arrays and lists are copied element by element, plain
/// [Serializable] classes are copied deeply, assets and other references are shared, delegates are dropped.
/// </summary>
public static class Instantiator
{
    static readonly Dictionary<Type, FieldInfo[]> _fields = new();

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
        {
            if (f.IsDefined(typeof(NotCopiedAttribute))) continue;
            f.SetValue(aTarget, CopyValue(f.GetValue(aSource), f.FieldType, aMap, 0));
        }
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
            foreach (var f in FieldsOf(t))
            {
                if (f.IsDefined(typeof(NotCopiedAttribute))) continue;
                f.SetValue(copy, CopyValue(f.GetValue(aValue), f.FieldType, aMap, aDepth + 1));
            }
            return copy;
        }
        return aValue;
    }

    /// <summary>Instance fields of the type and its bases, down to (not including) Component's own.</summary>
    static FieldInfo[] FieldsOf(Type t)
    {
        if (_fields.TryGetValue(t, out var fs)) return fs;
        var list = new List<FieldInfo>();
        for (var cur = t; cur != null && cur != typeof(Component) && cur != typeof(object); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                list.Add(f);
            }
        fs = list.ToArray();
        _fields[t] = fs;
        return fs;
    }
}

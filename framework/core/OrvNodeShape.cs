using System.Linq.Expressions;
using System.Reflection;

namespace Orvane.Core;

/// <summary>
/// The component keys of node type T and how to fill them, found by reflection once per type: every
/// public instance property with a setter and every public instance field of reference type.
/// </summary>
internal static class OrvNodeShape<T> where T : OrvNode
{
    /// <summary>Key types, <see cref="OrvEntity"/> first.</summary>
    public static readonly Type[] Keys;

    /// <summary>
    /// Fillers[i] looks up the entity's component for Keys[i] and stores it in the node; false when the
    /// entity has none. Typed per key, so matching costs a cast rather than a reflection call.
    /// </summary>
    public static readonly Func<T, OrvEntity, bool>[] Fillers;

    static OrvNodeShape()
    {
        var keys = new List<Type>();
        var fillers = new List<Func<T, OrvEntity, bool>>();
        var flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
        // Base members first, so Entity leads and generic components keep their number order.
        var chain = new List<Type>();
        for (var t = typeof(T); t != null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
        foreach (var type in chain)
        {
            foreach (var p in type.GetProperties(flags))
            {
                if (p.GetIndexParameters().Length > 0 || p.SetMethod == null || p.PropertyType.IsValueType) continue;
                if (Claim(keys, p.PropertyType, p.Name)) fillers.Add(MakeFiller(p.PropertyType, p.SetMethod));
            }
            foreach (var f in type.GetFields(flags))
            {
                if (f.IsInitOnly || f.FieldType.IsValueType) continue;
                if (Claim(keys, f.FieldType, f.Name)) fillers.Add(MakeFiller(f.FieldType, FieldSetter(f)));
            }
        }
        Keys = keys.ToArray();
        Fillers = fillers.ToArray();
    }

    static bool Claim(List<Type> aKeys, Type aType, string aMember)
    {
        if (aKeys.Contains(aType))
        {
            EngineLog.Error($"node {typeof(T).Name}: {aMember} repeats the component type {aType.Name}; ignored");
            return false;
        }
        aKeys.Add(aType);
        return true;
    }

    /// <summary>aSetter is the property's set method or a compiled Action&lt;T, TValue&gt; for a field.</summary>
    static Func<T, OrvEntity, bool> MakeFiller(Type aValueType, object aSetter)
    {
        var name = aValueType == typeof(OrvEntity) ? nameof(EntityFiller) : nameof(ComponentFiller);
        var method = typeof(OrvNodeShape<T>).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!;
        if (name == nameof(ComponentFiller)) method = method.MakeGenericMethod(aValueType);
        return (Func<T, OrvEntity, bool>)method.Invoke(null, new[] { aSetter })!;
    }

    static Func<T, OrvEntity, bool> ComponentFiller<TValue>(object aSetter) where TValue : class
    {
        var set = Typed<TValue>(aSetter);
        var key = new ComponentKey(typeof(TValue));
        return (aNode, aEntity) =>
        {
            var component = key.Find(aEntity);
            if (component == null) return false;
            set(aNode, (TValue)(object)component);
            return true;
        };
    }

    static Func<T, OrvEntity, bool> EntityFiller(object aSetter)
    {
        var set = Typed<OrvEntity>(aSetter);
        return (aNode, aEntity) =>
        {
            set(aNode, aEntity);
            return true;
        };
    }

    static Action<T, TValue> Typed<TValue>(object aSetter) =>
        aSetter is MethodInfo method ? method.CreateDelegate<Action<T, TValue>>() : (Action<T, TValue>)aSetter;

    static object FieldSetter(FieldInfo aField)
    {
        var node = Expression.Parameter(typeof(T), "aNode");
        var value = Expression.Parameter(aField.FieldType, "aValue");
        var delegateType = typeof(Action<,>).MakeGenericType(typeof(T), aField.FieldType);
        return Expression.Lambda(delegateType, Expression.Assign(Expression.Field(node, aField), value), node, value).Compile();
    }
}

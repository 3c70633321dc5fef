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
    /// <summary>Setter of the member holding Keys[i].</summary>
    public static readonly Action<T, object>[] Setters;

    static OrvNodeShape()
    {
        var keys = new List<Type>();
        var setters = new List<Action<T, object>>();
        var flags = BindingFlags.Instance | BindingFlags.Public;
        // Base members first, so Entity leads and generic components keep their number order.
        var chain = new List<Type>();
        for (var t = typeof(T); t != null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
        foreach (var type in chain)
        {
            foreach (var p in type.GetProperties(flags | BindingFlags.DeclaredOnly))
            {
                if (p.GetIndexParameters().Length > 0 || p.SetMethod == null || p.PropertyType.IsValueType) continue;
                if (Claim(keys, p.PropertyType, p.Name)) setters.Add(PropertySetter(p));
            }
            foreach (var f in type.GetFields(flags | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.FieldType.IsValueType) continue;
                if (Claim(keys, f.FieldType, f.Name)) setters.Add(FieldSetter(f));
            }
        }
        Keys = keys.ToArray();
        Setters = setters.ToArray();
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

    static Action<T, object> PropertySetter(PropertyInfo aProperty)
    {
        var make = typeof(OrvNodeShape<T>).GetMethod(nameof(TypedSetter), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(aProperty.PropertyType);
        return (Action<T, object>)make.Invoke(null, new object[] { aProperty.SetMethod! })!;
    }

    static Action<T, object> TypedSetter<TValue>(MethodInfo aSetter) where TValue : class
    {
        var typed = aSetter.CreateDelegate<Action<T, TValue>>();
        return (aNode, aValue) => typed(aNode, (TValue)aValue);
    }

    static Action<T, object> FieldSetter(FieldInfo aField)
    {
        var node = Expression.Parameter(typeof(T), "aNode");
        var value = Expression.Parameter(typeof(object), "aValue");
        var assign = Expression.Assign(Expression.Field(node, aField), Expression.Convert(value, aField.FieldType));
        return Expression.Lambda<Action<T, object>>(assign, node, value).Compile();
    }
}

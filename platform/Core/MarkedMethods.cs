using System.Reflection;
using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>
/// Compiles ahead the methods of a type marked <see cref="MethodImplOptions.AggressiveOptimization"/>. Code that
/// runs too rarely to be optimized by tiering (a save every few hundred frames) is marked so; compiling it while
/// a level loads spares its first run the optimizing compile.
/// </summary>
public static class MarkedMethods
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static |
                                  BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Compiles aType's marked methods and constructors, and its nested types'. A generic type must be closed:
    /// its methods are compiled for its arguments. Generic methods are left out (they need their own arguments).
    /// Returns how many were compiled.
    /// </summary>
    public static int Prepare(Type aType)
    {
        if (aType.ContainsGenericParameters) throw new ArgumentException($"{aType} is not a closed type", nameof(aType));
        var instantiation = aType.IsGenericType ? Handles(aType.GetGenericArguments()) : null;
        int prepared = 0;
        foreach (var method in aType.GetMethods(Declared))
        {
            if (!IsMarked(method) || method.IsAbstract || method.ContainsGenericParameters) continue;
            Compile(method, instantiation);
            prepared++;
        }
        foreach (var constructor in aType.GetConstructors(Declared))
        {
            if (!IsMarked(constructor)) continue;
            Compile(constructor, instantiation);
            prepared++;
        }
        foreach (var nested in aType.GetNestedTypes(Declared))
        {
            // A nested type of a generic type shares its arguments.
            var closed = nested.IsGenericTypeDefinition && aType.IsGenericType ? nested.MakeGenericType(aType.GetGenericArguments()) : nested;
            if (!closed.ContainsGenericParameters) prepared += Prepare(closed);
        }
        return prepared;
    }

    /// <summary>
    /// Compiles aTypes' marked methods (<see cref="Prepare"/>), then runs aAlso, on a worker thread; returns at once.
    /// Only a head start: what fails to compile there is compiled at its first call, as it would be anyway, and
    /// nothing on that thread may end the game.
    /// </summary>
    public static void PrepareOnWorker(IReadOnlyList<Type> aTypes, Action? aAlso = null) =>
        ThreadPool.UnsafeQueueUserWorkItem(static aWork =>
        {
            try
            {
                foreach (var type in aWork.Types) Prepare(type);
                aWork.Also?.Invoke();
            }
            catch (Exception)
            {
            }
        }, (Types: aTypes, Also: aAlso), false);

    /// <summary>Whether aType declares a marked method or constructor (nested types aside).</summary>
    public static bool HasMarked(Type aType)
    {
        foreach (var method in aType.GetMethods(Declared)) if (IsMarked(method)) return true;
        foreach (var constructor in aType.GetConstructors(Declared)) if (IsMarked(constructor)) return true;
        return false;
    }

    /// <summary>Whether aMethod is marked to be compiled optimized at once.</summary>
    public static bool IsMarked(MethodBase aMethod) =>
        (aMethod.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) != 0;

    static void Compile(MethodBase aMethod, RuntimeTypeHandle[]? aInstantiation)
    {
        // A method implementing an interface is not compiled by PrepareMethod until its entry point was asked for.
        aMethod.MethodHandle.GetFunctionPointer();
        if (aInstantiation == null) RuntimeHelpers.PrepareMethod(aMethod.MethodHandle);
        else RuntimeHelpers.PrepareMethod(aMethod.MethodHandle, aInstantiation);
    }

    static RuntimeTypeHandle[] Handles(Type[] aTypes)
    {
        var handles = new RuntimeTypeHandle[aTypes.Length];
        for (int i = 0; i < aTypes.Length; i++) handles[i] = aTypes[i].TypeHandle;
        return handles;
    }
}

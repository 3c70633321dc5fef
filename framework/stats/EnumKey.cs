using System.Runtime.CompilerServices;

namespace Orvane.Stats;

/// <summary>The integer of an enumeration value without boxing, for lookups by id.</summary>
internal static class EnumKey
{
    public static int Of<T>(T aValue) where T : struct, Enum => Unsafe.SizeOf<T>() switch
    {
        1 => Unsafe.As<T, byte>(ref aValue),
        2 => Unsafe.As<T, short>(ref aValue),
        4 => Unsafe.As<T, int>(ref aValue),
        _ => unchecked((int)Unsafe.As<T, long>(ref aValue)),
    };
}

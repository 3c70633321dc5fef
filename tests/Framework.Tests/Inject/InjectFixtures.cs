/*
 * Gives the container tests small types to register, build and fill. The classes differ in where
 * the Inject marks sit: on fields, on a property, on a base class, under a key, or on a member
 * that leads back to its own type. Counter.Created is static and outlives a test, so readers
 * compare it with a value taken beforehand.
 */
using Orvane.Inject;

namespace Framework.Tests.Inject;

public interface IWeapon { string Name { get; } }

public sealed class Sword : IWeapon { public string Name => "sword"; }

public sealed class Bow : IWeapon { public string Name => "bow"; }

public sealed class Shield { }

/// <summary>Records how often it was built, so tests can tell shared from fresh instances.</summary>
public sealed class Counter
{
    public static int Created;
    public Counter() { Created++; }
}

public class Knight
{
    [Inject] public IWeapon? Weapon;
    [Inject("bow")] public IWeapon? Spare;
    public IWeapon? NotMarked;
}

public sealed class Squire : Knight
{
    [Inject] public Shield? Shield;
}

/// <summary>Its property setter notes whether the marked field was already filled.</summary>
public sealed class OrderProbe
{
    [Inject] public Shield? Field;
    public bool FieldWasSetFirst;

    [Inject]
    public Shield? Property
    {
        get => null;
        // Ends up true only if Field already holds a shield when a non-null value arrives, so
        // filling the property first would leave it false.
        set => FieldWasSetFirst = Field != null && value != null;
    }
}

public sealed class HoldsCounter
{
    [Inject] public Counter? Counter;
}

public sealed class Unresolvable
{
    [Inject] public Bow? Missing;
    [Inject] public Shield? Present;
}

public sealed class Chicken { [Inject] public Egg? Egg; }

public sealed class Egg { [Inject] public Chicken? Chicken; }

public sealed class Ouroboros { [Inject] public Ouroboros? Tail; }

public sealed class NeedsArgument
{
    public NeedsArgument(int aValue) { _ = aValue; }
}

public sealed class GetterOnly
{
    [Inject] public Shield? Shield => null;
}

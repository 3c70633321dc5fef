/*
 * Pins down how OrvInjectContainer registers, builds, fills and refuses types. Each test makes its
 * own container, so registrations do not leak from one to the next. Trouble shows in different
 * ways: looking up something unregistered raises OrvInjectException, an implementation that cannot
 * be built is logged and answers null, and a clashing registration raises with an
 * ArgumentException inside. Tests that read the log open a LogCapture before the call they check.
 */
using Orvane.Inject;
using Platform;
using Xunit;

namespace Framework.Tests.Inject;

public class OrvInjectContainerTests
{
    [Fact]
    public void Resolve_of_a_singleton_returns_one_object_filled_once()
    {
        var container = new OrvInjectContainer();
        container.Register<Counter>();
        container.RegisterSingleton<HoldsCounter>();
        // Counter is not a singleton, so a second filling of the holder would build a second one
        // and give before + 2. The rise of exactly one shows that the holder was filled once.
        int before = Counter.Created;

        var first = container.Resolve<HoldsCounter>(null);
        var second = container.Resolve<HoldsCounter>(null);

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.NotNull(first!.Counter);
        Assert.Equal(before + 1, Counter.Created);
    }

    [Fact]
    public void Resolve_of_a_non_singleton_returns_a_new_injected_object_each_time()
    {
        var container = new OrvInjectContainer();
        container.RegisterSingleton<Shield>();
        // Knight marks one member without a key and one with "bow". Both need a registration,
        // because an unregistered member makes the whole lookup raise.
        container.Register<IWeapon, Sword>(null);
        container.Register<IWeapon, Bow>("bow");
        container.Register<Knight>();

        var first = container.Resolve<Knight>("");
        var second = container.Resolve<Knight>("");

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.IsType<Sword>(first!.Weapon);
        // The weapon is a non-singleton too, so each knight gets its own sword. Had it been
        // registered as a singleton, both knights would hold the same one.
        Assert.NotSame(first.Weapon, second!.Weapon);
    }

    /// <summary>
    /// The four rows pair null and empty in both roles, so the keys must be treated alike when
    /// registering as well as when resolving.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(null, "")]
    [InlineData("", null)]
    [InlineData("", "")]
    public void A_null_key_and_the_empty_key_are_the_same_key(string? aRegisteredWith, string? aResolvedWith)
    {
        var container = new OrvInjectContainer();
        container.RegisterSingleton<IWeapon, Sword>(aRegisteredWith);

        Assert.IsType<Sword>(container.Resolve<IWeapon>(aResolvedWith));
    }

    [Fact]
    public void Marked_members_are_resolved_with_their_attribute_key()
    {
        var container = new OrvInjectContainer();
        container.RegisterSingleton<IWeapon, Sword>(null);
        container.RegisterSingleton<IWeapon, Bow>("bow");

        // Knight itself is not registered here. Inject works on the object it is handed, and only
        // the types of the marked members must be known.
        var knight = container.Inject<Knight>(new Knight());

        Assert.IsType<Sword>(knight!.Weapon);
        Assert.IsType<Bow>(knight.Spare);
        Assert.Null(knight.NotMarked);
    }

    [Fact]
    public void Injecting_an_unregistered_type_fills_it_and_registers_it_as_non_singleton()
    {
        var container = new OrvInjectContainer();
        container.RegisterSingleton<Shield>();
        container.RegisterSingleton<IWeapon, Sword>(null);
        container.Register<IWeapon, Bow>("bow");

        var squire = new Squire();
        // This call also registers Squire. Without that side effect the Resolve below would raise,
        // since nothing else in the test registers the type.
        container.Inject<Squire>(squire);
        var resolved = container.Resolve<Squire>(null);

        Assert.NotNull(squire.Shield);
        Assert.NotNull(resolved);
        Assert.NotSame(squire, resolved);
        Assert.NotSame(resolved, container.Resolve<Squire>(null));
        // The squires are separate objects, but Shield is a singleton, so both hold the same one.
        Assert.Same(squire.Shield, resolved!.Shield);
    }

    [Fact]
    public void Inherited_marked_members_are_filled()
    {
        var container = new OrvInjectContainer();
        container.RegisterSingleton<Shield>();
        container.RegisterSingleton<IWeapon, Sword>(null);
        container.RegisterSingleton<IWeapon, Bow>("bow");

        // Weapon and Spare are declared on Knight, Squire's base class, so the search for marks
        // must go beyond the members that Squire declares itself.
        var squire = container.Inject<Squire>(new Squire())!;

        Assert.NotNull(squire.Shield);
        Assert.IsType<Sword>(squire.Weapon);
        Assert.IsType<Bow>(squire.Spare);
    }

    [Fact]
    public void Fields_are_filled_before_properties()
    {
        var container = new OrvInjectContainer();
        container.RegisterSingleton<Shield>();

        // The probe records the order by itself: its property setter looks at whether the marked
        // field is already filled.
        var probe = container.Inject<OrderProbe>(new OrderProbe())!;

        Assert.True(probe.FieldWasSetFirst);
    }

    [Fact]
    public void The_container_resolves_itself_as_the_service_locator()
    {
        var container = new OrvInjectContainer();

        // Nothing is registered in this test, so a new container must already know itself under
        // IServiceLocator.
        Assert.Same(container, container.Resolve<IServiceLocator>(null));
    }

    [Fact]
    public void An_instance_given_at_registration_is_returned_unchanged_and_never_injected()
    {
        var container = new OrvInjectContainer();
        container.RegisterSingleton<Shield>();
        var given = new Squire();
        // Shield is registered, so an injection would have been able to fill it. The null shield
        // below therefore shows that the given object was left alone, not that its type was
        // missing.
        container.RegisterSingleton<Squire>(given, "given");

        var resolved = container.Resolve<Squire>("given");

        Assert.Same(given, resolved);
        Assert.Null(given.Shield);
    }

    /// <summary>
    /// Each row holds a case name, a lookup that must raise, and the exact message. An unknown type
    /// and an unknown key of a known type have different messages. In the last row the message
    /// names the member's type Bow, not the Unresolvable object being filled.
    /// </summary>
    public static TheoryData<string, Func<OrvInjectContainer, object?>, string> RaisedLookups => new()
    {
        { "unregistered type", c => c.Resolve<Shield>(null), "The type `Shield` is not registered." },
        { "unknown key", c => { c.RegisterSingleton<IWeapon, Sword>(null); return c.Resolve<IWeapon>("axe"); },
            "There is no implementation registered with the key `axe` for the type `IWeapon`." },
        { "unregistered member of an injected object", c => { c.RegisterSingleton<Shield>(); return c.Inject<Unresolvable>(new Unresolvable()); },
            "The type `Bow` is not registered." },
    };

    [Theory]
    [MemberData(nameof(RaisedLookups))]
    public void A_lookup_of_what_is_not_registered_raises_where_it_is_asked_for(string aCase, Func<OrvInjectContainer, object?> aLookup, string aMessage)
    {
        var container = new OrvInjectContainer();
        using var log = new LogCapture();

        var error = Assert.Throws<OrvInjectException>(() => aLookup(container));

        // Compares by hand and not with Assert.Equal, so that a failure prints the name of the
        // case beside the message it got.
        Assert.True(error.Message == aMessage, aCase + ": " + error.Message);
        // A lookup that raises must not log as well, or one mistake would be reported twice.
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// In these rows the type is registered, so the lookup finds it and only the building fails: an
    /// interface cannot be constructed, a scene component was given a null instance, and
    /// NeedsArgument has no constructor without parameters. The texts are fragments to be found in
    /// the log, not whole messages.
    /// </summary>
    public static TheoryData<string, Func<OrvInjectContainer, object?>, string> LookupFailures => new()
    {
        { "interface registered as its own implementation", c => { c.Register<IWeapon>(); return c.Resolve<IWeapon>(null); },
            "Cannot create `IWeapon`" },
        { "scene component registered without its instance", c => { c.RegisterSingleton<ShieldBearer>(null!, null); return c.Resolve<ShieldBearer>(null); },
            "scene components are registered with their instance" },
        { "no parameterless constructor", c => { c.Register<NeedsArgument>(); return c.Resolve<NeedsArgument>(null); },
            "Cannot create `NeedsArgument`" },
    };

    [Theory]
    [MemberData(nameof(LookupFailures))]
    public void An_implementation_that_cannot_be_built_is_logged_and_answers_null(string aCase, Func<OrvInjectContainer, object?> aLookup, string aMessage)
    {
        var container = new OrvInjectContainer();
        using var log = new LogCapture();

        var result = aLookup(container);

        Assert.True(result == null, aCase);
        Assert.True(log.Has(LogLevel.Error, aMessage), aCase + ": " + string.Join(" | ", log.Lines));
    }

    /// <summary>
    /// In each row the last registration is the one that clashes. Different keys do not help when
    /// the implementation repeats: Sword under "a" and again under "b" is refused. Null and empty
    /// count as one key, so the second row clashes as well.
    /// </summary>
    public static TheoryData<string, Action<OrvInjectContainer>> RefusedRegistrations => new()
    {
        { "same key twice", c => { c.RegisterSingleton<IWeapon, Sword>("k"); c.RegisterSingleton<IWeapon, Bow>("k"); } },
        { "null and empty key", c => { c.Register<IWeapon, Sword>(null); c.Register<IWeapon, Bow>(""); } },
        { "same implementation twice", c => { c.RegisterSingleton<IWeapon, Sword>("a"); c.RegisterSingleton<IWeapon, Sword>("b"); } },
        { "plain type twice", c => { c.Register<Shield>(); c.RegisterSingleton<Shield>(); } },
    };

    [Theory]
    [MemberData(nameof(RefusedRegistrations))]
    public void A_second_registration_that_clashes_is_refused_with_its_cause(string aCase, Action<OrvInjectContainer> aRegister)
    {
        var container = new OrvInjectContainer();

        var error = Assert.Throws<OrvInjectException>(() => aRegister(container));

        // The outer message is the same for all clashes, so the cause has to be read from the
        // inner exception.
        Assert.Equal("Register type is failed!", error.Message);
        Assert.True(error.InnerException is ArgumentException, aCase);
    }

    [Fact]
    public void A_refused_registration_leaves_no_half_entry()
    {
        var container = new OrvInjectContainer();
        container.RegisterSingleton<IWeapon, Sword>(null);

        // Sword is already known as an implementation, so this whole registration is refused.
        Assert.Throws<OrvInjectException>(() => container.Register<Sword, Sword>("other"));

        // The message must say that the type is unknown. If the refused call had left an entry for
        // Sword behind, the lookup could get past the type and complain about something else. The
        // next check shows that the earlier registration still works.
        Assert.Equal("The type `Sword` is not registered.", Assert.Throws<OrvInjectException>(() => container.Resolve<Sword>("other")).Message);
        Assert.IsType<Sword>(container.Resolve<IWeapon>(null));
    }

    /// <summary>
    /// Chicken needs Egg and Egg needs Chicken. The pair can close on itself only if a singleton
    /// can be found before all its members are filled; otherwise the egg could not be given the
    /// very chicken that is still being built.
    /// </summary>
    [Fact]
    public void Singletons_that_name_each_other_resolve_to_each_other()
    {
        var container = new OrvInjectContainer();
        container.RegisterSingleton<Chicken>();
        container.RegisterSingleton<Egg>();

        var chicken = container.Resolve<Chicken>(null);

        Assert.NotNull(chicken?.Egg);
        Assert.Same(chicken, chicken!.Egg!.Chicken);
        Assert.Same(chicken.Egg, container.Resolve<Egg>(null));
    }

    [Fact]
    public void A_non_singleton_built_from_itself_stops_at_the_first_repeat()
    {
        var container = new OrvInjectContainer();
        container.Register<Ouroboros>();
        using var log = new LogCapture();

        // Each new Ouroboros would need another one for its Tail, without end. The container logs
        // the repeat and leaves Tail null, yet still hands back the outer object. A singleton
        // cycle is allowed, because there one object can be reused.
        var head = container.Resolve<Ouroboros>(null);

        Assert.NotNull(head);
        Assert.Null(head!.Tail);
        Assert.True(log.Has(LogLevel.Error, "depends on itself"));
    }

    [Fact]
    public void A_marked_property_without_setter_is_reported_and_skipped()
    {
        var container = new OrvInjectContainer();
        container.RegisterSingleton<Shield>();
        using var log = new LogCapture();

        var result = container.Inject<GetterOnly>(new GetterOnly());

        Assert.NotNull(result);
        // The warning must name both type and member, so that the mark at fault can be found. The
        // object itself is still returned.
        Assert.True(log.Has(LogLevel.Warning, "GetterOnly.Shield"));
    }

    [Fact]
    public void Inject_as_a_type_the_object_is_not_is_logged_and_answers_null()
    {
        var container = new OrvInjectContainer();
        using var log = new LogCapture();

        // A Shield is not a Knight, so there is nothing to fill. The mismatch costs one logged
        // error and a null, not an exception.
        Assert.Null(container.Inject<Knight>(new Shield()));
        Assert.Equal(1, log.Count(LogLevel.Error));
    }
}

/*
 * Pins down how a holder's stock changes through Give, Take and Add, and what its queries answer
 * about limits and fullness. Give respects the filter, whereas Add bypasses it. Most tests build a
 * holder with the Inventory helper, attach an InventoryRecorder, run one operation, and then
 * compare the returned amount, the stock, the inventoryUpdated flag and the raised events. The
 * tables hold the boundary cases and the single facts cover ordering, missing arguments and
 * allocation.
 */
using Marrowin;
using Platform;
using Xunit;
using static Game.Tests.Resources.ResourceFixtures;

namespace Game.Tests.Resources;

public class InventoryComponentTests
{
    /// <summary>
    /// Stock is matched by description instance and not by ID, so the tests share these three
    /// objects and compare against them by reference.
    /// </summary>
    static readonly ResourceObjectDescription Sand = Description("Sand");
    static readonly ResourceObjectDescription Wood = Description("Wood", ResourceKind.Wood);
    static readonly ResourceObjectDescription Stone = Description("Stone", ResourceKind.Stone);

    /// <summary>
    /// Writes the starting stock straight into items, which raises no event and leaves
    /// inventoryUpdated clear. What a test sees afterwards therefore comes from the operation under
    /// test alone. A null filter is allowed and stands for a holder without one.
    /// </summary>
    static InventoryComponent Inventory(ResourceFilter? aFilter, params (ResourceObjectDescription, int)[] aHeld)
    {
        World.CreateFresh();
        var inventory = SceneObject.Create("Holder").AddComponent<InventoryComponent>();
        inventory.filter = aFilter;
        foreach (var (description, amount) in aHeld) inventory.items.Add(Item(description, amount));
        return inventory;
    }

    /// <summary>
    /// The amount given is the smaller of the request and the room left, never below zero: with a
    /// limit of 10 and 8 held, a request for 5 returns 2. A holder already at 12 has no room, so it
    /// returns 0 and keeps its 12. A rule of -1 means no limit, and a rule of 0 acts like a missing
    /// one. With room left, a request of zero or less still sets the flag, but without room nothing
    /// is touched.
    /// </summary>
    public static TheoryData<string, ResourceFilter, int, int, int, int, bool> GiveCases => new()
    {
        // case, filter, held, asked, returned, held after, flag set
        { "fits", Filter(false, Item(Sand, 10)), 2, 5, 5, 7, true },
        { "more than the room adds the room", Filter(false, Item(Sand, 10)), 8, 5, 2, 10, true },
        { "at the limit", Filter(false, Item(Sand, 10)), 10, 5, 0, 10, false },
        { "above the limit after an add", Filter(false, Item(Sand, 10)), 12, 5, 0, 12, false },
        { "unlisted", Filter(false, Item(Wood, 10)), 0, 5, 0, 0, false },
        { "listed with zero", Filter(false, Item(Sand, 0)), 0, 5, 0, 0, false },
        { "unlimited rule", Filter(false, Item(Sand, -1)), 100, 5000, 5000, 5100, true },
        { "free filter", Filter(true), 3, 40, 40, 43, true },
        { "zero with room", Filter(false, Item(Sand, 10)), 0, 0, 0, 0, true },
        { "negative counts as zero", Filter(false, Item(Sand, 10)), 4, -3, 0, 4, true },
    };

    [Theory]
    [MemberData(nameof(GiveCases))]
    public void Give_fills_up_to_the_filter_limit(string aCase, ResourceFilter aFilter, int aHeld, int aAsked, int aReturned, int aHeldAfter, bool aFlag)
    {
        var inventory = Inventory(aFilter, (Sand, aHeld));
        var recorder = new InventoryRecorder(inventory);

        int given = inventory.Give(Sand, aAsked);

        Assert.True(aReturned == given, aCase);
        Assert.True(aHeldAfter == inventory.GetAmount(Sand), aCase);
        Assert.True(aFlag == inventory.inventoryUpdated, aCase);
        // The event carries the amount that went in, not the amount asked for: the case that asks
        // for 5 with room for 2 must record 2. The flag and the event go together, so a refused
        // Give leaves no event.
        if (aFlag) Assert.Equal(new[] { ("give", Sand, aReturned) }, recorder.Events);
        else Assert.Empty(recorder.Events);
    }

    /// <summary>
    /// Accepting zero units counts as a successful Give as long as there is room: the item is
    /// created at amount 0 and listeners hear about it. Add of zero differs, since it creates the
    /// item silently.
    /// </summary>
    [Fact]
    public void Give_of_zero_appends_a_zero_item_and_reports_it()
    {
        var inventory = Inventory(Filter(false, Item(Sand, 10)));
        var recorder = new InventoryRecorder(inventory);

        Assert.Equal(0, inventory.Give(Sand, 0));

        var item = Assert.Single(inventory.items);
        Assert.Same(Sand, item.description);
        Assert.Equal(0, item.amount);
        Assert.Equal(new[] { ("give", Sand, 0) }, recorder.Events);
    }

    [Fact]
    public void Add_ignores_the_filter_and_assigns_the_flag()
    {
        var inventory = Inventory(Filter(false, Item(Wood, 1)));
        var recorder = new InventoryRecorder(inventory);

        // The filter lists only Wood, yet all 30 units of Sand go in. The third argument is
        // assigned to the flag and not merged with it, so the later call with false clears what
        // this one set.
        inventory.Add(Sand, 30, true);
        Assert.True(inventory.inventoryUpdated);
        // Loading a save adds with updates off, which also clears a flag set earlier in the frame.
        inventory.Add(Sand, 2, false);

        Assert.False(inventory.inventoryUpdated);
        Assert.Equal(32, inventory.GetAmount(Sand));
        Assert.Equal(new[] { ("add", Sand, 30), ("add", Sand, 2) }, recorder.Events);
    }

    [Fact]
    public void Add_of_zero_appends_the_item_without_an_event()
    {
        var inventory = Inventory(Filter(true));
        var recorder = new InventoryRecorder(inventory);

        inventory.Add(Stone, 0, true);

        // Find returns a position in items, so 0 here means the first item exists; a missing
        // resource would give -1.
        Assert.Equal(0, inventory.Find(Stone));
        Assert.True(inventory.inventoryUpdated);
        Assert.Empty(recorder.Events);
    }

    /// <summary>
    /// The sum is held within 0 and int.MaxValue. Taking 9 from 5 would be -4 and becomes 0, and
    /// adding 10 to int.MaxValue - 1 stops at int.MaxValue instead of wrapping to a negative
    /// number.
    /// </summary>
    [Theory]
    [InlineData(5, -3, 2)]
    [InlineData(5, -9, 0)]
    [InlineData(int.MaxValue - 1, 10, int.MaxValue)]
    public void Add_never_leaves_a_negative_or_wrapped_amount(int aHeld, int aAdded, int aExpected)
    {
        var inventory = Inventory(Filter(true), (Sand, aHeld));

        inventory.Add(Sand, aAdded, true);

        Assert.Equal(aExpected, inventory.GetAmount(Sand));
    }

    /// <summary>
    /// Returns the smaller of held and asked, so 5 asked from 3 gives 3. The last row matters for
    /// listeners: an item that exists at amount 0 still sets the flag and raises a take event with
    /// quantity 0.
    /// </summary>
    public static TheoryData<string, int, int, int, int> TakeCases => new()
    {
        // case, held, asked, returned, held after
        { "part of the stock", 10, 4, 4, 6 },
        { "all of it", 4, 4, 4, 0 },
        { "more than held takes everything", 3, 5, 3, 0 },
        { "from an empty item", 0, 5, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(TakeCases))]
    public void Take_removes_at_most_what_is_held(string aCase, int aHeld, int aAsked, int aReturned, int aHeldAfter)
    {
        var inventory = Inventory(Filter(false, Item(Sand, 10)), (Sand, aHeld));
        var recorder = new InventoryRecorder(inventory);

        Assert.True(aReturned == inventory.Take(Sand, aAsked), aCase);

        Assert.True(aHeldAfter == inventory.GetAmount(Sand), aCase);
        // The item stays in the list even when its amount reaches 0, so positions found earlier
        // remain valid.
        Assert.Single(inventory.items);
        Assert.True(inventory.inventoryUpdated, aCase);
        Assert.Equal(new[] { ("take", Sand, aReturned) }, recorder.Events);
    }

    /// <summary>
    /// Requests below one unit are refused before anything changes. A negative request must not
    /// turn into a gift, which plain subtraction would make of it: 5 - (-2) is 7.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void Take_below_one_unit_changes_nothing(int aAsked)
    {
        var inventory = Inventory(Filter(true), (Sand, 5));
        var recorder = new InventoryRecorder(inventory);

        Assert.Equal(0, inventory.Take(Sand, aAsked));

        Assert.Equal(5, inventory.GetAmount(Sand));
        Assert.False(inventory.inventoryUpdated);
        Assert.Empty(recorder.Events);
    }

    /// <summary>
    /// Without an item for the resource there is neither flag nor event, unlike taking from an item
    /// that exists at zero. No empty Wood item may appear as a side effect either.
    /// </summary>
    [Fact]
    public void Take_of_a_resource_never_held_changes_nothing()
    {
        var inventory = Inventory(Filter(true), (Sand, 5));
        var recorder = new InventoryRecorder(inventory);

        Assert.Equal(0, inventory.Take(Wood, 3));

        Assert.Single(inventory.items);
        Assert.False(inventory.inventoryUpdated);
        Assert.Empty(recorder.Events);
    }

    [Fact]
    public void Items_are_one_per_asset_in_order_of_first_arrival_and_stay_at_zero()
    {
        // Same ID as Sand but another instance, so it must get an item of its own.
        var lookalike = Description("Sand");
        var inventory = Inventory(Filter(true));

        inventory.Add(Wood, 1, true);
        inventory.Give(Sand, 2);
        inventory.Add(lookalike, 3, true);
        inventory.Give(Wood, 4);
        // Wood went 1, then 1 + 4 = 5, and asking for 99 empties it. It keeps position 0, because
        // items are neither removed nor reordered.
        inventory.Take(Wood, 99);

        Assert.Equal(new[] { Wood, Sand, lookalike }, inventory.items.Select(i => i.description));
        Assert.Equal(new[] { 0, 2, 3 }, inventory.items.Select(i => i.amount));
        Assert.Equal(1, inventory.Find(Sand));
        Assert.Equal(-1, inventory.Find(Stone));
        Assert.Equal(0, inventory.GetAmount(Stone));
    }

    /// <summary>
    /// A held value of -1 marks a holder with no item at all, which the test builds differently
    /// from one holding zero. At 9 of 10 one more unit fits, at 10 of 10 it does not.
    /// </summary>
    public static TheoryData<string, ResourceFilter, int, bool> CanAddCases => new()
    {
        { "never held", Filter(false, Item(Sand, 10)), -1, true },
        { "below the limit", Filter(false, Item(Sand, 10)), 9, true },
        { "at the limit", Filter(false, Item(Sand, 10)), 10, false },
        { "unlisted", Filter(false, Item(Wood, 10)), -1, false },
        { "unlimited", Filter(false, Item(Sand, -1)), 1_000_000, true },
        { "free", Filter(true), 1_000_000, true },
    };

    [Theory]
    [MemberData(nameof(CanAddCases))]
    public void CanAdd_says_whether_one_more_unit_fits(string aCase, ResourceFilter aFilter, int aHeld, bool aExpected)
    {
        var inventory = aHeld < 0 ? Inventory(aFilter) : Inventory(aFilter, (Sand, aHeld));

        Assert.True(aExpected == inventory.CanAdd(Sand), aCase);
    }

    /// <summary>
    /// Full means that each rule is met once the offset is added to what is held: 7 + 3 reaches 10,
    /// while 6 + 3 stops at 9. A rule of 0 is met by an empty holder, a rule of -1 can't be met,
    /// and a filter without rules counts as full because nothing is left to miss.
    /// </summary>
    public static TheoryData<string, ResourceFilter, int, int, bool> IsFullCases => new()
    {
        // case, filter, sand held, offset, full
        { "every rule at its amount", Filter(false, Item(Sand, 10), Item(Wood, 0)), 10, 0, true },
        { "one rule short", Filter(false, Item(Sand, 10)), 9, 0, false },
        { "above the amount", Filter(false, Item(Sand, 10)), 15, 0, true },
        { "unlimited rule never fills", Filter(false, Item(Sand, 10), Item(Wood, -1)), 10, 0, false },
        { "no rules", Filter(false), 0, 0, true },
        { "within the offset", Filter(false, Item(Sand, 10)), 7, 3, true },
        { "short of the offset", Filter(false, Item(Sand, 10)), 6, 3, false },
    };

    [Theory]
    [MemberData(nameof(IsFullCases))]
    public void IsFull_walks_the_rules(string aCase, ResourceFilter aFilter, int aSand, int aOffset, bool aExpected)
    {
        var inventory = Inventory(aFilter, (Sand, aSand));

        Assert.True(aExpected == inventory.IsFull(aOffset), aCase);
        // Calling without an argument must give the same answer as an offset of 0.
        if (aOffset == 0) Assert.True(aExpected == inventory.IsFull(), aCase);
    }

    /// <summary>
    /// The holder has 5 Sand and 5 Wood, 10 units in total, and Wood counts even where no rule
    /// lists it. One rule of 10 gives 10 / 10 = 1, two give 10 / 20 = 0.5. An unlimited rule or an
    /// empty rule list gives 0, as there is no finite total to divide by.
    /// </summary>
    public static TheoryData<string, ResourceFilter, float> CapacityCases => new()
    {
        { "unlisted resources count", Filter(false, Item(Sand, 10)), 1f },
        { "over two rules", Filter(false, Item(Sand, 10), Item(Stone, 10)), 0.5f },
        { "an unlimited rule", Filter(false, Item(Sand, 10), Item(Stone, -1)), 0f },
        { "no rules", Filter(true), 0f },
    };

    [Theory]
    [MemberData(nameof(CapacityCases))]
    public void GetCapacity_is_all_units_held_over_the_rule_amounts(string aCase, ResourceFilter aFilter, float aExpected)
    {
        var inventory = Inventory(aFilter, (Sand, 5), (Wood, 5));

        Assert.True(Math.Abs(aExpected - inventory.GetCapacity()) < 1e-6f, aCase);
    }

    /// <summary>
    /// A missing filter closes Give and CanAdd but not Add, which doesn't consult it.
    /// </summary>
    [Fact]
    public void A_holder_without_a_filter_accepts_nothing_through_give()
    {
        var inventory = Inventory(null);

        Assert.Equal(0, inventory.Give(Sand, 3));
        Assert.False(inventory.CanAdd(Sand));
        inventory.Add(Sand, 3, true);
        Assert.Equal(3, inventory.GetAmount(Sand));
    }

    /// <summary>
    /// A null resource leaves stock and flag alone and raises no exception, even under a free
    /// filter. Add has no return value to signal the refusal, so the test also requires its error
    /// line in the log.
    /// </summary>
    [Fact]
    public void Operations_without_a_resource_do_nothing()
    {
        var inventory = Inventory(Filter(true));
        using var log = new LogCapture();

        inventory.Add(null, 3, true);

        Assert.Empty(inventory.items);
        Assert.Equal(0, inventory.Give(null, 3));
        Assert.Equal(0, inventory.Take(null, 3));
        Assert.False(inventory.CanAdd(null));
        Assert.False(inventory.inventoryUpdated);
        Assert.True(log.Has(LogLevel.Error, "Add without a resource"));
    }

    [Fact]
    public void Listeners_run_in_subscription_order_inside_the_operation()
    {
        var inventory = Inventory(Filter(true));
        var calls = new List<string>();
        // Reads the stock from inside the event: seeing 4 proves that the amount is updated before
        // listeners are called.
        inventory.EventGive += (i, d, q) => calls.Add("first " + i.GetAmount(d));
        inventory.EventGive += (i, d, q) => calls.Add("second " + q);

        inventory.Give(Sand, 4);

        Assert.Equal(new[] { "first 4", "second 4" }, calls);
    }

    public static TheoryData<string, bool> ReadyItemCases => new()
    {
        { "the holder's own filter, as it wakes", true },
        { "a consumer's filter, made ready for it", false },
    };

    [Theory]
    [MemberData(nameof(ReadyItemCases))]
    public void First_units_of_resources_made_ready_allocate_nothing_and_keep_the_order_of_arrival(string aCase, bool aOwnFilter)
    {
        var filter = Filter(false, Item(Sand, 10), Item(Wood, 10), Item(Stone, 10));
        InventoryComponent Ready()
        {
            var holder = SceneObject.Create("Holder");
            // The filter is set before the component joins the holder, so it is already there when
            // the component wakes. The other route attaches a component without a filter and hands
            // the filter to PrepareItems afterwards.
            if (aOwnFilter) return (InventoryComponent)holder.AddComponent(new InventoryComponent { filter = filter });
            var inventory = holder.AddComponent<InventoryComponent>();
            inventory.PrepareItems(filter);
            return inventory;
        }
        World.CreateFresh();
        // Warming up keeps one-time costs such as JIT compilation out of the measurement. It uses
        // a holder of its own, so the measured one still has its first units ahead of it.
        Ready().Add(Sand, 1, true); // the path runs once before it is measured
        var inventory = Ready();

        long bytes = NoAllocation.BytesDuring(() =>
        {
            inventory.Add(Wood, 2, true);
            inventory.Add(Sand, 1, true);
            inventory.Add(Stone, 3, true);
            inventory.Add(Sand, 4, true);
        });

        Assert.True(bytes == 0, aCase + ": " + bytes + " B");
        // Wood leads although the filter lists Sand first, so items made ready stay out of the
        // list until their first units arrive. Sand is 1 + 4 = 5.
        Assert.Equal(new[] { (Wood, 2), (Sand, 5), (Stone, 3) }, inventory.items.Select(i => (i.description, i.amount)));
        // A resource nobody made ready still gets its item, after the others.
        var tomato = Description("Tomato", ResourceKind.Tomato);
        inventory.Add(tomato, 7, true);
        Assert.Equal((tomato, 7), (inventory.items[^1].description, inventory.items[^1].amount));
    }
}

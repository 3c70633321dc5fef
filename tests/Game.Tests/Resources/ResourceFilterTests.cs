/*
 * Checks how ResourceFilter.GetRule turns its list of required items into the most a holder may
 * have of one resource. A table of filters and questions covers the free, listed, unlimited and
 * unlisted cases, and a separate test covers the raw list from GetRules.
 */
using Marrowin;
using Xunit;
using static Game.Tests.Resources.ResourceFixtures;

namespace Game.Tests.Resources;

public class ResourceFilterTests
{
    /// <summary>
    /// Static, so the filters in the table and the questions asked of them share the same
    /// instances; entries are matched by reference.
    /// </summary>
    static readonly ResourceObjectDescription Sand = Description("Sand");
    static readonly ResourceObjectDescription Wood = Description("Wood", ResourceKind.Wood);
    static readonly ResourceObjectDescription Stone = Description("Stone", ResourceKind.Stone);
    // Same name and kind as Sand, but another asset: never the same resource.
    static readonly ResourceObjectDescription SandLookalike = Description("Sand");

    /// <summary>
    /// A free filter answers int.MaxValue even for Sand listed at 5. Otherwise the first matching
    /// entry decides, so 7 wins over a later 99, a negative amount means no limit, and an unlisted
    /// or null description gives 0.
    /// </summary>
    public static TheoryData<string, ResourceFilter, ResourceObjectDescription?, int> Rules => new()
    {
        { "free, listed finite", Filter(true, Item(Sand, 5)), Sand, int.MaxValue },
        { "free, unlisted", Filter(true, Item(Sand, 5)), Wood, int.MaxValue },
        { "listed amount", Filter(false, Item(Sand, 12)), Sand, 12 },
        { "negative amount is no limit", Filter(false, Item(Sand, -1)), Sand, int.MaxValue },
        { "any negative amount is no limit", Filter(false, Item(Sand, -40)), Sand, int.MaxValue },
        { "listed zero", Filter(false, Item(Sand, 0)), Sand, 0 },
        { "unlisted", Filter(false, Item(Sand, 3)), Stone, 0 },
        { "empty filter", Filter(false), Sand, 0 },
        { "first entry decides", Filter(false, Item(Wood, 1), Item(Sand, 7), Item(Sand, 99)), Sand, 7 },
        { "identity, not name", Filter(false, Item(Sand, 7)), SandLookalike, 0 },
        { "no description", Filter(false, Item(Sand, 7)), null, 0 },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void GetRule_answers_the_most_the_holder_may_hold(string aCase, ResourceFilter aFilter, ResourceObjectDescription? aAsked, int aExpected)
    {
        // The label is passed as the message so that a failing row can be told from the others.
        Assert.True(aExpected == aFilter.GetRule(aAsked), aCase);
    }

    [Fact]
    public void GetRules_is_the_list_itself_in_authored_order()
    {
        var filter = Filter(false, Item(Stone, 1), Item(Sand, 2));

        // GetRules returns the filter's own list, not a copy, so a change made through it changes
        // the filter.
        Assert.Same(filter.requiredItems, filter.GetRules());
        Assert.Same(Stone, filter.GetRules()[0].description);
    }
}

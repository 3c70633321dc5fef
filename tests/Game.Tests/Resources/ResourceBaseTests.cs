/*
 * Checks the lookup from a resource ID to its description, directly on a catalogue and through the
 * wrapper that forwards to one. Results are compared by reference, since two descriptions here
 * share an ID.
 */
using Marrowin;
using Xunit;
using static Game.Tests.Resources.ResourceFixtures;

namespace Game.Tests.Resources;

public class ResourceBaseTests
{
    static readonly ResourceObjectDescription Sand = Description("Sand");
    static readonly ResourceObjectDescription SecondSand = Description("Sand");
    static readonly ResourceObjectDescription Wood = Description("Wood", ResourceKind.Wood);
    /// <summary>
    /// Sand stands before SecondSand, so a lookup that returned the last match would fail.
    /// </summary>
    static readonly ResourceBase Catalogue = new() { resources = new[] { Wood, Sand, SecondSand } };

    /// <summary>
    /// IDs match exactly: other casing or a trailing space finds nothing, and null gives null
    /// without throwing.
    /// </summary>
    public static TheoryData<string?, ResourceObjectDescription?> Lookups => new()
    {
        { "Wood", Wood },
        { "Sand", Sand },
        { "sand", null },
        { "SAND", null },
        { "Sand ", null },
        { "Clay", null },
        { "", null },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void GetDescription_finds_the_first_exact_id(string? aId, ResourceObjectDescription? aExpected)
    {
        Assert.Same(aExpected, Catalogue.GetDescription(aId));
    }

    [Fact]
    public void The_wrapper_forwards_to_its_catalogue_and_answers_null_without_one()
    {
        var wrapper = new ResourceBaseWrapper();
        Assert.Null(wrapper.Get("Sand"));

        wrapper.resourceBase = Catalogue;
        Assert.Same(Sand, wrapper.Get("Sand"));
    }
}

/*
 * Tests how LevelManager picks a random level from its preset. Most tests collect many results of
 * SelectRandomLevel, which returns an index without loading anything, and check the whole series;
 * the last one goes through LoadRandom to a loaded scene. The random numbers come from the world's
 * seed, so every run sees the same draws.
 */
using Marrowin;
using Xunit;

namespace Game.Tests.Shell;

public class RandomLevelSelectionTests : IDisposable
{
    /// <summary>
    /// The seed is fixed at 7, and the repeat test builds its second world with the same number to
    /// get the same draws.
    /// </summary>
    readonly ShellWorld _shell = new(aSeed: 7);

    public void Dispose() => _shell.Dispose();

    /// <summary>
    /// Each call adds a new manager, and all draws of a series come from that one, so its memory of
    /// the previous level carries through the series.
    /// </summary>
    List<int> Draws(LevelsPreset aPreset, int aCount)
    {
        var manager = LevelFixtures.AddManager(_shell.World, aPreset);
        var draws = new List<int>();
        for (int i = 0; i < aCount; i++) draws.Add(manager.SelectRandomLevel());
        return draws;
    }

    [Fact]
    public void Two_successive_draws_never_repeat_a_level_while_another_is_eligible()
    {
        var draws = Draws(LevelFixtures.Preset(3), 500);

        for (int i = 1; i < draws.Count; i++) Assert.NotEqual(draws[i - 1], draws[i]);
        // Never repeating could be met by swapping between two levels, so this also requires all
        // three to appear.
        Assert.Equal([0, 1, 2], draws.Distinct().Order());
    }

    [Fact]
    public void Only_levels_allowed_for_random_selection_are_drawn()
    {
        var draws = Draws(LevelFixtures.Preset(5, i => i is 1 or 4), 200);

        Assert.Equal([1, 4], draws.Distinct().Order());
    }

    /// <summary>
    /// Covers an empty preset and one whose four levels are all barred. Both give index 0, so a 0
    /// does not prove that a level exists there.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void With_no_eligible_level_the_draw_is_the_first_level(int aLevels)
    {
        var draws = Draws(LevelFixtures.Preset(aLevels, _ => false), 5);

        Assert.All(draws, d => Assert.Equal(0, d));
    }

    [Fact]
    public void A_single_eligible_level_is_drawn_every_time()
    {
        var draws = Draws(LevelFixtures.Preset(3, i => i == 2), 10);

        // The rule against repeats gives way when only one level is eligible, or there would be
        // nothing left to draw.
        Assert.All(draws, d => Assert.Equal(2, d));
    }

    [Fact]
    public void The_same_seed_draws_the_same_levels()
    {
        var first = Draws(LevelFixtures.Preset(4), 50);
        // The first series is already complete when the second world is made, so the two cannot
        // mix their draws.
        using var again = new ShellWorld(aSeed: 7);
        var manager = LevelFixtures.AddManager(again.World, LevelFixtures.Preset(4));
        var second = new List<int>();
        for (int i = 0; i < 50; i++) second.Add(manager.SelectRandomLevel());

        Assert.Equal(first, second);
    }

    [Fact]
    public void Load_random_loads_the_drawn_level()
    {
        LevelFixtures.RegisterProbeLevels(_shell.World, LevelFixtures.SceneNames(3));
        // Only index 1 is eligible, so the outcome of the draw is known in advance to be L1.
        var manager = LevelFixtures.AddManager(_shell.World, LevelFixtures.Preset(3, i => i == 1));

        manager.LoadRandom();
        Assert.True(_shell.RunUntil(() => manager.IsLevelLoaded));

        Assert.Equal("L1", manager.LastScene);
    }
}

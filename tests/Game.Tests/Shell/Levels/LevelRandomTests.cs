using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Shell;

/// <summary>A preset level's scene starts its own random sequence, so what came before it changes nothing in it.</summary>
public class LevelRandomTests : IDisposable
{
    readonly ShellWorld _shell = new(12345);

    public void Dispose() => _shell.Dispose();

    // The numbers drawn right after aScene is built, aDrawnBefore numbers having been drawn before it.
    uint[] DrawsAfterBuilding(string aScene, int aDrawnBefore)
    {
        var world = _shell.World;
        for (int i = 0; i < aDrawnBefore; i++) world.Random.NextUInt();
        var scene = world.LoadSceneNow(aScene);
        Assert.NotNull(scene);
        var draws = new uint[8];
        for (int i = 0; i < draws.Length; i++) draws[i] = world.Random.NextUInt();
        world.UnloadSceneNow(scene);
        return draws;
    }

    [Theory]
    [InlineData("Level_1")]
    [InlineData("Level_2")]
    [InlineData("Level_5")]
    public void A_preset_level_draws_the_same_numbers_whatever_was_drawn_before_it(string aScene)
    {
        GameContent.RegisterAll(_shell.World);

        Assert.Equal(DrawsAfterBuilding(aScene, 0), DrawsAfterBuilding(aScene, 1000));
    }

    [Fact]
    public void Each_preset_level_has_a_sequence_of_its_own()
    {
        GameContent.RegisterAll(_shell.World);

        Assert.NotEqual(DrawsAfterBuilding("Level_2", 0), DrawsAfterBuilding("Level_3", 0));
    }
}

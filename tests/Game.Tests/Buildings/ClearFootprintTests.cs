/*
 * Pays a construction site its full price while the player stands on its footprint, in the game
 * run that GameRun starts, and checks how the player gets off it. The price goes straight into the
 * site's inventory, and 90 frames then run one at a time so that the longest single move can be
 * measured. The final checks need the site ready, the clearing over, the solid switched on and the
 * player outside it.
 */
using System.Numerics;
using Game.Tests.Shell;
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Buildings;

/// <summary>A site completed while the player stands on it, in the real game: the player glides out and the walls go solid.</summary>
public class ClearFootprintTests
{
    [Theory]
    [InlineData("Well")]
    [InlineData("SmallHouse")]
    [InlineData("Fountain")]
    public void Completing_a_site_while_standing_on_it_eases_the_player_out_of_its_solid(string aSite)
    {
        using var run = GameRun.Fresh(5);
        var site = run.Find<ConstructionComponent>(aSite);
        var clear = site.GetComponentInChildren<ClearFootprintCapability>(true)!;
        var solid = clear.solid!;
        var player = run.Find<CharacterController>("Player");
        // Off the centre, so there is a way out.
        player.Transform.Position = site.Transform.Position + new Vector3(0.3f, 0f, 0.2f);
        run.Frames(2);

        var price = site.GetComponent<InventoryComponent>()!;
        foreach (var rule in site.recipe!.requiredItems) price.Add(rule.description, rule.amount, true);
        float largestStep = 0f;
        var last = player.Transform.Position;
        for (int i = 0; i < 90; i++)
        {
            run.Frames(1);
            var now = player.Transform.Position;
            // Only the X and Z distance counts, so a change in height is not taken for a shove.
            largestStep = MathF.Max(largestStep, Vector2.Distance(new Vector2(now.X, now.Z), new Vector2(last.X, last.Z)));
            last = now;
        }

        Assert.True(site.isReady);
        Assert.False(clear.IsClearing);
        Assert.True(solid.Enabled && solid.SceneObject.ActiveInHierarchy, "the finished building is solid");
        Assert.True(largestStep < 0.25f, $"the player was shoved {largestStep} m in one frame");
        var local = solid.Transform.InverseTransformPoint(player.Transform.Position) - solid.Center;
        // Being past half the size on one axis is enough; the height in local is not tested.
        bool outside = MathF.Abs(local.X) > solid.Size.X / 2f || MathF.Abs(local.Z) > solid.Size.Z / 2f;
        Assert.True(outside, $"the player stands at {local} inside a solid of {solid.Size}");
    }
}

/*
 * Runs a site's completion with the game's own reporter in place of the fixture's spy, and checks
 * that one effect is taken from the pool and played at the site's centre. The pool has to be
 * filled before the site completes.
 */
using System.Numerics;
using Marrowin;
using Orvane.Pools;
using Platform;
using Xunit;
using static Game.Tests.Buildings.SiteFixture;

namespace Game.Tests.Buildings;

public class GameConstructionReporterTests : IDisposable
{
    readonly SiteFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Completing_a_site_plays_one_pooled_burst_at_its_centre()
    {
        var effect = EffectTemplates.Effect(GameConstructionReporter.CompletionEffect, ParticlePresets.BuildBurst);
        // With two effects in the pool, one left over proves that completion took exactly one.
        var pool = OrvPool.Add(new OrvPoolPreset.Item { prefab = effect, initialSize = 2 })!;
        _f.Construction.Reporter = GameConstructionReporter.Instance;
        var site = _f.Build(Price((Sand, 3)), 3);
        // Away from the origin, the centre is (4, 1, 2), which a default position could not match.
        site.Root.Transform.Position = new Vector3(4f, 0f, 2f);
        _f.Register(site);
        _f.Step();

        site.Pay(Sand, 3);
        _f.Step();
        _f.Step();

        Assert.Equal(1, pool.AvailableCount);
        var played = FindPlaying();
        Assert.NotNull(played);
        Assert.Equal(site.Construction.centerPoint!.Position, played!.Transform.Position);
    }

    static InstantEffect? FindPlaying()
    {
        InstantEffect? found = null;
        World.Current.WalkAll(o =>
        {
            var e = o.GetComponent<InstantEffect>();
            if (e != null && e.IsPlaying) found = e;
        });
        return found;
    }
}

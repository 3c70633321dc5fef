/*
 * Drives one field of four plants through sowing, growth, harvest and rest. The constructor builds
 * and registers the farm and steps two frames, so each test starts with a field waiting to be
 * sown. Tests then hit plants with AddStep, let simulated time pass and read the field's flags,
 * the plants' states and the wheat pool. The same hits sow in one phase and harvest in another, so
 * the order of working and waiting decides what they mean.
 */
using System.Numerics;
using Game.Tests.Buildings;
using Marrowin;
using Platform;
using Xunit;
using static Game.Tests.Economy.EconomyFixture;

namespace Game.Tests.Economy;

public class FarmTests : IDisposable
{
    const int Plants = 4;
    const float Health = 3f;
    const float GrowingTime = 3f;
    const float CoolDownTime = 5f;
    /// <summary>
    /// Not assigned to the field, unlike the two times above. Runs add it to GrowingTime, so a sown
    /// field is ripe after about 1 + 3 = 4 seconds.
    /// </summary>
    const float SownDelay = 1f;

    readonly EconomyFixture _f = new();
    readonly Orvane.Pools.OrvPoolContainer _wheatPool;
    readonly Site _site;
    readonly FarmCapability _field;

    public FarmTests()
    {
        var (wheat, pool) = PiecePool("WheatPiece", Wheat, 10);
        _wheatPool = pool;
        _site = _f.Finished("Farm");
        var holder = SceneObject.Create("Field", _site.Root.Transform);
        _field = holder.AddComponent<FarmCapability>();
        _field.resourceRef = wheat;
        _field.growingTime = GrowingTime;
        _field.coolDownTime = CoolDownTime;
        _field.wheats = new WheatItem?[Plants];
        for (int i = 0; i < Plants; i++)
        {
            var plant = SceneObject.Create("Plant" + i, _site.Root.Transform);
            plant.Transform.LocalPosition = new Vector3(i, 0, 0);
            var item = plant.AddComponent<WheatItem>();
            item.maxHealth = Health;
            _field.wheats[i] = item;
        }
        _site.Building.capabilities = new SceneObject?[] { holder };
        _f.Sites.Register(_site);
        _f.Step(2);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Measured as the drop from the pool's initial 10 pieces, so it must match the size given in
    /// the constructor and holds only while no piece returns to the pool.
    /// </summary>
    int WheatThrown => 10 - _wheatPool.AvailableCount;

    /// <summary>Hits every plant until it is used up, as a farmer does; returns the number of hits.</summary>
    int WorkEveryPlant()
    {
        int hits = 0;
        // The loop ends because GetFirstAlive gives null once the last plant is used up. With
        // health 3 and hits of 1, four plants take 12 hits.
        for (var plant = _field.GetFirstAlive(); plant != null; plant = _field.GetFirstAlive())
        {
            plant.AddStep(1f, Vector3.Zero);
            hits++;
        }
        return hits;
    }

    OrganicResourceState[] States()
    {
        var states = new OrganicResourceState[Plants];
        for (int i = 0; i < Plants; i++) states[i] = _field.wheats[i]!.State;
        return states;
    }

    [Fact]
    public void A_field_runs_its_whole_cycle_sown_growing_ripe_harvested_and_rested()
    {
        Assert.Equal(Plants * 3, WorkEveryPlant());
        Assert.True(_field.IsSown);
        // IsSown is true straight after the last hit, while the plants are checked for Growing
        // only after a frame has run.
        _f.Step();
        Assert.All(States(), s => Assert.Equal(OrganicResourceState.Growing, s));

        _f.Run(SownDelay + GrowingTime + 0.1f);
        Assert.True(_field.IsReady);
        Assert.All(States(), s => Assert.Equal(OrganicResourceState.Ready, s));
        // Ripening restores full health, which is why the harvest takes 12 hits again.
        Assert.All(_field.wheats, p => Assert.Equal(Health, p!.currentHealth));

        Assert.Equal(Plants * 3, WorkEveryPlant());
        Assert.True(_field.IsCollected);
        // One piece for each plant; the count runs from the start of the test, so it also shows
        // that sowing threw out none.
        Assert.Equal(Plants, WheatThrown);
        Assert.All(States(), s => Assert.Equal(OrganicResourceState.Collected, s));

        _f.Run(CoolDownTime + 0.1f);
        Assert.False(_field.IsReady || _field.IsSown || _field.IsCollected);
        Assert.All(_field.wheats, p => Assert.Equal(Health, p!.currentHealth));
        Assert.Equal("WaitForSowing", _field.PhaseName);
    }

    [Fact]
    public void The_field_waits_for_every_plant_before_it_grows()
    {
        // Three hits use up plant 0 alone. The 9 seconds that follow would be enough to ripen a
        // sown field.
        for (int i = 0; i < 3; i++) _field.wheats[0]!.AddStep(1f, Vector3.Zero);
        _f.Run(GrowingTime * 3);

        Assert.False(_field.IsSown);
        Assert.Equal("WaitForSowing", _field.PhaseName);
        Assert.Equal(OrganicResourceState.Sown, _field.wheats[0]!.State);
        Assert.Equal(OrganicResourceState.Collected, _field.wheats[1]!.State);
    }

    [Fact]
    public void A_hit_on_a_plant_not_yet_used_up_changes_only_its_health()
    {
        _field.wheats[2]!.AddStep(1f, Vector3.Zero);

        Assert.Equal(Health - 1f, _field.wheats[2]!.currentHealth);
        // An unsown plant in a new field already has the state Collected.
        Assert.Equal(OrganicResourceState.Collected, _field.wheats[2]!.State);
        // The search goes by place in the array, so the damaged plant 2 does not come before the
        // untouched plant 0.
        Assert.Same(_field.wheats[0], _field.GetFirstAlive());
    }

    [Fact]
    public void A_used_up_plant_hit_again_throws_out_no_second_wheat()
    {
        WorkEveryPlant();
        _f.Run(SownDelay + GrowingTime + 0.1f);
        // These three hits harvest the ripe plant and throw out its wheat; the fourth, below, must
        // add nothing.
        for (int i = 0; i < 3; i++) _field.wheats[0]!.AddStep(1f, Vector3.Zero);
        _field.wheats[0]!.AddStep(1f, Vector3.Zero);

        Assert.Equal(1, WheatThrown);
    }

    [Fact]
    public void Outside_the_oasis_the_plants_dry_ignore_hits_and_the_cycle_stands_still()
    {
        WorkEveryPlant();
        // Covers the delay and about 1 second of growth, leaving about 2 seconds that the last run
        // of this test must complete.
        _f.Run(SownDelay + 1f);
        _site.Construction.contactable!.Contact(false);
        _f.Step(2);

        Assert.True(_field.IsDry);
        // A dry plant counts as done whatever its health, so GetFirstAlive finds nobody to work
        // on.
        Assert.All(_field.wheats, p => Assert.True(p!.IsDry && p.IsDone()));
        Assert.False(_field.CanService());
        _field.wheats[0]!.AddStep(1f, Vector3.Zero);
        _f.Run(GrowingTime * 2);
        Assert.False(_field.IsReady);
        Assert.Null(_field.GetFirstAlive());

        // Back in the oasis the plants recover and growth goes on where it stopped.
        _site.Construction.contactable.Contact(true);
        _f.Step(2);
        Assert.False(_field.IsDry);
        Assert.All(_field.wheats, p => Assert.False(p!.IsDry));
        _f.Run(GrowingTime - 1f + 0.2f);
        Assert.True(_field.IsReady);
    }
}

/*
 * Checks the feedback that flies over the interface: coin bursts, floating labels and the cost of
 * the frames that move them. A test creates a controller from the harness menu, spawns something,
 * advances simulated time with Run and then reads counters or the pool. Coins report through spawn
 * and collect events and a completion callback for each burst, while labels are watched through
 * the pool's visible entries. The last class runs coins, a label and the roller's needle together
 * and measures whole frames.
 */
using System.Numerics;
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Ui;

/// <summary>Flying coins and flying labels on the interface harness.</summary>
public class FlyingFeedbackTests : IDisposable
{
    readonly UiHarness _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_burst_of_ten_counts_every_coin_out_and_in_and_completes_once_after_the_last_lands()
    {
        var coins = _ui.Menu.Create<FlyingCoinsController>();
        // The -1 keeps a callback that never ran apart from one that ran before a coin had landed.
        int spawned = 0, landed = 0, completed = 0, landedAtCompletion = -1;
        coins.EventCoinSpawn += () => spawned++;
        coins.EventCoinCollect += () => landed++;

        // The callback is attached after SpawnCoins returns, so a burst must not finish inside
        // that call. It copies the landed count at that moment, and 10 shows that the last coin
        // was already counted.
        coins.SpawnCoins(10, Vector3.Zero, new Vector3(300f, 700f, 0f)).OnComplete(() =>
        {
            completed++;
            landedAtCompletion = landed;
        });
        _ui.Run(4f);

        Assert.Equal((10, 10, 1, 10), (spawned, landed, completed, landedAtCompletion));
        Assert.Equal(0, coins.FlyingCount);
    }

    [Fact]
    public void More_coins_than_the_pool_holds_are_made_from_the_first_template_and_kept()
    {
        var coins = _ui.Menu.Create<FlyingCoinsController>();
        // Read before the burst because the pool grows with it; the three extra coins must still
        // be there after landing.
        int pooled = coins.PoolSize;

        coins.SpawnCoins(pooled + 3, Vector3.Zero, Vector3.One);
        _ui.Run(4f);

        Assert.Equal(pooled + 3, coins.PoolSize);
    }

    [Fact]
    public void Two_bursts_in_flight_each_complete_on_their_own_coins()
    {
        var coins = _ui.Menu.Create<FlyingCoinsController>();
        var done = new List<string>();

        coins.SpawnCoins(3, Vector3.Zero, Vector3.One).OnComplete(() => done.Add("first"));
        coins.SpawnCoins(5, Vector3.Zero, Vector3.One).OnComplete(() => done.Add("second"));
        _ui.Run(4f);

        // The order is left open, since the bursts overlap; two entries with both names show that
        // each callback ran exactly once.
        Assert.Equal(2, done.Count);
        Assert.Contains("first", done);
        Assert.Contains("second", done);
    }

    [Theory]
    [InlineData(ValueMode.Add, "+8")]
    [InlineData(ValueMode.Replace, "+3")]
    public void A_number_near_a_showing_label_of_its_kind_reuses_it(ValueMode aMode, string aShown)
    {
        var labels = _ui.Menu.Create<FlyingLabelsController>();
        labels.SpawnLabel(5, new Vector3(1f, 1f, 0f));
        // The second label is 0.5 and 0.2 away across the plane but 5 away in depth, and still
        // counts as near. Add shows 5 + 3 = 8, Replace shows just the 3.
        labels.SpawnLabel(3, new Vector3(1.5f, 1.2f, 5f), FlyingLabel.DefaultKind, aMode);

        var showing = labels.Pool.Where(l => l.IsVisible).ToList();
        Assert.Single(showing);
        Assert.Equal(aShown, showing[0].Text);
    }

    [Fact]
    public void A_label_rises_fades_after_its_life_and_goes_back_to_the_pool()
    {
        var labels = _ui.Menu.Create<FlyingLabelsController>();
        labels.SpawnLabel("+1", new Vector3(0f, 0f, 0f));
        var label = labels.Pool.Single(l => l.IsVisible);
        float y = label.Transform.LocalPosition.Y;

        // The label is first looked at during its rise; the next two seconds take it to 2.5, past
        // its life and its fade.
        _ui.Run(0.5f);
        Assert.True(label.Transform.LocalPosition.Y > y);
        _ui.Run(2f);

        Assert.False(label.IsVisible);
        Assert.True(label.IsFree);
    }

    [Fact]
    public void A_kind_without_pooled_labels_warns_and_shows_nothing()
    {
        var labels = _ui.Menu.Create<FlyingLabelsController>();

        // An unknown kind must not throw: the call leaves a warning that names the kind, and the
        // pool stays hidden.
        labels.SpawnLabel(4, Vector3.Zero, "Golden");

        Assert.True(_ui.Log.Has(LogLevel.Warning, "Can't spawn label `Golden`"));
        Assert.DoesNotContain(labels.Pool, l => l.IsVisible);
    }
}

/// <summary>The per-frame work of the reward screens and feedback layers allocates nothing.</summary>
public class RewardFrameAllocationTests : IDisposable
{
    readonly UiHarness _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Frames_with_coins_in_flight_a_rising_label_and_the_swinging_needle_allocate_nothing()
    {
        _ui.CreateScreens();
        var coins = _ui.Menu.Create<FlyingCoinsController>();
        var labels = _ui.Menu.Create<FlyingLabelsController>();
        var debriefing = _ui.Menu.Create<DebriefingController>();
        // The label has to outlast warm-up and measurement, so the life is raised on the whole
        // pool before one label is taken from it.
        foreach (var label in labels.Pool) label.initialLifeTime = 100f;
        debriefing.Show();
        labels.SpawnLabel(5, Vector3.Zero);
        // Long flights, so the coins are still on their way while frames are measured.
        coins.SpawnCoins(6, Vector3.Zero, new Vector3(200f, 600f, 0f));
        foreach (var child in coins.View!.coinsContainerRef!.Transform.Children) child.SceneObject.GetComponent<FlyingCoin>()!.flyingDuration = 60f;

        // The warm-up frames absorb one-time allocations, so that only the steady cost of a frame
        // is measured.
        TestSupport.NoAllocation.Assert(() => _ui.Frame(), aWarmup: 150);

        // Without these checks the test could pass on idle frames: the needle must still swing and
        // all six coins must still be flying.
        Assert.True(debriefing.View!.roller!.IsAnimating);
        Assert.Equal(6, coins.FlyingCount);
    }
}

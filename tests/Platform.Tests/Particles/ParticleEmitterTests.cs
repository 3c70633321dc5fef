/*
 * Checks how a particle emitter emits, moves, draws, finishes and uses memory by driving it
 * through a small seeded world. A typical test builds a ParticleFixture, configures the emitter
 * before Play, advances whole frames with Run and then compares counts or flags. Play itself emits
 * the bursts due at time 0, so several tests assert without running a frame. The fixture's
 * ten-second lifetime outlasts the short runs, so unless a test or preset replaces it,
 * ParticleCount equals the total emitted so far. Drawing is tested by passing a RecordingDrawList
 * to Describe.
 */
using System.Numerics;
using Platform;
using Xunit;

namespace Platform.Tests.Particles;
using World = Platform.World;

public class ParticleEmitterTests
{
    /// <summary>
    /// The sums are cumulative: 5, then 5 + 7 = 12, then 12 + 3 = 15. The 0.25 and 0.5 rows land
    /// exactly on a burst's time, so a burst must fire in the frame that reaches it. The row at 2
    /// seconds lies past the duration and shows that no burst repeats.
    /// </summary>
    public static TheoryData<float, int> BurstTimeline => new()
    {
        // seconds after Play, particles alive (bursts: 5 at 0, 7 at 0.25, 3 at 0.5; duration 1, no rate)
        { 0f, 5 },
        { 0.125f, 5 },
        { 0.25f, 12 },
        { 0.5f, 15 },
        { 2f, 15 },
    };

    [Theory]
    [MemberData(nameof(BurstTimeline))]
    public void Bursts_emit_their_counts_at_their_times(float aSeconds, int aExpected)
    {
        var f = new ParticleFixture();
        f.Emitter.Bursts = new[] { new ParticleBurst(0f, 5), new ParticleBurst(0.25f, 7), new ParticleBurst(0.5f, 3) };
        f.Emitter.Play();
        f.Run(aSeconds);
        Assert.Equal(aExpected, f.Emitter.ParticleCount);
    }

    /// <summary>
    /// The expected count is rate times duration, for example 32 × 0.25 = 8. Running for 2 seconds
    /// goes past each duration, so emission that failed to stop would raise the count.
    /// </summary>
    [Theory]
    [InlineData(16f, 1f, 16)]
    [InlineData(16f, 0.5f, 8)]
    [InlineData(32f, 0.25f, 8)]
    public void Rate_emits_per_second_for_the_duration_only(float aRate, float aDuration, int aExpected)
    {
        var f = new ParticleFixture();
        f.Emitter.RatePerSecond = aRate;
        f.Emitter.Duration = aDuration;
        f.Emitter.Play();
        f.Run(2f);
        Assert.Equal(aExpected, f.Emitter.ParticleCount);
    }

    [Fact]
    public void Max_particles_caps_emission()
    {
        // The burst asks for 25 and only 10 fit. No frame runs, so the cap has to hold inside
        // Play.
        var f = new ParticleFixture();
        f.Emitter.MaxParticles = 10;
        f.Emitter.Bursts = new[] { new ParticleBurst(0f, 25) };
        f.Emitter.Play();
        Assert.Equal(10, f.Emitter.ParticleCount);
    }

    [Fact]
    public void Play_once_finishes_when_the_last_particle_dies_and_reports_it_once()
    {
        var f = new ParticleFixture();
        f.Emitter.Duration = 0.25f;
        f.Emitter.Lifetime = new Vector2(0.5f, 0.5f);
        f.Emitter.Bursts = new[] { new ParticleBurst(0f, 4) };
        f.Emitter.Play();
        // At 0.375 s emission has ended (duration 0.25) but the particles are younger than their
        // 0.5 s life, so the emitter still plays without emitting. The next run reaches 0.625 s,
        // when they are dead and the emitter is finished.
        f.Run(0.375f);
        Assert.False(f.Emitter.IsEmitting);
        Assert.True(f.Emitter.IsPlaying);
        Assert.False(f.Emitter.IsFinished);
        f.Run(0.25f);
        Assert.False(f.Emitter.IsPlaying);
        Assert.True(f.Emitter.IsFinished);
        // A further second of frames must not raise the event again.
        f.Run(1f);
        Assert.Equal(1, f.Finished);

        // Replaying a finished emitter clears IsFinished and fires the time 0 burst anew, giving 4
        // particles at once.
        f.Emitter.Play();
        Assert.False(f.Emitter.IsFinished);
        Assert.Equal(4, f.Emitter.ParticleCount);
    }

    [Fact]
    public void Looping_emitter_bursts_every_loop_and_never_finishes()
    {
        var f = new ParticleFixture();
        f.Emitter.Looping = true;
        f.Emitter.Duration = 0.5f;
        f.Emitter.Bursts = new[] { new ParticleBurst(0f, 3) };
        f.Emitter.Play();
        // Loops begin at 0, 0.5 and 1.0 s, so 1.125 s holds three bursts of 3. Stopping between
        // loop starts keeps the count clear of a boundary.
        f.Run(1.125f);
        Assert.Equal(9, f.Emitter.ParticleCount);
        Assert.True(f.Emitter.IsEmitting);
        Assert.Equal(0, f.Finished);
    }

    [Fact]
    public void Playing_an_emitter_that_is_emitting_changes_nothing()
    {
        var f = new ParticleFixture();
        f.Emitter.Bursts = new[] { new ParticleBurst(0f, 3) };
        f.Emitter.Play();
        f.Run(0.25f);
        // If this second Play restarted the emitter, Time would drop to 0 and the burst would fire
        // again, making 6 particles.
        f.Emitter.Play();
        Assert.Equal(3, f.Emitter.ParticleCount);
        Assert.Equal(0.25f, f.Emitter.Time, 1e-5f);
    }

    [Fact]
    public void Stop_lets_particles_live_out_and_stop_with_clear_removes_them()
    {
        var f = new ParticleFixture();
        f.Emitter.Lifetime = new Vector2(0.5f, 0.5f);
        f.Emitter.RatePerSecond = 64f;
        f.Emitter.Looping = true;
        f.Emitter.Play();
        f.Run(0.25f);
        f.Emitter.Stop();
        int left = f.Emitter.ParticleCount;
        Assert.True(left > 0);
        // The oldest particles now reach their 0.5 s life while younger ones may remain, so the
        // count must fall but need not be zero.
        f.Run(0.25f);
        Assert.True(f.Emitter.ParticleCount < left);
        // By now 0.75 s have passed since Stop, longer than a particle lives. A stopped looping
        // emitter therefore finishes too and reports it once.
        f.Run(0.5f);
        Assert.Equal(1, f.Finished);

        f.Emitter.Play();
        f.Run(0.25f);
        f.Emitter.Stop(aClear: true);
        Assert.Equal(0, f.Emitter.ParticleCount);
        Assert.True(f.Emitter.IsStopped);
        // The second report is checked after one more frame, so the test holds whether Stop or the
        // following frame raises the event.
        f.Run(ParticleFixture.Dt);
        Assert.Equal(2, f.Finished);
    }

    [Fact]
    public void Gravity_pulls_particles_down()
    {
        var f = new ParticleFixture();
        // With no start speed, gravity alone moves the particle.
        f.Emitter.StartSpeed = Vector2.Zero;
        f.Emitter.Gravity = 1f;
        f.Emitter.Bursts = new[] { new ParticleBurst(0f, 1) };
        f.Emitter.Play();
        f.Run(0.5f);
        float y = f.Emitter.Particles[0].Position.Y;
        // Free fall gives y = -½ · 9.81 · 0.5², about -1.23. The 10% margin on both sides allows
        // for the error of stepping frame by frame. As the values are negative, the 1.1 factor
        // belongs to the lower bound.
        Assert.InRange(y, -0.5f * 9.81f * 0.25f * 1.1f, -0.5f * 9.81f * 0.25f * 0.9f);
    }

    [Fact]
    public void Particles_leave_within_the_cone_around_the_direction()
    {
        var f = new ParticleFixture();
        f.Emitter.Direction = Vector3.UnitX;
        f.Emitter.SpreadAngle = 20f;
        f.Emitter.Bursts = new[] { new ParticleBurst(0f, 50) };
        // The cap is set to the burst size so that it cannot cut the sample of 50 directions.
        f.Emitter.MaxParticles = 50;
        f.Emitter.Play();
        foreach (var p in f.Emitter.Particles)
        {
            // Rounding can push the dot product of two unit vectors slightly past 1, where Acos
            // returns NaN; the clamp prevents that. SpreadAngle is measured from the axis to the
            // edge of the cone, not across it.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX), -1f, 1f)) * MathEx.Rad2Deg;
            Assert.True(angle <= 20.01f, $"angle {angle}");
        }
    }

    [Fact]
    public void World_space_particles_stay_behind_and_local_ones_follow_the_emitter()
    {
        var world = new ParticleFixture();
        var local = new ParticleFixture();
        local.Emitter.WorldSpace = false;
        foreach (var f in new[] { world, local })
        {
            f.Emitter.StartSpeed = Vector2.Zero;
            f.Emitter.Bursts = new[] { new ParticleBurst(0f, 1) };
        }
        world.Emitter.Play();
        // The emitter moves after the particle is born and no frame runs before Describe. The
        // particle's drawn place therefore depends on WorldSpace alone: the origin when true, the
        // emitter's new position when false.
        world.Emitter.Transform.Position = new Vector3(5, 0, 0);
        var drawnWorld = new RecordingDrawList();
        world.Emitter.Describe(drawnWorld);
        Assert.Equal(Vector3.Zero, drawnWorld.Items[0].at);

        // Both fixtures exist side by side, each with its own world, so the current world is set
        // to the one this emitter belongs to before it plays.
        World.Current = local.World;
        local.Emitter.Play();
        local.Emitter.Transform.Position = new Vector3(5, 0, 0);
        var drawnLocal = new RecordingDrawList();
        local.Emitter.Describe(drawnLocal);
        Assert.Equal(new Vector3(5, 0, 0), drawnLocal.Items[0].at);
    }

    [Theory]
    [InlineData(ParticleShape.Billboard, "billboard")]
    [InlineData(ParticleShape.Cube, "cube")]
    [InlineData(ParticleShape.Sphere, "sphere")]
    public void Particles_draw_with_size_and_tint_over_life(ParticleShape aShape, string aDrawn)
    {
        var f = new ParticleFixture();
        var e = f.Emitter;
        e.Shape = aShape;
        // Equal pairs for lifetime, size and colour remove the random spread, so both particles
        // are exactly halfway through life after 0.5 s.
        e.Lifetime = new Vector2(1f, 1f);
        e.StartSize = new Vector2(0.4f, 0.4f);
        e.StartColor = e.StartColorB = new Color(1f, 0.5f, 0f, 1f);
        e.TintEnd = new Color(1f, 1f, 1f, 0f);
        e.SizeOverLife = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        e.Bursts = new[] { new ParticleBurst(0f, 2) };
        e.Play();
        f.Run(0.5f);
        var list = new RecordingDrawList();
        e.Describe(list);
        Assert.Equal(2, list.Items.Count);
        Assert.All(list.Items, i =>
        {
            Assert.Equal(aDrawn, i.shape);
            // Halfway through life the curve gives 0.5, and 0.4 × 0.5 = 0.2. The draw list stores
            // a sphere's diameter, so the same number fits the three shapes.
            Assert.Equal(0.2f, i.size, 1e-4f);
            Assert.Equal(0.5f, i.color.A, 1e-4f);
            // The tint multiplies the start colour: green stays 0.5 × 1 = 0.5. Blending from the
            // start colour towards TintEnd would give 0.75 here.
            Assert.Equal(0.5f, i.color.G, 1e-4f);
        });
    }

    [Fact]
    public void Emitter_is_drawn_while_enabled_and_comes_back_clean_after_disable()
    {
        var f = new ParticleFixture();
        var render = f.World.GetModule<RenderWorld>()!;
        Assert.Contains(f.Emitter, render.Drawables);
        f.Emitter.Bursts = new[] { new ParticleBurst(0f, 3) };
        f.Emitter.Play();
        // Deactivating the object must both withdraw the emitter from the render world and drop
        // its 3 live particles, so that enabling it later does not show old ones.
        f.Emitter.SceneObject.SetActive(false);
        Assert.DoesNotContain(f.Emitter, render.Drawables);
        Assert.Equal(0, f.Emitter.ParticleCount);
        Assert.False(f.Emitter.IsPlaying);
    }

    [Fact]
    public void Play_with_children_plays_the_emitters_below()
    {
        var f = new ParticleFixture();
        var child = SceneObject.Create("Sub", f.Emitter.Transform).AddComponent<ParticleEmitter>();
        child.Bursts = new[] { new ParticleBurst(0f, 2) };
        f.Emitter.Play();
        Assert.True(child.IsEmitting);
        // Stop reaches the child as well. The child has to be stopped here, or the last check
        // could not tell whether Play with aWithChildren false had left it alone.
        f.Emitter.Stop(aClear: true);
        Assert.False(child.IsPlaying);
        f.Emitter.Play(aWithChildren: false);
        Assert.False(child.IsEmitting);
    }

    [Fact]
    public void Same_seed_gives_the_same_particles()
    {
        // Each call builds a new world from the same seed, so the two runs share no random state.
        // The wide 90 degree spread makes a differing random draw show up in the positions, which
        // are copied out and compared exactly.
        Vector3[] Run()
        {
            var f = new ParticleFixture(aSeed: 99);
            f.Emitter.Bursts = new[] { new ParticleBurst(0f, 5) };
            f.Emitter.SpreadAngle = 90f;
            f.Emitter.Play();
            f.Run(0.25f);
            return f.Emitter.Particles.ToArray().Select(p => p.Position).ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Play_on_start_begins_in_the_first_frame()
    {
        var f = new ParticleFixture();
        var auto = SceneObject.Create("Auto").AddComponent<ParticleEmitter>();
        // Set before the first frame runs, since that is when the emitter starts; Play is not
        // called here.
        auto.PlayOnStart = true;
        auto.Bursts = new[] { new ParticleBurst(0f, 1) };
        f.Run(ParticleFixture.Dt);
        Assert.True(auto.IsPlaying);
    }

    [Fact]
    public void Total_duration_covers_emission_and_the_longest_life()
    {
        var f = new ParticleFixture();
        f.Emitter.Duration = 0.5f;
        f.Emitter.Lifetime = new Vector2(0.2f, 0.75f);
        // Emission time plus the upper end of the lifetime range: 0.5 + 0.75 = 1.25. These values
        // are exact in binary, so no tolerance is needed. A looping emitter has no end, hence
        // infinity below.
        Assert.Equal(1.25f, f.Emitter.TotalDuration);
        f.Emitter.Looping = true;
        Assert.True(float.IsPositiveInfinity(f.Emitter.TotalDuration));
    }

    [Fact]
    public void The_first_play_of_a_copied_emitter_allocates_nothing()
    {
        var f = new ParticleFixture();
        var template = new SceneObject("Burst");
        ParticlePresets.FountainSpray(template.AddComponent<ParticleEmitter>());
        // Playing one copy first pays the costs that arise once per process, so the measurement
        // covers only what a second copy's own first Play needs.
        SceneObject.Instantiate(template).GetComponent<ParticleEmitter>()!.Play();
        var copy = SceneObject.Instantiate(template).GetComponent<ParticleEmitter>()!;

        Assert.Equal(0, NoAllocation.BytesDuring(() => copy.Play()));
        Assert.True(copy.IsEmitting);
    }

    [Fact]
    public void A_copy_made_under_a_hidden_parent_allocates_nothing_when_first_shown_and_played()
    {
        var f = new ParticleFixture();
        var template = new SceneObject("Burst");
        ParticlePresets.FountainSpray(template.AddComponent<ParticleEmitter>());
        // As a pool keeps its copies: under a parent that is not active, so they do not wake when made.
        var pool = SceneObject.Create("Pool");
        pool.SetActive(false);
        // The first copy goes through the same steps as the measured one, SetParent and then Play,
        // to warm up both paths.
        var first = SceneObject.Instantiate(template, pool.Transform);
        first.Transform.SetParent(null);
        first.GetComponent<ParticleEmitter>()!.Play();
        var copy = SceneObject.Instantiate(template, pool.Transform);
        // Looked up outside the measured action, so only waking and playing count.
        var emitter = copy.GetComponent<ParticleEmitter>()!;

        long bytes = NoAllocation.BytesDuring(() =>
        {
            // Leaving the inactive parent makes the copy active, so its wake-up work happens
            // inside the measurement.
            copy.Transform.SetParent(null);
            emitter.Play();
        });

        Assert.Equal(0, bytes);
        Assert.True(emitter.IsEmitting);
    }

    [Fact]
    public void A_playing_emitter_allocates_nothing_per_frame()
    {
        var f = new ParticleFixture();
        ParticlePresets.FountainSpray(f.Emitter);
        f.Emitter.Play();
        var list = new RecordingDrawList();
        // Room reserved up front, together with Clear keeping the capacity, stops the recording
        // list's own growth from being counted as the emitter's.
        list.Items.Capacity = 256;
        f.Run(1f);
        Assert.Equal(0, NoAllocation.BytesDuring(() =>
        {
            for (int i = 0; i < 120; i++)
            {
                f.World.Frame(ParticleFixture.Dt);
                list.Items.Clear();
                f.Emitter.Describe(list);
            }
        }));
        // Guards against an empty success: an emitter that drew nothing would pass the allocation
        // check too.
        Assert.NotEmpty(list.Items);
    }

    /// <summary>
    /// Each name needs its own arm in the test's switch, because a name without one would silently
    /// run as WaterSplash.
    /// </summary>
    public static IEnumerable<object[]> Presets => new[]
    {
        new object[] { "DigPuff" }, new object[] { "BuildBurst" }, new object[] { "WaterSplash" },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void One_shot_presets_play_and_finish_within_their_total_duration(string aPreset)
    {
        var f = new ParticleFixture();
        var e = f.Emitter;
        _ = aPreset switch
        {
            "DigPuff" => ParticlePresets.DigPuff(e),
            "BuildBurst" => ParticlePresets.BuildBurst(e),
            _ => ParticlePresets.WaterSplash(e),
        };
        e.Play();
        // Holds straight after Play, so each of these presets must emit something at time 0.
        Assert.True(e.ParticleCount > 0);
        // Two extra frames absorb the rounding of a duration to whole frames and the frame in
        // which the last particle expires.
        f.Run(e.TotalDuration + 2 * ParticleFixture.Dt);
        Assert.True(e.IsFinished);
    }
}

/*
 * Covers pooled one-shot effects and sounds: how they start, how long they last, and how their
 * systems return them to the pool. The constructors add the matching system, and the tests take an
 * instance from OrvPool or play one through an EffectSet or SoundSet. Stopping or running out does
 * not itself refill the pool; the next system pass does, so tests step frames before counting what
 * is available. A small helper at the end turns node lists into component lists for the
 * assertions.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Orvane.Pools;
using Platform;
using Xunit;

namespace Game.Tests.Terrain;

public class InstantEffectTests : TerrainFixture
{
    readonly OrvPoolContainer _puffs;

    public InstantEffectTests()
    {
        // Two instances, so tests can tell one taken from none taken, and can empty the pool with
        // two plays.
        _puffs = Pool(EffectTemplates.Effect(EffectName, ParticlePresets.DigPuff), 2);
        OrvEngine.Add<InstantEffectSystem>(0);
    }

    EffectSet MakeSet(params (EffectId Id, SceneObject Prefab)[] aItems)
    {
        var set = SceneObject.Create("Props").AddComponent<EffectSet>();
        // Off the origin, so an effect played at the set's own place cannot be confused with one
        // at a default position.
        set.Transform.Position = new Vector3(-3f, 0f, 1f);
        set.effects = Array.ConvertAll(aItems, i => new EffectItem { effectId = i.Id, prefab = i.Prefab });
        return set;
    }

    [Fact]
    public void Effect_played_by_id_plays_where_asked_and_returns_to_its_pool_when_its_time_runs_out()
    {
        // The set's prefab carries the same name as the pool's template, and playing it draws from
        // that pool.
        var set = MakeSet((EffectId.ActionA, EffectTemplates.Effect(EffectName, ParticlePresets.DigPuff)));

        Assert.True(set.Play(EffectId.ActionA, new Vector3(1f, 2f, 3f)));

        Assert.Equal(1, _puffs.AvailableCount);
        var effect = Assert.Single(OrvEngine.GetNodes<OrvNode<InstantEffect, OrvPoolable>>().ToComponents());
        Assert.True(effect.IsPlaying);
        Assert.Equal(new Vector3(1f, 2f, 3f), effect.Transform.Position);
        float duration = effect.Duration;
        Assert.True(duration > 0f);

        // Stops about two frames short of the end, then runs four more to pass it. If the duration
        // spans 30 frames, the checks fall after frames 28 and 32, so rounding of a frame does not
        // matter.
        Frames((int)(duration / Frame) - 2);
        Assert.Equal(1, _puffs.AvailableCount);
        Frames(4);

        Assert.Equal(2, _puffs.AvailableCount);
        Assert.False(effect.IsPlaying);
        // The returned effect carries no stopped mark over into its next use.
        Assert.False(effect.IsStopped);
        Assert.False(effect.SceneObject.ActiveSelf);
        Assert.Equal(0, OrvEngine.GetNodes<OrvNode<InstantEffect, OrvPoolable>>().Count);
    }

    [Fact]
    public void Effect_set_without_position_plays_at_its_own_place()
    {
        var set = MakeSet((EffectId.LevelUp, EffectTemplates.Effect(EffectName, ParticlePresets.DigPuff)));

        Assert.True(set.Play(EffectId.LevelUp));

        Assert.Equal(set.Transform.Position, OrvEngine.GetNodes<OrvNode<InstantEffect, OrvPoolable>>()[0].Component1.Transform.Position);
    }

    [Fact]
    public void Effect_set_asked_for_an_id_it_does_not_list_returns_false_and_takes_nothing()
    {
        var set = MakeSet((EffectId.ActionA, EffectTemplates.Effect(EffectName, ParticlePresets.DigPuff)));

        Assert.False(set.Play(EffectId.HitС, Vector3.Zero));

        Assert.Equal(2, _puffs.AvailableCount);
    }

    [Fact]
    public void Effect_set_plays_nothing_but_succeeds_when_the_pool_is_empty()
    {
        var set = MakeSet((EffectId.Drop, EffectTemplates.Effect(EffectName, ParticlePresets.DigPuff)));
        // Two plays take both pooled effects, so the third finds none.
        set.Play(EffectId.Drop);
        set.Play(EffectId.Drop);

        // The result tells whether the id is listed, not whether something was played: it is true
        // here, yet the count of live effects stays at 2.
        Assert.True(set.Play(EffectId.Drop));
        Assert.Equal(2, OrvEngine.GetNodes<OrvNode<InstantEffect, OrvPoolable>>().Count);
    }

    [Fact]
    public void Playing_an_effect_that_is_still_playing_only_moves_it()
    {
        var effect = OrvPool.Get<InstantEffect>(EffectName)!;
        effect.Play(Vector3.Zero);
        Frames(10);
        // Read after ten frames and compared exactly after the second Play, so a call that
        // restarted the time would be caught.
        float left = effect.Duration;

        effect.Play(new Vector3(0f, 0f, 5f), Vector3.UnitX);

        Assert.Equal(left, effect.Duration);
        Assert.Equal(new Vector3(0f, 0f, 5f), effect.Transform.Position);
    }

    [Fact]
    public void Direction_turns_the_effect_forward_and_a_zero_direction_leaves_it_as_it_was()
    {
        var effect = OrvPool.Get<InstantEffect>(EffectName)!;

        // The direction has length 3, so the test also covers one that is not normalized.
        effect.Play(Vector3.Zero, new Vector3(3f, 0f, 0f));
        var turned = effect.Transform.Forward;
        // Without the stop, the second Play would count as a move of a playing effect and not as a
        // new start with a zero direction.
        effect.Stop();
        effect.Play(Vector3.Zero, Vector3.Zero);

        Assert.True(Vector3.Distance(Vector3.UnitX, turned) < 1e-4f);
        Assert.True(Vector3.Distance(turned, effect.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void Effect_lasts_until_its_last_particle_is_gone()
    {
        var effect = OrvPool.Get<InstantEffect>(EffectName)!;
        var particles = effect.GetComponent<ParticleEmitter>()!;

        effect.Play(Vector3.Zero);

        // A particle emitted at the very end of the emitter's Duration can live for Lifetime.Y
        // more, so the effect must last for the sum of both.
        Assert.Equal(particles.Duration + particles.Lifetime.Y, effect.Duration, 4);
    }

    [Fact]
    public void Stopped_effect_returns_to_its_pool_on_the_next_pass()
    {
        var effect = OrvPool.Get<InstantEffect>(EffectName)!;
        effect.Play(Vector3.Zero);

        // Stop only marks the effect; it goes back to the pool when the system runs in the
        // following frame.
        effect.Stop();
        Assert.True(effect.IsStopped);
        Frames(1);

        Assert.Equal(2, _puffs.AvailableCount);
    }
}

public class InstantSoundTests : TerrainFixture
{
    const string SoundName = "TestSound";
    /// <summary>
    /// 2205 samples at 22050 per second last 0.1 s, and the second clip lasts 1 s, so the clips
    /// differ in length as well as in identity.
    /// </summary>
    readonly AudioClip _short = new("Short", new float[2205], 22050);
    readonly AudioClip _long = new("Long", new float[22050], 22050);

    public InstantSoundTests() => OrvEngine.Add<InstantSoundSystem>(0);

    /// <summary>
    /// Applies the pitch and the caller's setup to the template before it is pooled, because the
    /// pool's instances are made from it. With one instance by default, successive plays reuse the
    /// same sound.
    /// </summary>
    OrvPoolContainer SoundPool(Action<InstantSound> aSetup, float aPitch = 1f, int aInitial = 1)
    {
        var template = EffectTemplates.Sound(SoundName, 1f, 0f, _short, _long);
        template.GetComponent<AudioSource>()!.Pitch = aPitch;
        aSetup(template.GetComponent<InstantSound>()!);
        return Pool(template, aInitial);
    }

    [Fact]
    public void Sound_plays_a_clip_and_returns_to_its_pool_when_the_clip_ends()
    {
        var pool = SoundPool(s => s.playRandom = false);
        var sound = OrvPool.Get<InstantSound>(SoundName)!;

        sound.Play(new Vector3(2f, 0f, 0f));

        Assert.True(sound.IsPlaying);
        Assert.Same(_short, sound.Source!.Clip);
        Assert.Equal(_short.Length, sound.Duration, 4);
        // The 0.1 s clip must still hold the sound after 5 frames and have released it after 7.
        Frames(5);
        Assert.Equal(0, pool.AvailableCount);
        Frames(2);
        Assert.Equal(1, pool.AvailableCount);
    }

    [Fact]
    public void Pitch_varies_within_the_randomness_around_the_sources_own()
    {
        SoundPool(s => s.pitchRandomness = 0.1f);
        var pitches = new List<float>();
        // Each round stops the sound and runs a frame, so that the single instance is back in the
        // pool for the next Get.
        for (int i = 0; i < 30; i++)
        {
            var sound = OrvPool.Get<InstantSound>(SoundName)!;
            sound.Play(Vector3.Zero);
            pitches.Add(sound.Source!.Pitch);
            sound.Stop();
            Frames(1);
        }

        // The source's own pitch is 1 and the randomness 0.1, which gives 0.9 to 1.1. Since the
        // same instance is reused, variations that added up from play to play could drift out of
        // this range.
        Assert.All(pitches, p => Assert.InRange(p, 0.9f, 1.1f));
        Assert.True(pitches.Max() - pitches.Min() > 0.05f, "the pitch never varied");
    }

    [Fact]
    public void Sequential_sound_steps_through_its_clips_one_per_play_and_wraps()
    {
        // Starting at index 1 of two clips gives long, then wraps to short, then long again. The
        // position has to survive the return to the pool between plays.
        SoundPool(s => { s.playRandom = false; s.startSoundIndex = 1; });
        var played = new List<AudioClip?>();
        for (int i = 0; i < 3; i++)
        {
            var sound = OrvPool.Get<InstantSound>(SoundName)!;
            sound.Play(Vector3.Zero);
            played.Add(sound.Source!.Clip);
            sound.Stop();
            Frames(1);
        }

        Assert.Equal(new[] { _long, _short, _long }, played);
    }

    [Fact]
    public void Random_sound_plays_every_clip_it_has()
    {
        SoundPool(_ => { });
        var played = new HashSet<AudioClip>();
        // If both clips are equally likely, 40 plays miss one of them with a chance of 2 * 0.5^40,
        // so a false failure is practically ruled out.
        for (int i = 0; i < 40; i++)
        {
            var sound = OrvPool.Get<InstantSound>(SoundName)!;
            sound.Play(Vector3.Zero);
            played.Add(sound.Source!.Clip!);
            sound.Stop();
            Frames(1);
        }

        Assert.Equal(2, played.Count);
    }

    [Fact]
    public void Sound_already_playing_ignores_a_second_play()
    {
        SoundPool(s => s.playRandom = false);
        var sound = OrvPool.Get<InstantSound>(SoundName)!;
        sound.Play(Vector3.Zero);
        Frames(2);
        float left = sound.Duration;

        // Index 1 is the long clip, so a second play that took effect would change both the clip
        // and the duration.
        sound.PlayAt(1);

        Assert.Same(_short, sound.Source!.Clip);
        Assert.Equal(left, sound.Duration);
    }

    [Fact]
    public void Empty_clip_slot_warns_plays_nothing_and_the_sound_still_goes_back_to_its_pool()
    {
        // The explicit array passes one empty slot, not an empty list of clips.
        var template = EffectTemplates.Sound(SoundName, 1f, 0f, new AudioClip?[] { null });
        template.GetComponent<InstantSound>()!.playRandom = false;
        var pool = Pool(template, 1);
        var sound = OrvPool.Get<InstantSound>(SoundName)!;
        var lines = new List<string>();
        var previous = PlatformLog.Sink;
        // The sink is static, so it is put back in the finally block even when Play throws;
        // otherwise later tests would log into this list.
        PlatformLog.Sink = (_, m) => lines.Add(m);
        try { sound.Play(Vector3.Zero); }
        finally { PlatformLog.Sink = previous; }

        Assert.False(sound.IsPlaying);
        Assert.Contains(lines, l => l.Contains("Some sounds in the sound prefab `" + SoundName + "` is not defined!"));
        // The sound never started, yet one pass must still release it, or each failed play would
        // cost the pool an instance.
        Frames(1);
        Assert.Equal(1, pool.AvailableCount);
    }

    [Fact]
    public void Sound_set_returns_the_sound_it_played_or_none_for_a_kind_it_does_not_list()
    {
        SoundPool(s => s.playRandom = false);
        var set = SceneObject.Create("Props").AddComponent<SoundSet>();
        // The listed prefab is given no clips of its own; the sound that plays comes from the pool
        // with the same name.
        set.sounds = new[] { new SoundItem { kind = SoundId.Step, prefab = EffectTemplates.Sound(SoundName, 1f, 0f) } };

        var played = set.Play(SoundId.Step, new Vector3(0f, 1f, 0f));

        Assert.NotNull(played);
        Assert.True(played!.IsPlaying);
        Assert.Equal(new Vector3(0f, 1f, 0f), played.Transform.Position);
        Assert.Null(set.Play(SoundId.Jump, Vector3.Zero));
        // The overload without a position reports a kind that is not listed as false, where the
        // one with a position returns null.
        Assert.False(set.Play(SoundId.Jump));
    }
}

static class NodeListExtensions
{
    /// <summary>
    /// Copies the first component of each node, in node order, into a new list. The list is a
    /// snapshot, so later changes to the nodes do not alter it, and an empty node list gives an
    /// empty result.
    /// </summary>
    public static List<T1> ToComponents<T1, T2>(this OrvNodeList<OrvNode<T1, T2>> aNodes) where T1 : class where T2 : class
    {
        var list = new List<T1>();
        for (int i = 0; i < aNodes.Count; i++) list.Add(aNodes[i].Component1);
        return list;
    }
}

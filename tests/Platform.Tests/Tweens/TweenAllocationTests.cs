/*
 * Measures the bytes allocated while tweens run, start and restart. Each test first does whatever
 * may allocate, such as making delegates, filling the pool or running off delays, and only then
 * passes the measured work to NoAllocation. Results are checked where it matters that the tweens
 * really ran.
 */
using Platform;
using Xunit;

namespace Platform.Tests.Tweening;
using World = Platform.World;

public class TweenAllocationTests
{
    sealed class Holder { public float Value; }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var f = new TweenFixture();
        var holders = new Holder[200];
        for (int i = 0; i < holders.Length; i++)
        {
            var h = holders[i] = new Holder();
            // Durations run from 0.5 s to 2.49 s, and loop types and eases alternate, so loops
            // turn over on different frames and each ease is exercised.
            var t = Tweens.To(() => h.Value, v => h.Value = v, 1f, 0.5f + i * 0.01f)
                .SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart)
                .SetEase((Ease)(i % Enum.GetValues<Ease>().Length));
            if (i % 3 == 0) t.SetDelay(0.25f);
        }
        var obj = f.Object().Transform;
        obj.DoLocalMove(System.Numerics.Vector3.One, 1f).SetLoops(-1, LoopType.Yoyo);
        f.Run(2f); // warm-up: delays over, start values read

        // 120 frames of 0.125 s make 15 s, about six loops of the slowest tween, so turning over
        // is measured as well as plain stepping.
        Assert.Equal(0, NoAllocation.BytesDuring(() => { for (int i = 0; i < 120; i++) f.World.Frame(TweenFixture.Dt); }));
    }

    [Fact]
    public void A_fresh_world_starts_a_screenful_of_tweens_at_once_without_allocating()
    {
        var f = new TweenFixture();
        // Both delegates are made before measuring, because a capturing lambda allocates when it
        // is created.
        Action<float> setter = v => f.Value = v;
        Action done = () => f.Completed++;
        Assert.NotNull(Tweens.Module); // the world's tweens, as a game has them from its start
        f.Run(TweenFixture.Dt);

        // Four screens shown together on the first touch start about this many.
        long bytes = NoAllocation.BytesDuring(() =>
        {
            for (int i = 0; i < 64; i++) Tweens.To(setter, 0f, 1f, 0.25f).OnComplete(done);
        });
        f.Run(0.5f);

        Assert.Equal(0, bytes);
        Assert.Equal(64, f.Completed);
    }

    [Fact]
    public void Tween_objects_are_reused_after_they_end()
    {
        var f = new TweenFixture();
        for (int i = 0; i < 50; i++) Tweens.To(v => { }, 0f, 1f, 0.125f);
        // The first 50 tweens last one frame, so by now they have ended and left their objects for
        // a second batch of the same size.
        f.Run(0.25f);
        // Made outside the measured part, so creating the delegates is not counted.
        Action<float> setter = _ => { };
        Action done = () => { };
        Assert.Equal(0, NoAllocation.BytesDuring(() =>
        {
            for (int i = 0; i < 50; i++) Tweens.To(setter, 0f, 1f, 0.125f).OnComplete(done);
            f.Run(0.25f);
        }));
    }

    [Fact]
    public void Starting_transform_colour_and_renderer_tweens_allocates_nothing_once_the_pool_is_warm()
    {
        var f = new TweenFixture();
        var obj = f.Object();
        var transform = obj.Transform;
        var renderer = obj.AddComponent<MeshRenderer>();
        var swatch = new Swatch();
        // Each pass runs 0.5 s, twice the tween duration, so everything it started has ended
        // before the next pass asks for objects.
        void Start()
        {
            transform.DoLocalMove(System.Numerics.Vector3.One, 0.25f);
            transform.DoLocalMove(System.Numerics.Vector3.Zero, System.Numerics.Vector3.One, 0.25f);
            transform.DoScale(2f, 0.25f);
            transform.DoLocalMoveY(1f, 0.25f);
            transform.DoRotate(new System.Numerics.Vector3(0f, 90f, 0f), 0.25f);
            swatch.DoColor(Color.Black, 0.25f);
            swatch.DoFade(1f, 0f, 0.25f);
            renderer.DoFade(0.5f, 0.25f);
            f.Run(0.5f);
        }

        NoAllocation.Assert(Start, aWarmup: 3, aRuns: 20);
        // The end values show that the measured tweens did their work.
        Approx.Equal(new System.Numerics.Vector3(2f), transform.LocalScale);
        Assert.Equal(0f, swatch.Color.A);
    }
}

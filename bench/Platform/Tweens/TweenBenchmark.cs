/*
 * Measures the per-frame cost of 2,000 looping tweens. Run spreads them evenly over five kinds,
 * four writing to fields of Target objects through delegates and one moving transforms, and varies
 * ease, duration and loop type by index. It then times the tween module's update by itself and
 * again as part of a whole world frame, on the same running tweens.
 */
using System.Numerics;
using Platform;

namespace Bench;

/// <summary>2,000 endless tweens of every kind and ease running at once: the cost of the tween pass per frame.</summary>
public sealed class TweenBenchmark : IBenchmark
{
    const int TweenCount = 2000;

    public string Name => "tweens";
    public string Description => "2,000 running tweens (floats, vectors, colours, rotations, transforms) per frame";

    sealed class Target
    {
        public float F;
        public Vector3 V;
        public Color C;
        public Quaternion Q = Quaternion.Identity;
    }

    public void Run(string[] aArgs)
    {
        var world = World.CreateFresh(1);
        var eases = Enum.GetValues<Ease>();
        var transforms = new Transform[TweenCount / 5];
        for (int i = 0; i < transforms.Length; i++) transforms[i] = SceneObject.Create("T" + i).Transform;
        var targets = new Target[TweenCount];
        for (int i = 0; i < TweenCount; i++)
        {
            // Declared inside the loop, so each pair of delegates captures its own Target.
            var t = targets[i] = new Target();
            // Seventeen durations from 0.5 to 1.3 seconds keep the loops from all ending in the
            // same frame.
            float duration = 0.5f + (i % 17) * 0.05f;
            Tween tween = (i % 5) switch
            {
                0 => Tweens.To(() => t.F, v => t.F = v, 1f, duration),
                1 => Tweens.To(() => t.V, v => t.V = v, Vector3.One, duration),
                2 => Tweens.To(() => t.C, v => t.C = v, Color.Red, duration),
                3 => Tweens.To(() => t.Q, v => t.Q = v, MathEx.Euler(0, 90, 0), duration),
                _ => transforms[i / 5].DoLocalMove(new Vector3(1, 2, 3), duration),
            };
            // The loop count of -1 keeps tweens from finishing, so the load stays the same
            // throughout the measurement.
            tween.SetEase(eases[i % eases.Length]).SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart);
        }
        var module = world.GetModule<TweenModule>()!;
        AllocationMeter.Print("tween pass, 2,000 tweens", AllocationMeter.Measure(() => module.OnUpdate(), 120, 2000));
        AllocationMeter.Print("whole frame with 2,000 tweens", AllocationMeter.Measure(() => world.Frame(1f / 60f), 120, 2000));
    }
}

/*
 * Guards the frame loop against managed allocations in two heavy cases: a fountain's area sweeping
 * back and forth over grass, and a whole field starting to grow in one frame. Both tests build
 * their scene and run some frames first, so that setup costs stay out of the measurement. Both
 * also check that grass really reacted, since an idle scene would allocate nothing either.
 */
using System.Numerics;
using Game.Tests.Characters;
using Marrowin;
using Platform;
using Xunit;
using static Game.Tests.Settlement.SettlementFixtures;

namespace Game.Tests.Settlement;

public class SettlementAllocationTests
{
    [Fact]
    public void Oasis_frames_allocate_nothing_while_the_area_spreads_and_dries_over_grass()
    {
        using var w = new SettlementWorld();
        var f = Fountain.Make(w);
        var grass = new List<GrassContactObject>();
        for (int i = 0; i < 24; i++)
        {
            var patch = w.Entity("Grass" + i, new Vector3(2f + i * 0.5f, 0f, (i % 5) - 2f));
            // The trigger lets the spreading area touch the patch; the other test needs none
            // because it calls Contact directly.
            patch.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
            var blades = new GrassObject[4];
            for (int b = 0; b < blades.Length; b++)
            {
                var blade = SceneObject.Create("Blade", patch.Transform);
                blades[b] = (GrassObject)blade.AddComponent(new GrassObject { rendererComponent = blade.AddComponent<MeshRenderer>() });
            }
            grass.Add((GrassContactObject)patch.AddComponent(new GrassContactObject { grassObjects = blades, moveCurve = AnimationCurve.Pop() }));
        }
        w.System(new GrassSystem(), 80);
        f.Reporter.RecordWarnings = false;
        f.Water.dryingSpeed = 1f;
        f.Water.fillingSpeed = 1f;
        f.Area.areaSpeed = 4f;
        w.Frames(2);

        // Two seconds wet, two dry: the area sweeps over the patches both ways every cycle.
        int frame = 0;
        void Cycle()
        {
            frame++;
            // The period is 240 frames: water arrives on frames 1, 241 and so on, and is taken
            // away on frames 120, 360 and so on.
            if (frame % 240 == 1) f.Deliver(Fountain.Capacity);
            if (frame % 240 == 120) f.WaterInventory.Take(Water, Fountain.Capacity);
            w.Frames(1);
        }
        // Frame 330 is place 90 in its period, well into a wet phase, so some patches must be
        // shown.
        for (int i = 0; i < 330; i++) Cycle();
        Assert.Contains(grass, g => g.isShown);
        // This brings the total to 480, two whole periods, so the measured part begins with a
        // delivery.
        for (int i = 0; i < 150; i++) Cycle();
        NoAllocation.Assert(Cycle, 0, 480);
    }

    [Fact]
    public void A_whole_field_of_grass_starting_to_grow_at_once_allocates_nothing()
    {
        using var w = new SettlementWorld();
        var grass = new List<GrassContactObject>();
        for (int i = 0; i < 60; i++)
        {
            var patch = w.Entity("Grass" + i, new Vector3(i * 0.5f, 0f, 0f));
            var blades = new GrassObject[3];
            for (int b = 0; b < blades.Length; b++)
            {
                var blade = SceneObject.Create("Blade", patch.Transform);
                blades[b] = (GrassObject)blade.AddComponent(new GrassObject { rendererComponent = blade.AddComponent<MeshRenderer>() });
            }
            grass.Add((GrassContactObject)patch.AddComponent(new GrassContactObject { grassObjects = blades, moveCurve = AnimationCurve.Pop() }));
        }
        var system = new GrassSystem();
        w.System(system, 80);
        w.Frames(2);

        // An area spreading over the whole field at once: every patch joins the moving ones in one frame.
        long bytes = NoAllocation.BytesDuring(() =>
        {
            for (int i = 0; i < grass.Count; i++) grass[i].Contact(true);
            w.Frames(1);
        });

        Assert.Equal(0, bytes);
        // Proves that all 60 patches were moving in the measured frame.
        Assert.Equal(grass.Count, system.MovingCount);
    }
}

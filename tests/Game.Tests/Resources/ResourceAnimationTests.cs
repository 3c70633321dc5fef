/*
 * Checks the motion of dropped resource objects, both in flight and after landing. Each test
 * starts a small world, gets a pooled object carrying one animation component from Piece, calls
 * Drop, and advances frames of 0.25 seconds. The flight lasts one second, so the object lands in
 * the fourth frame, and the idle motions start in that same frame.
 */
using System.Numerics;
using Marrowin;
using Platform;
using Xunit;
using static Game.Tests.Resources.ResourceFixtures;

namespace Game.Tests.Resources;

public class ResourceAnimationTests
{
    static readonly ResourceObjectDescription Sand = Description("Sand");

    static ResourceFlowWorld Flow() => new(11, new ResourceService(), new IdleResourceSystem(), new DropResourceSystem());

    /// <summary>
    /// Configures a template, pools a single instance of it and returns that instance. A test must
    /// fetch the animation component from the returned object, because aSetUp only receives the one
    /// on the template.
    /// </summary>
    static ResourceObjectComponent Piece<T>(ResourceFlowWorld aFlow, Action<T, ResourceObjectComponent> aSetUp) where T : Component, new()
    {
        var template = new SceneObject("Piece");
        template.AddComponent<Orvane.Core.OrvEntity>();
        template.AddComponent<Orvane.Pools.OrvPoolable>();
        var resource = template.AddComponent<ResourceObjectComponent>();
        resource.description = Sand;
        resource.dropTime = 1f;
        var visual = new SceneObject("Visual");
        visual.Transform.SetParent(template.Transform, false);
        // Has to run before the pool is filled, since the pooled instance is made from the
        // template as it stands then.
        aSetUp(template.AddComponent<T>(), resource);
        Orvane.Pools.OrvPool.Add(new Orvane.Pools.OrvPoolPreset.Item { prefab = template, initialSize = 1 });
        return Orvane.Pools.OrvPool.Get<ResourceObjectComponent>("Piece")!;
    }

    [Fact]
    public void The_linear_drop_follows_the_bent_line_lifted_by_its_curve()
    {
        using var flow = Flow();
        var resource = Piece<LinearDropResourceComponent>(flow, (d, _) =>
        {
            d.yOffsetCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
            d.yOffset = 4f;
        });
        resource.Drop(Vector3.Zero, new Vector3(8, 0, 0), 30f);

        flow.Frame(0.25f);

        // A quarter of the way along: x is 8 * 0.25 = 2, and the linear curve gives 0.25 * 4 = 1
        // for the height.
        Assert.True(Vector3.Distance(new Vector3(2, 1, 0), resource.GetWorldPosition()) < 1e-4f, resource.GetWorldPosition().ToString());

        flow.Frames(3, 0.25f);
        // Landed: the drop leaves the object where the last flight frame put it.
        var landed = resource.GetWorldPosition();
        flow.Frame(0.25f);
        Assert.True(resource.isReadyForCollect);
        Assert.Equal(landed, resource.GetWorldPosition());
    }

    [Fact]
    public void The_tumbling_drop_turns_the_visual_about_a_fresh_unit_axis_per_drop()
    {
        using var flow = Flow();
        RotateDropResourceComponent? rotate = null;
        var resource = Piece<RotateDropResourceComponent>(flow, (r, o) =>
        {
            r.visual = o.Transform.GetChild(0);
            r.rotationSpeed = 90f;
        });
        rotate = resource.GetComponent<RotateDropResourceComponent>()!;
        // Starts from a tilted visual, so the angle check below fails unless the drop resets the
        // rotation first.
        rotate.visual!.LocalRotation = MathEx.Euler(10, 20, 30);
        resource.Drop(Vector3.Zero, Vector3.Zero, 30f);

        flow.Frame(0.25f);

        Assert.True(rotate.isInitialized);
        Assert.Equal(1f, rotate.rotationDirection.Length(), 4);
        var firstAxis = rotate.rotationDirection;
        // Reset to identity, then 22.5 degrees about the drawn axis.
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(rotate.visual.LocalRotation.W), 0f, 1f)) * 180f / MathF.PI;
        Assert.Equal(22.5f, angle, 2);

        flow.Frames(4, 0.25f);
        Assert.True(resource.isReadyForCollect);
        // Cleared after landing, which lets the next drop draw another axis.
        Assert.False(rotate.isInitialized);

        resource.Drop(Vector3.Zero, Vector3.Zero, 30f);
        flow.Frame(0.25f);
        Assert.NotEqual(firstAxis, rotate.rotationDirection);
    }

    [Fact]
    public void Hovering_sets_the_height_from_a_looping_curve_once_landed()
    {
        using var flow = Flow();
        var resource = Piece<LinearIdleResourceComponent>(flow, (h, _) =>
        {
            h.levitationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
            h.levitationSpeed = 0.5f;
            h.amplitude = 2f;
        });
        var idle = resource.GetComponent<LinearIdleResourceComponent>()!;
        resource.Drop(new Vector3(3, 7, 4), new Vector3(3, 7, 4), 30f);

        flow.Frames(3, 0.25f);
        Assert.Equal(7f, resource.GetWorldPosition().Y);
        flow.Frame(0.25f);
        Assert.True(resource.isReadyForCollect);
        // The landing frame already hovers: the timer is 0.25 * 0.5 = 0.125, and times the
        // amplitude of 2 that gives 0.25. This height replaces the landing height of 7 and isn't
        // added to it.
        Assert.Equal(new Vector3(3, 0.25f, 4), resource.GetWorldPosition());

        flow.Frames(8, 0.25f);
        // 9 frames of 1/8 loop: the timer lost one whole loop.
        Assert.Equal(0.125f, idle.innerTimer, 4);
        Assert.Equal(0.25f, resource.GetWorldPosition().Y, 4);

        resource.Drop(Vector3.Zero, Vector3.Zero, 30f);
        flow.Frame(0.25f);
        // A new drop ends the hover state, so hovering begins afresh at the next landing.
        Assert.False(idle.isInitialized);
    }

    [Fact]
    public void Spinning_turns_a_landed_object_about_the_up_axis_only()
    {
        using var flow = Flow();
        var resource = Piece<RotateIdleResourceComponent>(flow, (s, _) => s.rotationSpeed = 90f);
        resource.Drop(Vector3.Zero, Vector3.Zero, 30f);

        flow.Frames(3, 0.25f);
        Assert.Equal(Quaternion.Identity, resource.Transform.Rotation);

        // Ready in the fourth frame: two frames of 22.5 degrees.
        flow.Frames(2, 0.25f);

        // Two frames turn it 45 degrees, and the sine and cosine of 45 degrees are both 0.7071.
        Assert.True(Vector3.Distance(new Vector3(0.7071f, 0, 0.7071f), resource.Transform.Forward) < 1e-3f, resource.Transform.Forward.ToString());
    }
}

/*
 * Tests the tokens that fly from a payer to a receiver when a resource is spent. A flight test
 * registers a token pool for a description, gets a token through `ResourceTokens.Get`, starts it
 * with `Play` and steps the world in quarter seconds, so progress values are exact. The pool has
 * to be registered before `Get`, which otherwise returns null.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;
using static Game.Tests.Resources.ConsumerFixture;
using static Game.Tests.Resources.ResourceFixtures;

namespace Game.Tests.Resources;

public class ResourceTokenTests
{
    /// <summary>
    /// An instance field, and xUnit builds a new class instance per test, so whatever `TokenPool`
    /// sets on the description stays within one test.
    /// </summary>
    readonly ResourceObjectDescription _sand = Description("Sand");

    [Fact]
    public void A_token_returns_to_its_pool_in_the_first_frame_its_flight_time_has_passed()
    {
        using var flow = Flow();
        var pool = TokenPool(_sand, 1);
        var token = ResourceTokens.Get(_sand)!;
        token.Play(Vector3.Zero, new Vector3(4, 0, 0), 1f);

        flow.Frames(3, 0.25f);
        Assert.True(token.isAlive);
        Assert.Equal(0.75f, token.lifeTimeProgress);
        Assert.Equal(0, pool.AvailableCount);

        // The fourth step brings progress to 1, and the token is back in its pool within that same
        // frame.
        flow.Frame(0.25f);
        Assert.False(token.isAlive);
        Assert.Equal(1f, token.lifeTimeProgress);
        Assert.Equal(1, pool.AvailableCount);
        Assert.Equal(0, OrvEngine.GetNodes<ConsumedResourcesNode>().Count);
    }

    [Fact]
    public void The_linear_flight_is_paced_by_its_distance_curve_and_lifted_by_its_height_curve()
    {
        using var flow = Flow();
        TokenPool(_sand, 1);
        var token = ResourceTokens.Get(_sand)!;
        var take = token.GetComponent<LinearTakeResourceComponent>()!;
        // This curve yields twice the progress: at 0.25 it gives 0.5, so the token is at x = 4 of
        // 8, and it reaches the receiver at half the flight time. The height curve is constantly
        // 1, which times the offset of 3 gives y = 3 throughout.
        take.distanceCurve = AnimationCurve.Linear(0f, 0f, 1f, 2f);
        take.yOffsetCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);
        take.yOffset = 3f;
        token.Play(Vector3.Zero, new Vector3(8, 0, 0), 1f);

        flow.Frame(0.25f);
        Assert.True(Vector3.Distance(new Vector3(4, 3, 0), token.Transform.Position) < 1e-4f, token.Transform.Position.ToString());

        // The curve overshoots 1 here; the distance is clamped to the receiver.
        flow.Frame(0.25f);
        Assert.True(Vector3.Distance(new Vector3(8, 3, 0), token.Transform.Position) < 1e-4f, token.Transform.Position.ToString());
    }

    [Fact]
    public void A_token_with_a_target_follows_it_and_forgets_it_when_pooled()
    {
        using var flow = Flow();
        TokenPool(_sand, 1);
        var receiver = SceneObject.Create("Receiver");
        receiver.Transform.Position = new Vector3(0, 0, 4);
        var token = ResourceTokens.Get(_sand)!;
        token.Play(Vector3.Zero, receiver.Transform, 1f);
        Assert.True(token.hasTarget);
        Assert.Equal(new Vector3(0, 0, 4), token.endPosition);

        // The receiver moves before the first step. The end point is read again and the position
        // computed from the start: a quarter of the new 8 units is z = 2, where the old end would
        // give 1.
        receiver.Transform.Position = new Vector3(0, 0, 8);
        flow.Frame(0.25f);
        Assert.Equal(new Vector3(0, 0, 8), token.endPosition);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 2), token.Transform.Position) < 1e-4f);

        flow.Frames(3, 0.25f);
        Assert.False(token.hasTarget);
        Assert.Null(token.target);
    }

    [Fact]
    public void A_spinning_token_turns_about_its_axis()
    {
        using var flow = Flow();
        TokenPool(_sand, 1, aLinear: false);
        var token = ResourceTokens.Get(_sand)!;
        var spin = token.SceneObject.AddComponent<RotateTakeResourceComponent>();
        spin.rotationSpeed = 90f;
        token.Play(Vector3.Zero, Vector3.One, 5f);

        // Four steps of 0.25 s at 90 degrees per second make a quarter turn, which takes forward
        // from +Z to +X. The 5 s flight keeps the token in play meanwhile.
        flow.Frames(4, 0.25f);

        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), token.Transform.Forward) < 1e-4f, token.Transform.Forward.ToString());
    }

    [Fact]
    public void A_resource_without_a_token_or_pool_gets_none()
    {
        using var flow = Flow();
        using var log = new LogCapture();
        var unpooled = Description("Wood");
        unpooled.consumedObjectRef = new SceneObject("WoodToken");

        // Three ways to get nothing: no token prefab, a prefab that was never pooled, and no
        // description. All return null without logging, so callers must check the result.
        Assert.Null(ResourceTokens.Get(Description("Stone")));
        Assert.Null(ResourceTokens.Get(unpooled));
        Assert.Null(ResourceTokens.Get(null));
        Assert.Empty(log.Lines);
    }
}

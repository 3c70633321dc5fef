using System.Numerics;
using Xunit;

namespace Platform.Tests.Rendering;

public class FrustumTests
{
    // A camera at the origin looking along +z after a yaw, 60° vertical view, portrait aspect.
    static Frustum Look(float aYaw) => Frustum.ForCamera(Vector3.Zero, MathEx.Euler(0, aYaw, 0), 60f, 0.5f, 0.3f, 100f);

    static (Vector3, Vector3) Box(Vector3 aCentre, float aHalf = 0.5f) => (aCentre - new Vector3(aHalf), aCentre + new Vector3(aHalf));

    [Theory]
    [InlineData(0f, 0f, 10f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, false)]    // behind
    [InlineData(0f, 0f, 150f, false)]    // past the far plane
    [InlineData(0f, 20f, 10f, false)]    // far to the side
    [InlineData(0f, 2f, 10f, true)]      // inside the narrow horizontal view
    [InlineData(90f, 10f, 0f, true)]     // a positive yaw looks towards +x
    [InlineData(90f, -10f, 0f, false)]
    [InlineData(0f, 0f, 0.1f, true)]     // straddles the near plane: still drawn
    public void Box_is_kept_only_when_it_can_be_seen(float aYaw, float aX, float aZ, bool aVisible)
    {
        var (min, max) = Box(new Vector3(aX, 0, aZ));

        Assert.Equal(aVisible, Look(aYaw).Intersects(min, max));
    }

    [Fact]
    public void Big_box_around_the_camera_is_kept()
    {
        var (min, max) = Box(Vector3.Zero, 50f);

        Assert.True(Look(0f).Intersects(min, max));
    }

    [Fact]
    public void Box_just_beyond_the_top_edge_is_dropped_and_one_touching_it_kept()
    {
        // At distance 10 the top edge of a 60° view is at y = 10 * tan(30°).
        float edge = 10f * MathF.Tan(30f * MathEx.Deg2Rad);
        var f = Look(0f);

        Assert.True(f.Intersects(new Vector3(-0.1f, edge - 0.05f, 9.9f), new Vector3(0.1f, edge + 1f, 10.1f)));
        Assert.False(f.Intersects(new Vector3(-0.1f, edge + 0.2f, 9.9f), new Vector3(0.1f, edge + 1f, 10.1f)));
    }
}

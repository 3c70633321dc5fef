/*
 * Checks where BlobShadow.TryPlace puts the shadow of a mesh renderer, how strong it is, and when
 * there is none. Setup builds a fresh world with one caster and returns its renderer with the
 * world's RenderWorld, which can supply the ground height. The last test covers
 * RenderBounds.ToWorld on its own, without a world.
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.Rendering;
using World = Platform.World;

public class BlobShadowTests
{
    static (MeshRenderer renderer, RenderWorld render) Setup(Vector3 aPosition, Vector3 aScale, Mesh? aMesh = null)
    {
        var world = World.CreateFresh();
        var o = SceneObject.Create("Caster");
        o.Transform.Position = aPosition;
        o.Transform.LocalScale = aScale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = aMesh ?? Mesh.Cube;
        return (r, world.GetOrAddModule<RenderWorld>());
    }

    [Fact]
    public void Resting_object_gets_a_full_shadow_on_the_ground_under_its_centre()
    {
        var (r, render) = Setup(new Vector3(2, 0.5f, 3), Vector3.One);

        Assert.True(BlobShadow.TryPlace(r, render, out var centre, out var radius, out var strength));
        // The cube spans y 0 to 1 and so rests on the ground at 0; the shadow sits Lift above
        // that, under the cube's x and z.
        Assert.Equal(new Vector3(2, BlobShadow.Lift, 3), centre);
        Assert.Equal(1f, strength, 4);
        Assert.InRange(radius, 0.5f, 0.8f);
    }

    [Theory]
    [InlineData(3f, true)]
    [InlineData(BlobShadow.FadeHeight + 1f, false)]
    [InlineData(-2f, false)]
    public void Shadow_fades_with_height_and_vanishes_underground(float aBottom, bool aCasts)
    {
        // The unit cube reaches 0.5 below its centre, so this puts its underside at aBottom.
        var (r, render) = Setup(new Vector3(0, aBottom + 0.5f, 0), Vector3.One);

        bool casts = BlobShadow.TryPlace(r, render, out _, out _, out var strength);

        Assert.Equal(aCasts, casts);
        if (casts) Assert.InRange(strength, 0.01f, 0.99f);
    }

    [Fact]
    public void Wide_objects_cast_no_blob()
    {
        var (r, render) = Setup(new Vector3(0, 0.5f, 0), new Vector3(20, 1, 20));

        Assert.False(BlobShadow.TryPlace(r, render, out _, out _, out _));
    }

    [Fact]
    public void Shadow_lies_on_the_ground_the_world_reports()
    {
        var (r, render) = Setup(new Vector3(1, 2.5f, 1), Vector3.One);
        // At x = 1 the ground is at 2, exactly the underside of a cube centred at 2.5, so the
        // shadow keeps full strength.
        render.GroundHeightAt = p => p.X + 1f;

        Assert.True(BlobShadow.TryPlace(r, render, out var centre, out _, out var strength));
        Assert.Equal(2f + BlobShadow.Lift, centre.Y, 4);
        Assert.Equal(1f, strength, 4);
    }

    [Fact]
    public void World_bounds_follow_rotation()
    {
        // Row vector order: the box is stretched to 4 along x first, then the quarter turn lays
        // that length along z, and the move comes last.
        var m = Matrix4x4.CreateScale(4, 1, 1) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, 5);

        var (min, max) = RenderBounds.ToWorld((new Vector3(-0.5f), new Vector3(0.5f)), m);

        Assert.Equal(1f, max.X - min.X, 4);
        Assert.Equal(4f, max.Z - min.Z, 4);
        Assert.Equal(5f, (min.Z + max.Z) / 2, 4);
    }
}

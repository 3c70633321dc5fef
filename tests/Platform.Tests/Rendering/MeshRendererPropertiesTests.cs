/*
 * Checks how a MeshRenderer settles its drawn colour and matrix from its material, property block,
 * colour override, alpha and blend weights. Make creates a fresh world with one renderer at (1, 2,
 * 3). Each test then changes some inputs and reads EffectiveColor, DrawMatrix or the block back.
 * Expected positions in the tests build on that (1, 2, 3).
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.Rendering;
using World = Platform.World;

public class MeshRendererPropertiesTests
{
    /// <summary>
    /// The world is created first because SceneObject.Create is given none and works in the current
    /// one. Without a mesh argument the renderer gets the cube, which has no blend shapes.
    /// </summary>
    static MeshRenderer Make(Mesh? aMesh = null)
    {
        World.CreateFresh();
        var o = SceneObject.Create("R");
        o.Transform.Position = new Vector3(1, 2, 3);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = aMesh ?? Mesh.Cube;
        r.Material = new Material(Color.Blue);
        return r;
    }

    [Fact]
    public void Colour_comes_from_override_then_block_then_material()
    {
        // Each source is added while the weaker ones stay set, so every result shows which one
        // wins: blue material, then green block, then red override.
        var r = Make();
        Assert.Equal(Color.Blue, r.EffectiveColor);

        var block = new MaterialPropertyBlock();
        block.SetColor(MaterialPropertyBlock.ColorName, Color.Green);
        r.SetPropertyBlock(block);
        Assert.Equal(Color.Green, r.EffectiveColor);

        r.ColorOverride = Color.Red;
        r.Alpha = 0.5f;
        Assert.Equal(Color.Red.WithAlpha(0.5f), r.EffectiveColor);
    }

    [Fact]
    public void Blocks_are_copied_in_and_out_not_shared()
    {
        var r = Make();
        var block = new MaterialPropertyBlock();
        block.SetFloat(MaterialPropertyBlock.PosOffsetName, -1f);
        block.SetVector("_Tiling", new Vector4(2, 2, 0, 0));
        r.SetPropertyBlock(block);
        // Changed after the hand-over; the renderer must still report -1, which shows it holds its
        // own copy.
        block.SetFloat(MaterialPropertyBlock.PosOffsetName, 5f);

        var read = new MaterialPropertyBlock();
        // Reading must replace the target's whole content, not merge into it, so this entry has to
        // be gone afterwards.
        read.SetFloat("stale", 1f);
        r.GetPropertyBlock(read);

        Assert.Equal(-1f, read.GetFloat(MaterialPropertyBlock.PosOffsetName));
        Assert.Equal(new Vector4(2, 2, 0, 0), read.GetVector("_Tiling"));
        Assert.False(read.TryGetFloat("stale", out _));

        // Null clears the renderer's block, and reading it then empties the target too.
        r.SetPropertyBlock(null);
        r.GetPropertyBlock(read);
        Assert.True(read.IsEmpty);
    }

    [Fact]
    public void Position_offset_lifts_the_drawn_mesh()
    {
        var r = Make();
        var block = new MaterialPropertyBlock();
        block.SetFloat(MaterialPropertyBlock.PosOffsetName, -0.75f);
        r.SetPropertyBlock(block);

        // The mesh's own origin lands at the object's position plus the offset in Y: 2 - 0.75 =
        // 1.25.
        var drawnCentre = Vector3.Transform(Vector3.Zero, r.DrawMatrix);

        Assert.Equal(new Vector3(1, 1.25f, 3), drawnCentre);
    }

    /// <summary>
    /// Weights are percentages: the first widens X and Z, the second stretches Y. 50 gives half the
    /// widening, while 400 is held to 100 and -30 to 0.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 1f, 1f)]
    [InlineData(new float[] { 100f }, 1f + BlendShapeMorph.FallbackWiden, 1f)]
    [InlineData(new float[] { 50f, 100f }, 1f + BlendShapeMorph.FallbackWiden / 2, 1f + BlendShapeMorph.FallbackStretch)]
    [InlineData(new float[] { 400f, -30f }, 1f + BlendShapeMorph.FallbackWiden, 1f)]
    public void Weights_swell_a_mesh_without_blend_shapes(float[] aWeights, float aWide, float aTall)
    {
        var r = Make();
        for (int i = 0; i < aWeights.Length; i++) r.SetBlendWeight(i, aWeights[i]);

        // Subtracting the object's position leaves the scaled half size, so each axis reads 0.5
        // times its scale.
        var corner = Vector3.Transform(new Vector3(0.5f), r.DrawMatrix) - new Vector3(1, 2, 3);

        Assert.Equal(0.5f * aWide, corner.X, 4);
        Assert.Equal(0.5f * aTall, corner.Y, 4);
        Assert.Equal(0.5f * aWide, corner.Z, 4);
    }

    [Fact]
    public void Mesh_with_blend_shapes_is_not_swollen()
    {
        var mesh = PrimitiveMeshes.Build(PrimitiveKind.Cube);
        // The deltas are all zero: merely having a blend shape must switch the swelling off, even
        // at full weight.
        mesh.BlendShapes = new() { new BlendShape { Name = "Bulge", DeltaVertices = new Vector3[mesh.VertexCount] } };
        var r = Make(mesh);
        r.SetBlendWeight(0, 100f);

        Assert.Equal(r.WorldMatrix, r.DrawMatrix);
    }
}

/*
 * Measures the managed bytes that render-side work allocates and expects zero. AllocatedBy warms a
 * frame up and then counts over many runs; the first two tests use it, while the third counts
 * single activations itself. Set-up that may allocate stays outside the measured delegate, and the
 * measured code reuses the buffers and lists made there. A new allocation anywhere on these paths,
 * even a boxed enumerator or a captured variable, makes a test fail.
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.Rendering;
using World = Platform.World;

/// <summary>The per-frame work a backend does for each renderer must not allocate once warmed up.</summary>
public class RenderPathAllocationTests
{
    /// <summary>
    /// The two uncounted runs let caches and buffers reach their size. The delegate passed to
    /// BytesDuring is created before counting begins, so it does not count itself.
    /// </summary>
    static long AllocatedBy(Action aFrame)
    {
        aFrame();
        aFrame();
        return NoAllocation.BytesDuring(() => { for (int i = 0; i < 20; i++) aFrame(); });
    }

    [Fact]
    public void Placing_culling_and_shadowing_renderers_allocates_nothing()
    {
        var world = World.CreateFresh();
        var render = world.GetOrAddModule<RenderWorld>();
        render.GroundHeightAt = p => 0.1f * p.X;
        var block = new MaterialPropertyBlock();
        block.SetFloat(MaterialPropertyBlock.PosOffsetName, -0.2f);
        for (int i = 0; i < 50; i++)
        {
            var o = SceneObject.Create("R" + i);
            // Integer division lays the 50 objects out in a grid of 10 by 5; number 23 stands at X
            // = 3, Z = 2.
            o.Transform.Position = new Vector3(i % 10, 0.5f, i / 10);
            var r = o.AddComponent<MeshRenderer>();
            // Half the renderers use the stock sphere and the others get a cone built for them, so
            // both kinds of mesh go through the loop.
            r.Mesh = i % 2 == 0 ? Mesh.Sphere : PrimitiveMeshes.Build(PrimitiveKind.Cone);
            r.Material = new Material(Color.Gray);
            r.SetBlendWeight(0, i);
            r.SetPropertyBlock(block);
        }
        var frustum = Frustum.ForCamera(new Vector3(5, 10, -10), MathEx.Euler(40, 0, 0), 50f, 0.46f, 0.3f, 200f);
        // Collects results from inside the measured loop. The final check that it is above zero
        // proves that some renderer passed the culling or shadow test and the loop did real work.
        float sink = 0;

        long bytes = AllocatedBy(() =>
        {
            var renderers = render.Renderers;
            // An indexed loop, since foreach over an interface-typed list would allocate an
            // enumerator and be counted.
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                var m = r.DrawMatrix;
                var (min, max) = RenderBounds.ToWorld(r.Mesh!.Bounds, m);
                if (frustum.Intersects(min, max)) sink += r.EffectiveColor.A;
                if (BlobShadow.TryPlace(min, max, render, out _, out var radius, out _)) sink += radius;
                // Set again in each run because copying a block in must reuse the renderer's
                // storage.
                r.SetPropertyBlock(block);
            }
        });

        Assert.Equal(0, bytes);
        Assert.True(sink > 0);
    }

    [Fact]
    public void Repacking_and_remorphing_a_mesh_allocates_nothing()
    {
        var source = PrimitiveMeshes.Build(PrimitiveKind.Sphere);
        var deltas = new Vector3[source.VertexCount];
        for (int i = 0; i < deltas.Length; i++) deltas[i] = source.Normals[i] * 0.1f;
        source.BlendShapes = new() { new BlendShape { Name = "Puff", DeltaVertices = deltas } };
        var morphed = new Mesh();
        var weights = new float[] { 40f };
        var layout = MeshPacking.Plan(source);
        // Sized from the source's plan but filled from the morphed mesh, which works because
        // morphing moves vertices without adding any.
        var pos = new float[layout.VertexCount * 3];
        var nrm = new float[layout.VertexCount * 3];
        var col = new byte[layout.VertexCount * 4];
        var idx = new ushort[layout.TriangleCount * 3];

        long bytes = AllocatedBy(() =>
        {
            // A new weight in each run (40, 47, ... 96, then 3) gives Apply no unchanged input for
            // which it could skip the work.
            weights[0] = (weights[0] + 7f) % 100f;
            BlendShapeMorph.Apply(source, weights, morphed);
            MeshPacking.Pack(morphed, MeshPacking.Plan(morphed), pos, nrm, col, idx);
        });

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Showing_models_made_hidden_allocates_nothing_up_to_a_level_of_renderers()
    {
        var world = World.CreateFresh();
        var render = world.GetOrAddModule<RenderWorld>();
        var seen = new List<MeshRenderer>(16);
        var near = new Bounds(new Vector3(-1f), new Vector3(1f));
        const int Count = 1500;
        var hidden = new SceneObject[Count];
        for (int i = 0; i < Count; i++)
        {
            var o = SceneObject.Create("Hidden" + i);
            // Deactivated before the renderer is added, so the renderer's first activation falls
            // inside the measured call.
            o.SetActive(false);
            o.AddComponent<MeshRenderer>().Mesh = Mesh.Cube;
            hidden[i] = o;
        }
        // One shown a frame, as a stack fills in play; the frame's own work is not counted.
        long bytes = 0;
        for (int i = 0; i < Count; i++)
        {
            var model = hidden[i];
            // The first ten activations are warm-up and go uncounted; the other 1490 must add
            // nothing, even as the number of live renderers grows.
            if (i < 10) model.SetActive(true);
            else bytes += NoAllocation.BytesDuring(() => model.SetActive(true));
            world.Frame(1f / 60f);
            // The camera's question each frame brings the moved bounds up to date.
            seen.Clear();
            render.RenderersIn(near, seen);
        }

        Assert.Equal(0, bytes);
    }
}

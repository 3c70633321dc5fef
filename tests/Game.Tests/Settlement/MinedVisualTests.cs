/*
 * Checks how worked objects show their wear: which stage mesh is picked, how a rock sways, rises
 * and sinks, and how a tree moves its trunk and crown in turn. Each scene test builds its own
 * SettlementWorld and adds no system to it, so the test itself drives the motion: one world frame
 * passes the time, then Tick moves the visual. Calls such as ChangeView, SetVisualMode and Show
 * only set up what the following ticks play out, though a stage's meshes change within the
 * ChangeView call.
 */
using System.Numerics;
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Settlement;

public class MinedVisualTests
{
    /// <summary>
    /// The expected indexes fit (1 - done) * (count - 1) rounded up, with done held to 0..1. For
    /// 0.9 and 3 meshes that is 0.1 * 2 = 0.2, hence 1, so mesh 0 stands for untouched objects
    /// alone. NaN counts as fully worn and gives the last mesh.
    /// </summary>
    [Theory]
    [InlineData(1f, 4, 0)]
    [InlineData(0f, 4, 3)]
    [InlineData(2f / 3f, 4, 1)]
    [InlineData(1f / 3f, 4, 2)]
    [InlineData(0.5f, 3, 1)]
    [InlineData(0.9f, 3, 1)]
    [InlineData(1.5f, 4, 0)]
    [InlineData(-1f, 4, 3)]
    [InlineData(float.NaN, 4, 3)]
    [InlineData(0.2f, 1, 0)]
    public void Stage_mesh_follows_the_wear(float aDone, int aCount, int aIndex) => Assert.Equal(aIndex, MeshVisual.StepFor(aDone, aCount));

    /// <summary>
    /// The index in the name lets a test tell from the renderer which stage was chosen.
    /// </summary>
    static Mesh[] Meshes(int aCount)
    {
        var meshes = new Mesh[aCount];
        for (int i = 0; i < aCount; i++) meshes[i] = new Mesh { Name = "Stage" + i };
        return meshes;
    }

    [Fact]
    public void Rock_swaps_meshes_sways_away_from_a_hit_and_rises_or_sinks()
    {
        using var w = new SettlementWorld();
        var obj = SceneObject.Create("Rock");
        // Starts at hiddenPosition, so that Show has the full way to rise.
        obj.Transform.Position = new Vector3(0f, -1f, 0f);
        var renderer = obj.AddComponent<MeshRenderer>();
        var rock = (MeshVisual)obj.AddComponent(new MeshVisual
        {
            meshFilterComponent = renderer,
            steps = Meshes(3),
            hiddenPosition = -1f,
            visiblePosition = 0f,
            shakeCurve = AnimationCurve.Bell(),
        });
        // (1 - 0.4) * 2 = 1.2, rounded up to 2, the last of three meshes.
        rock.ChangeView(0.4f);
        Assert.Equal("Stage2", renderer.Mesh!.Name);

        rock.OnWork(new Vector3(-3f, 0f, 0f));
        float tilt = 0f;
        // The sway goes out and back, so the largest angle over the quarter second is kept rather
        // than the last one.
        for (int i = 0; i < 15; i++) { w.Frames(1); rock.Tick(); tilt = MathF.Max(tilt, MathF.Abs(rock.Transform.LocalEulerAngles.X)); }
        Assert.True(tilt > 20f);
        // The sway must end at exactly no rotation; a remainder would add up over repeated hits.
        for (int i = 0; i < 40; i++) { w.Frames(1); rock.Tick(); }
        Assert.Equal(Quaternion.Identity, rock.Transform.LocalRotation);

        rock.Show();
        for (int i = 0; i < 40; i++) { w.Frames(1); rock.Tick(); }
        Assert.Equal(0f, rock.Transform.LocalPosition.Y, 4);
        rock.Hide();
        // 15 frames are a quarter second, which must catch the rock between its two heights and so
        // rules out a jump.
        for (int i = 0; i < 15; i++) { w.Frames(1); rock.Tick(); }
        Assert.InRange(rock.Transform.LocalPosition.Y, -0.9f, -0.1f);
        for (int i = 0; i < 40; i++) { w.Frames(1); rock.Tick(); }
        Assert.Equal(-1f, rock.Transform.LocalPosition.Y, 4);
    }

    sealed class Tree
    {
        public required SimpleTreeVisual Visual;
        public required Transform Crown;
        public required MeshRenderer Trunk;
    }

    /// <summary>
    /// Builds a trunk with a crown as its child, sunk at hiddenPosY. The third step has no crown
    /// mesh, which the crownless stage test relies on. One frame runs before the tree is handed
    /// over, so its start has taken place.
    /// </summary>
    static Tree MakeTree(SettlementWorld aWorld)
    {
        var obj = SceneObject.Create("Palm");
        obj.Transform.LocalPosition = new Vector3(0f, -2f, 0f);
        var trunk = obj.AddComponent<MeshRenderer>();
        var crownObject = SceneObject.Create("Crown", obj.Transform);
        var crownRenderer = crownObject.AddComponent<MeshRenderer>();
        var meshes = Meshes(3);
        var visual = (SimpleTreeVisual)obj.AddComponent(new SimpleTreeVisual
        {
            treeMeshFilter = trunk,
            crownMeshFilter = crownRenderer,
            crown = crownObject.Transform,
            hiddenPosY = -2f,
            shownPosY = 0f,
            steps = new[]
            {
                new TreeMeshVisualStep { treeMesh = meshes[0], crownMesh = new Mesh { Name = "Crown" } },
                new TreeMeshVisualStep { treeMesh = meshes[1], crownMesh = new Mesh { Name = "SmallCrown" } },
                new TreeMeshVisualStep { treeMesh = meshes[2] },
            },
        });
        aWorld.Frames(1);
        return new Tree { Visual = visual, Crown = crownObject.Transform, Trunk = trunk };
    }

    /// <summary>
    /// Turns seconds into frames at 60 per second, rounded up: 0.25 gives 15. Tick comes after the
    /// world frame so that it sees the new time.
    /// </summary>
    static void Run(SettlementWorld aWorld, SimpleTreeVisual aVisual, float aSeconds)
    {
        int frames = (int)MathF.Ceiling(aSeconds * 60f);
        for (int i = 0; i < frames; i++) { aWorld.Frames(1); aVisual.Tick(); }
    }

    [Fact]
    public void Wet_tree_raises_its_trunk_then_grows_its_crown_and_sinks_crown_first()
    {
        using var w = new SettlementWorld();
        var tree = MakeTree(w);
        Assert.False(tree.Visual.IsCrownVisible);

        tree.Visual.ChangeView(1f);
        // The mode is set before Show, because it decides whether a crown follows the trunk.
        tree.Visual.SetVisualMode(VisualMode.Wet);
        tree.Visual.Show();
        Run(w, tree.Visual, 0.3f);
        // At 0.3 s the trunk is still on its way, and the crown must wait for it.
        Assert.False(tree.Visual.IsCrownVisible);
        Run(w, tree.Visual, 0.3f);
        Assert.Equal(0f, tree.Visual.Transform.LocalPosition.Y, 4);
        Assert.True(tree.Visual.IsCrownVisible);
        Run(w, tree.Visual, 0.6f);
        Assert.Equal(Vector3.One, tree.Crown.LocalScale);

        tree.Visual.SetVisualMode(VisualMode.Dry);
        tree.Visual.Hide();
        // The order is reversed on the way down: after 0.3 s the trunk has not moved, because the
        // crown shrinks first.
        Run(w, tree.Visual, 0.3f);
        Assert.Equal(0f, tree.Visual.Transform.LocalPosition.Y, 4);
        Run(w, tree.Visual, 0.25f);
        Assert.False(tree.Visual.IsCrownVisible);
        // The crown is switched off while its scale is still at least the minimum, so it is never
        // shrunk to zero here.
        Assert.True(tree.Crown.LocalScale.X >= SimpleTreeVisual.MinCrownScale);
        Run(w, tree.Visual, 0.6f);
        Assert.Equal(-2f, tree.Visual.Transform.LocalPosition.Y, 4);
        Assert.False(tree.Visual.IsAnimating);
    }

    [Fact]
    public void Dry_tree_rises_without_its_crown()
    {
        using var w = new SettlementWorld();
        var tree = MakeTree(w);
        tree.Visual.Show();
        Run(w, tree.Visual, 1.5f);
        Assert.Equal(0f, tree.Visual.Transform.LocalPosition.Y, 4);
        Assert.False(tree.Visual.IsCrownVisible);
    }

    [Fact]
    public void Stage_without_a_crown_mesh_keeps_the_crown_off_until_a_crowned_stage_returns()
    {
        using var w = new SettlementWorld();
        var tree = MakeTree(w);
        tree.Visual.SetVisualMode(VisualMode.Wet);
        tree.Visual.ChangeView(1f);
        tree.Visual.Show();
        Run(w, tree.Visual, 1.5f);
        // With three steps, 0.5 gives (1 - 0.5) * 2 = 1, the small crown. The mesh is swapped on a
        // crown that is already out, so it stays visible.
        tree.Visual.ChangeView(0.5f);
        Assert.True(tree.Visual.IsCrownVisible);
        Assert.Equal("SmallCrown", tree.Visual.crownMeshFilter!.Mesh!.Name);

        // The crown goes off in the call itself, without a tick.
        tree.Visual.ChangeView(0f);
        Assert.False(tree.Visual.IsCrownVisible);
        Assert.Equal("Stage2", tree.Trunk.Mesh!.Name);
        // Showing a wet tree again must not bring back a crown that its stage lacks.
        tree.Visual.Show();
        Run(w, tree.Visual, 1.5f);
        Assert.False(tree.Visual.IsCrownVisible);

        tree.Visual.ChangeView(1f);
        tree.Visual.Show();
        Run(w, tree.Visual, 1.5f);
        Assert.True(tree.Visual.IsCrownVisible);
        Assert.Equal(Vector3.One, tree.Crown.LocalScale);
    }
}

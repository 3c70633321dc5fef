/*
 * Checks the registered effects, sounds, sand field and resource templates against what the
 * running systems expect of them. The constructor registers the content into the fixture's fresh
 * world, and tests load it back by path. Most checks read the templates directly; the mesh check
 * instantiates the sand field and runs a frame first.
 */
using Marrowin;
using Orvane.Pools;
using Platform;
using Xunit;

namespace Game.Tests.Terrain;

public class TerrainContentTests : TerrainFixture
{
    public TerrainContentTests()
    {
        new EffectsContent().Register(World);
        new TerrainContent().Register(World);
    }

    [Theory]
    [InlineData(EffectsContent.EffectsPoolPath)]
    [InlineData(EffectsContent.SoundsPoolPath)]
    public void Every_pooled_template_is_poolable_and_plays_once(string aPath)
    {
        var preset = World.Resources.Load<OrvPoolPreset>(aPath);

        Assert.NotNull(preset);
        Assert.NotEmpty(preset!.items);
        foreach (var item in preset.items)
        {
            Assert.NotNull(item.prefab);
            Assert.NotNull(item.prefab!.GetComponent<OrvPoolable>());
            // One of these four components is enough; a pooled item with none of them would be
            // taken out and show or sound nothing.
            bool plays = item.prefab.GetComponent<InstantEffect>() != null || item.prefab.GetComponent<InstantSound>() != null
                || item.prefab.GetComponent<FallingVoxelRow>() != null || item.prefab.GetComponent<DynamicVoxelRow>() != null;
            Assert.True(plays, item.prefab.Name + " plays nothing");
            // The pool must start with copies ready and be allowed to grow, so demand beyond
            // initialSize can still be met.
            Assert.True(item.initialSize > 0 && item.isGrow, item.prefab.Name);
        }
    }

    [Fact]
    public void Effects_pool_holds_the_completion_burst_and_both_column_animations()
    {
        var names = World.Resources.Load<OrvPoolPreset>(EffectsContent.EffectsPoolPath)!.items.Select(i => i.prefab!.Name).ToList();

        Assert.Contains(EffectTemplates.BuildingComplete, names);
        Assert.Contains(FallingVoxelRow.PoolName, names);
        Assert.Contains(DynamicVoxelRow.PoolName, names);
    }

    [Fact]
    public void Sand_field_chunks_are_square_with_every_column_filled_from_their_own_descriptions()
    {
        var field = World.Resources.Load<SceneObject>(TerrainContent.SandFieldPath);

        Assert.NotNull(field);
        var chunks = field!.GetComponentsInChildren<VoxelChunk>();
        Assert.NotEmpty(chunks);
        foreach (var chunk in chunks)
        {
            Assert.Equal(chunk.size.x, chunk.size.y);
            // The null-conditional access makes a missing description fail the same check as a
            // missing material.
            Assert.All(chunk.voxelDescriptions, d => Assert.NotNull(d?.voxelMaterial));
            foreach (var row in chunk.voxelRowMatrix)
            {
                Assert.NotNull(row);
                // Each column must point back to the chunk that holds it, not to another chunk of
                // the field.
                Assert.Same(chunk, row!.chunk);
                // The lower bound of 1 rules out empty columns.
                Assert.InRange(row.health, 1, SandFieldTemplate.MaxHeight);
                // A column taller than FallingCopies would have more voxels than the falling
                // animation has copies for.
                Assert.True(row.voxels.Length <= VoxelTemplates.FallingCopies);
                Assert.All(row.voxels, v => Assert.NotNull(chunk.GetVoxelDescription(v)));
            }
        }
    }

    [Theory]
    [InlineData(TerrainContent.RockPath, HandToolType.Pick)]
    [InlineData(TerrainContent.PalmTreePath, HandToolType.Axe)]
    public void Mined_resource_templates_start_dry_and_carry_what_the_mining_system_needs(string aPath, HandToolType aTool)
    {
        var template = World.Resources.Load<SceneObject>(aPath)!;

        var workable = template.GetComponent<WorkableComponent>()!;
        var mined = template.GetComponent<MinedResourceComponent>()!;
        Assert.Equal(aTool, workable.targetHandTool);
        // Starting inactive matches the trigger collider below: the resource is dry, cannot be
        // worked and can be walked through until a safe area touches it.
        Assert.False(workable.isActive);
        Assert.NotNull(template.GetComponent<ContactableComponent>());
        Assert.NotNull(template.GetComponent<Orvane.Core.OrvEntity>());
        Assert.True(mined.colliderComponent!.IsTrigger);
        Assert.NotNull(mined.visualObject!.GetComponent<IVisual>());
        Assert.NotNull(mined.resourceDropPoint);
    }

    [Fact]
    public void Sand_field_draws_each_chunk_as_one_mesh_and_nothing_per_voxel()
    {
        // Works on an instance in the scene, since the template itself is not run; the frame gives
        // the chunks time to build their meshes.
        var field = SceneObject.Instantiate(World.Resources.Load<SceneObject>(TerrainContent.SandFieldPath)!);
        Frames(1);

        var renderers = field.GetComponentsInChildren<MeshRenderer>();
        // Disabled or hidden renderers are left out before counting. One voxel drawing on its own
        // would push the count above the number of chunks.
        var drawing = renderers.Where(r => r.IsActiveAndEnabled).ToList();
        Assert.Equal(field.GetComponentsInChildren<VoxelChunk>().Count, drawing.Count);
        Assert.All(drawing, r => Assert.True(r.Mesh!.VertexCount > 0));
    }
}

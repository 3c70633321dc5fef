/*
 * Plays one dig from end to end: a player stands before a three-layer column until its own work
 * loop lands a hit. The test then checks the column's slots, the tool in hand, the pool of
 * resource pieces and where the dropped piece will land. Pools are shared static state, so they
 * are emptied before and after the test.
 */
using System.Numerics;
using Game.Tests.Characters;
using Marrowin;
using Orvane.Core;
using Orvane.Pools;
using Platform;
using Xunit;

namespace Game.Tests.Terrain;

/// <summary>The player template digging a real column through the work loop and its own work animation.</summary>
public class PlayerDigTests : CharacterFixture
{
    public PlayerDigTests()
    {
        OrvPool.Clear();
        WithCharacterSystems();
        OrvEngine.Add<HandToolSystem>(99);
        OrvEngine.Add<VoxelAffectSystem>(91);
        Camera(0f);
    }

    public override void Dispose()
    {
        OrvPool.Clear();
        base.Dispose();
    }

    [Fact]
    public void Standing_player_digs_the_column_in_front_of_it_from_the_bottom_and_drops_land_around_it()
    {
        TerrainFixture.Pool(VoxelTemplates.FallingRow(), 2);
        var pieces = TerrainFixture.Pool(TerrainFixture.ResourceTemplate(), 8);
        var layers = new[]
        {
            TerrainFixture.Description("Bottom", TerrainFixture.ResourceTemplate()),
            TerrainFixture.Description("Middle"),
            TerrainFixture.Description("Top"),
        };
        var chunkObject = SceneObject.Instantiate(VoxelTemplates.Chunk("Sand", 1, layers, (_, _) => new[] { 0, 1, 2 }));
        chunkObject.Transform.Position = new Vector3(0f, 0f, 1.2f);
        var row = chunkObject.GetComponent<VoxelChunk>()!.voxelRowMatrix[0]!;
        var player = Player();

        // Stops in the first frame that lowers the health, so a single hit is checked; 300 frames
        // is the limit if none lands.
        for (int i = 0; i < 300 && row.health == 3; i++) Run(1);

        Assert.Equal(2, row.health);
        Assert.Equal(new[] { 1, 2, -1 }, row.voxels);
        Assert.Equal(HandToolType.Pick, player.GetComponent<HandToolComponent>()!.activeTool!.handToolType);
        // The bottom layer was given a drop template and lost one voxel, which took one of the 8
        // pieces.
        Assert.Equal(7, pieces.AvailableCount);
        var drop = OrvEngine.GetNodes<OrvNode<ResourceObjectComponent, OrvPoolable>>()[0].Component1;
        // Height is left out: the landing ring of 3 to 5 units is measured on the ground around
        // the player.
        var around = new Vector2(drop.endPosition.X - player.Transform.Position.X, drop.endPosition.Z - player.Transform.Position.Z);
        Assert.InRange(around.Length(), 3f - 0.05f, 5f + 0.05f);
    }
}

/*
 * Runs the whole resource loop in one place and asserts that it allocates nothing once warm:
 * pieces drop from a pool, the player collects them, and a building beside the player takes them
 * as payment. Pools, player, stack view and consumer are set up first, then one local function
 * drives every frame, both for warm-up and for measuring.
 */
using System.Numerics;
using Game.Tests.Characters;
using Marrowin;
using Orvane.Pools;
using Platform;
using Xunit;
using static Game.Tests.Resources.ResourceFixtures;

namespace Game.Tests.Resources;

public class ResourceFlowAllocationTests
{
    [Fact]
    public void Dropping_collecting_paying_and_flying_tokens_allocate_nothing_once_warm()
    {
        var sand = Description("Sand");
        using var flow = ConsumerFixture.Flow();
        flow.PiecePool("SandPiece", sand, 40, aDropTime: 0.1f);
        ConsumerFixture.TokenPool(sand, 20);
        var player = flow.Collector("Player", new Vector3(0, 0, 0), Filter(true), aRadius: 3f);
        player.Root.AddComponent<SphereCollider>().Radius = 0.4f;
        var view = player.Root.AddComponent<ViewInventoryComponent>();
        var block = new SceneObject("SandBlock");
        block.AddComponent<MeshRenderer>();
        sand.backpackObjectView = block;
        view.displayFilter = new[] { sand };
        view.SetInventory(player.Inventory);
        // Building and player share one position, so the player can pay without having to move.
        var (consumer, building) = ConsumerFixture.Building(Filter(true, Item(sand, 1)), new Vector3(0, 0, 0));
        consumer.consumeAmountPerTime = 1;
        // Pays faster than the player picks up, so the stack never grows new models.
        consumer.consumeTime = 1f / 120f;

        int frame = 0;
        void Frame()
        {
            // Drops a piece every third frame, 20 a second at the default frame time. When the
            // pool has none to give, the drop is skipped.
            if (frame++ % 3 == 0)
                OrvPool.Get<ResourceObjectComponent>("SandPiece")?.Drop(new Vector3(2, 0, 0), new Vector3(1.5f, 0, 0.5f), 5f);
            flow.Frame();
        }

        // 600 frames at 1/60 s make ten seconds of warm-up, time for pools and lists to reach
        // their working size.
        NoAllocation.Assert(Frame, aWarmup: 600, aRuns: 600);
        // Guards against an empty pass: a loop that moved nothing would allocate nothing either.
        Assert.True(building.GetAmount(sand) > 100, building.GetAmount(sand).ToString());
    }
}

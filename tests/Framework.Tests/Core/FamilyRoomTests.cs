/*
 * Measures whether registering an entity allocates managed memory, with and without room made
 * beforehand. Each theory runs the same join twice, and its false row must allocate, which proves
 * that the measurement can see an allocation at all. The measured delegate holds only the
 * AddEntity calls, so entities, lists and room have to be prepared before it.
 */
using Framework.Tests.Core.Fixtures;
using Orvane.Core;
using TestSupport;
using Xunit;

namespace Framework.Tests.Core;

public class FamilyRoomTests : EngineTestBase
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_pooled_entity_with_room_made_joins_its_families_without_allocating(bool aMakeRoom, bool aAllocatesNothing)
    {
        var nodes = OrvEngine.GetNodes<HealthNode>();
        // One in and out first: the family's spare node and its list exist before the measured join.
        var earlier = MakeEntity("earlier", typeof(Health));
        OrvEngine.AddEntity(earlier);
        OrvEngine.RemoveEntity(earlier);
        var pooled = MakeEntity("pooled", typeof(Health));
        // Making room does not register the entity, as the next assertion shows, so the join
        // itself is still left to be measured.
        if (aMakeRoom) OrvEngine.MakeRoomForFamilies(pooled.SceneObject);
        Assert.False(pooled.IsAddedToEngine);

        long bytes = NoAllocation.BytesDuring(() => OrvEngine.AddEntity(pooled));

        Assert.Equal(aAllocatesNothing, bytes == 0);
        Assert.Equal(1, nodes.Count);
        Assert.Same(pooled, nodes[0].Entity);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_family_with_room_made_for_a_burst_takes_it_in_without_allocating(bool aMakeRoom, bool aAllocatesNothing)
    {
        var nodes = OrvEngine.GetNodes<HealthNode>();
        var burst = new OrvEntity[5];
        for (int i = 0; i < burst.Length; i++)
        {
            burst[i] = MakeEntity("coin" + i, typeof(Health));
            // Done in both rows, so the list's own room for five nodes is the only difference
            // between them.
            OrvEngine.MakeRoomForFamilies(burst[i].SceneObject);
        }
        if (aMakeRoom) Assert.Same(nodes, OrvEngine.MakeRoomForNodes<HealthNode>(burst.Length));

        long bytes = NoAllocation.BytesDuring(() =>
        {
            for (int i = 0; i < burst.Length; i++) OrvEngine.AddEntity(burst[i]);
        });

        Assert.Equal(aAllocatesNothing, bytes == 0);
        Assert.Equal(burst.Length, nodes.Count);
        for (int i = 0; i < burst.Length; i++) Assert.Same(burst[i], nodes[i].Entity);
    }
}

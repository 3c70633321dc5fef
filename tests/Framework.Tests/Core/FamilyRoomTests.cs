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
        if (aMakeRoom) OrvEngine.MakeRoomForFamilies(pooled.SceneObject);
        Assert.False(pooled.IsAddedToEngine);

        long bytes = NoAllocation.BytesDuring(() => OrvEngine.AddEntity(pooled));

        Assert.Equal(aAllocatesNothing, bytes == 0);
        Assert.Equal(1, nodes.Count);
        Assert.Same(pooled, nodes[0].Entity);
    }
}

/*
 * Checks two rules of WorkableComponent on bare instances, with no scene or engine: when IsDone
 * answers true, and which hit AddStep leaves pending.
 */
using System.Numerics;
using Marrowin;
using Xunit;

namespace Game.Tests.Characters;

public class WorkableComponentTests
{
    /// <summary>
    /// Health of exactly 0.01 still leaves work to do and 0.0099 does not; an inactive component is
    /// done even at health 3.
    /// </summary>
    [Theory]
    [InlineData(true, 3f, false)]
    [InlineData(true, 0.01f, false)]
    [InlineData(true, 0.0099f, true)]
    [InlineData(true, 0f, true)]
    [InlineData(false, 3f, true)]
    public void Done_when_inactive_or_worn_down(bool aActive, float aHealth, bool aDone)
    {
        var workable = new WorkableComponent { isActive = aActive, currentHealth = aHealth };
        Assert.Equal(aDone, workable.IsDone());
    }

    [Fact]
    public void A_second_hit_before_consumption_replaces_the_first()
    {
        var workable = new WorkableComponent();
        workable.AddStep(1f, new Vector3(1f, 0f, 0f));
        workable.AddStep(2.5f, new Vector3(0f, 0f, 4f));

        // Amounts are not summed: 1 followed by 2.5 leaves 2.5.
        Assert.True(workable.hasStep);
        Assert.Equal(2.5f, workable.stepAmount);
        Assert.Equal(new Vector3(0f, 0f, 4f), workable.hitPosition);
    }
}

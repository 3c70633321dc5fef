/*
 * Plays the real player template with all character systems and lets the work clip's events cause
 * the hits. A SpyWork within reach records the time of each hit, and the tests compare those times
 * with the clip, with walking and with the direction the player faces. Time passes only through
 * Run and RunSeconds.
 */
using System.Numerics;
using Marrowin;
using Xunit;

namespace Game.Tests.Characters;

/// <summary>The player template working through its own animation: hits come from the work clip's events.</summary>
public class PlayerWorkTests : CharacterFixture
{
    public PlayerWorkTests()
    {
        WithCharacterSystems();
        Camera(0f);
    }

    [Theory]
    [InlineData(HandToolType.Pick)]
    [InlineData(HandToolType.Hoe)]
    [InlineData(HandToolType.Hand)]
    public void Standing_player_hits_once_per_swing_of_the_fitting_tool(HandToolType aTool)
    {
        var player = Player();
        var work = SpyWork.At(new Vector3(0f, 0.5f, 1.1f), aTool);
        RunSeconds(4f);

        var tools = player.GetComponent<HandToolComponent>()!;
        Assert.Equal(aTool, tools.activeTool!.handToolType);
        // The tool's multiplier speeds up the clip, so a 1 s clip at a multiplier of 2 would hit
        // every 0.5 s.
        float interval = PlayerTemplate.WorkClip().Length / tools.activeTool.workClipMultiplayer;
        // Three hits give at least two gaps to compare. With fewer than two the loop below would
        // pass without checking anything.
        Assert.True(work.Steps.Count >= 3, $"{work.Steps.Count} hits in 4 s");
        for (int i = 1; i < work.Steps.Count; i++)
        {
            float gap = work.Steps[i].Time - work.Steps[i - 1].Time;
            // Hits land on whole frames, so a gap can differ from the exact interval by about a
            // frame.
            Assert.True(MathF.Abs(gap - interval) <= 1.5f * Frame, $"hit {i} came {gap} s after the previous, expected {interval}");
        }
    }

    [Fact]
    public void Walking_player_does_not_hit_and_carries_the_tool_on_its_spine()
    {
        var player = Player();
        var work = SpyWork.At(new Vector3(0f, 0.5f, 1.1f));
        RunSeconds(1f);
        int hitsWhileStanding = work.Steps.Count;
        // Proves the work was within reach and being hit, so that the silence while walking means
        // something.
        Assert.True(hitsWhileStanding > 0);

        Stick.Hold(-1f, 0f);
        // A hit already raised when the player sets off may still land, so the count is taken two
        // frames after the stick moves.
        Run(2);
        int hitsAtStart = work.Steps.Count;
        RunSeconds(2f);

        Assert.Equal(hitsAtStart, work.Steps.Count);
        Assert.False(player.GetComponent<WorkComponent>()!.isWorking);
        Assert.Equal(HandToolOriginPlace.SpineRight, player.GetComponent<HandToolComponent>()!.activeOrigin!.place);
    }

    [Fact]
    public void Player_turns_to_face_the_work_it_stands_at()
    {
        var player = Player();
        SpyWork.At(new Vector3(0.8f, 0.5f, 0.9f));
        RunSeconds(0.5f);

        var facing = player.GetComponent<CharacterComponent>()!.forward;
        var towards = Vector3.Normalize(new Vector3(0.8f, 0f, 0.9f));
        // Both directions are flattened to the ground first. A dot product above 0.999 allows a
        // deviation of about 2.5 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(facing with { Y = 0f }), towards) > 0.999f, $"facing {facing}");
    }
}

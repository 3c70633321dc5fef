using System.Numerics;
using Game.Tests.Shell;
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Characters;

/// <summary>See-through occluders in the real game: the sand between the camera and the player fades while it covers the player.</summary>
public class OccluderFadeTests
{
    [Fact]
    public void A_sand_mound_between_the_camera_and_the_player_turns_see_through_and_back()
    {
        using var run = GameRun.Fresh(5);
        var player = run.Find<CharacterController>("Player");
        var mound = run.Find<MeshRenderer>("SandChunk_0");
        var start = player.Transform.Position;

        // Just beyond the mound, seen from the camera behind it.
        player.Transform.Position = new Vector3(0f, 0f, -11f);
        run.Frames(60);
        Assert.Equal(OccluderFadeSystem.FadedAlpha, mound.Alpha, 2);

        player.Transform.Position = start;
        run.Frames(60);
        Assert.Equal(1f, mound.Alpha);
    }
}

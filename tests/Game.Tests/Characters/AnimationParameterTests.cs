/*
 * Checks which parameters and layer weights reach the player's animator for standing, running and
 * working. The constructor starts the character systems, a camera and one player; each test then
 * changes the stick or the player's components, runs a few frames and reads the animator back.
 * Frames must run in between, because the values are written by the systems and not by the
 * setters.
 */
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Characters;

public class AnimationParameterTests : CharacterFixture
{
    readonly SceneObject _player;
    readonly Animator _animator;

    public AnimationParameterTests()
    {
        WithCharacterSystems();
        Camera(0f);
        _player = Player();
        _animator = _player.GetComponent<CharacterAnimationComponent>()!.animator!;
    }

    [Fact]
    public void Standing_player_reports_no_speed_and_no_running()
    {
        Run(3);

        Assert.Equal(0f, _animator.GetFloat("Speed"));
        Assert.False(_animator.GetBool("IsRunning"));
        Assert.False(_animator.GetBool("IsWorking"));
        Assert.Equal(0f, _animator.GetLayerWeight(1));
    }

    [Fact]
    public void Running_player_reports_its_scaled_speed()
    {
        Stick.Hold(0f, 1f);
        Run(3);

        float movingSpeed = _player.GetComponent<CharacterComponent>()!.movingSpeed;
        // Speed is the moving speed times 0.15; at full stick that is about 4.90 * 0.15 = 0.74.
        Assert.Equal(movingSpeed * 0.15f, _animator.GetFloat("Speed"), 4);
        Assert.True(_animator.GetBool("IsRunning"));
    }

    [Fact]
    public void Override_forces_the_work_layer_whatever_the_work_says()
    {
        var animation = _player.GetComponent<CharacterAnimationComponent>()!;
        animation.overrideWorkAnimation = true;
        animation.workSpeed = 1.7f;

        Run(2);

        // The work flag is still false here, so the work layer and the rate of 1.7 can only come
        // from the override.
        Assert.False(_player.GetComponent<WorkComponent>()!.isWorking);
        Assert.True(_animator.GetBool("IsWorking"));
        Assert.Equal(1f, _animator.GetLayerWeight(1));
        Assert.Equal(1.7f, _animator.GetFloat("WorkSpeed"), 4);
    }

    [Fact]
    public void Working_with_an_active_tool_plays_the_tools_clip_rate()
    {
        // Without a work loop nothing resets the work flag, so it stands for a working character.
        OrvEngine.Remove<WorkSystem>();
        var tools = _player.GetComponent<HandToolComponent>()!;
        Run(1);
        tools.SetActiveTool(HandToolType.Hoe);
        // Set by hand after the tool is active; the next frame's animation update must read both
        // the flag and the tool.
        _player.GetComponent<WorkComponent>()!.isWorking = true;

        Run(1);

        Assert.True(_animator.GetBool("IsWorking"));
        Assert.Equal(1f, _animator.GetLayerWeight(1));
        Assert.Equal(tools.activeTool!.workClipMultiplayer, _animator.GetFloat("WorkSpeed"), 4);
    }
}

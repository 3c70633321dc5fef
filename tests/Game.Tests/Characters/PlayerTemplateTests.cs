/*
 * Checks that the player template is complete and survives copying. Tests look at a copy loaded by
 * path, at the built model and work clip, and at a player registered through the fixture. Between
 * them they cover references between components, named model parts, tools, the order of clip
 * events and the engine nodes a player must produce.
 */
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Characters;

public class PlayerTemplateTests : CharacterFixture
{
    [Fact]
    public void Registered_template_loads_by_path_and_copies_with_its_references_inside_the_copy()
    {
        // Registering the content has to come first, because the load by path below finds the
        // template only once it is there.
        new CharacterContent().Register(World);
        var template = World.Resources.Load<SceneObject>(PlayerTemplate.Path);
        Assert.NotNull(template);

        // The checks below compare references with the copy's own parts. A reference still
        // pointing into the template would make the copy drive the template's animator, tools or
        // detector instead of its own.
        var player = SceneObject.Instantiate(template!);

        Assert.NotNull(player.GetComponent<PlayerComponent>());
        Assert.Equal("Character", player.LayerName);
        var movement = player.GetComponent<CharacterMovementComponent>()!;
        Assert.Same(player.GetComponent<CharacterController>(), movement.characterController);
        var lookAt = player.GetComponent<CharacterLookAtComponent>()!;
        Assert.True(lookAt.model!.IsChildOf(player.Transform));
        var animator = player.GetComponent<CharacterAnimationComponent>()!.animator!;
        Assert.True(animator.Transform.IsChildOf(player.Transform));
        Assert.NotNull(animator.GetComponent<CharacterAnimationEvents>());
        var tools = player.GetComponent<HandToolComponent>()!;
        Assert.Same(animator.GetComponent<CharacterAnimationEvents>(), tools.animationEvents);
        Assert.All(tools.originPlaces, o => Assert.True(o.origin!.IsChildOf(player.Transform), o.description));
        var detector = player.GetComponent<WorkComponent>()!.detector!;
        Assert.True(detector.Transform.IsChildOf(lookAt.model)); // reach turns with the model
        Assert.Same(tools, detector.toolComponent);
        Assert.Same(player.GetComponentInChildren<ResourceDetector>(), player.GetComponent<ResourceMagnetComponent>()!.detector);
    }

    /// <summary>
    /// Parts are found by name anywhere below the model, so renaming one in the template breaks the
    /// matching row here.
    /// </summary>
    [Theory]
    [InlineData("Body")]
    [InlineData("Head")]
    [InlineData("LegL")]
    [InlineData("LegR")]
    [InlineData("ArmL")]
    [InlineData("ToolArm")]
    public void Model_has_every_part_the_animator_drives(string aPart)
    {
        var model = PlayerTemplate.Build().Transform.Find(PlayerTemplate.ModelName)!;
        Assert.NotNull(model.FindDeep(aPart));
    }

    [Fact]
    public void Carries_a_tool_for_every_kind_of_work_and_starts_with_one_on_its_spine()
    {
        var player = Player();
        Run(1);

        var tools = player.GetComponent<HandToolComponent>()!;
        // Goes over the enum itself, so a newly added tool type fails here until the template
        // carries a tool for it.
        foreach (var type in Enum.GetValues<HandToolType>())
            Assert.Contains(tools.handTools, t => t.handToolType == type);
        Assert.True(tools.hasActiveTool);
        Assert.Equal(HandToolOriginPlace.SpineRight, tools.activeOrigin!.place);
        // Exactly one tool object may be active. The player carries all the others hidden.
        Assert.Single(tools.handTools, t => t.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Work_clip_raises_the_start_then_the_hit()
    {
        var clip = PlayerTemplate.WorkClip();

        Assert.True(clip.IsLooping);
        // Compares the whole sequence, so a swapped order or a third event in the clip fails as
        // well.
        Assert.Equal(new[] { CharacterAnimationEvents.HandToolStartEvent, CharacterAnimationEvents.HandToolHitEvent },
            clip.Events.Select(e => e.Name));
        // The hit must lie at least 0.1 s from both ends of the looping clip, which also means the
        // clip has to be longer than 0.2 s.
        Assert.InRange(clip.Events[1].Time, 0.1f, clip.Length - 0.1f);
    }

    [Fact]
    public void Copies_register_as_entities_with_every_character_node()
    {
        // One player must yield exactly one node of each kind. Zero means a component the node
        // needs is missing, and two means the player was registered twice.
        Player();

        Assert.Equal(1, OrvEngine.GetNodes<UserInputNode>().Count);
        Assert.Equal(1, OrvEngine.GetNodes<CharacterUserControlNode>().Count);
        Assert.Equal(1, OrvEngine.GetNodes<CharacterMovementNode>().Count);
        Assert.Equal(1, OrvEngine.GetNodes<CharacterLookAtNode>().Count);
        Assert.Equal(1, OrvEngine.GetNodes<CharacterAnimationNode>().Count);
        Assert.Equal(1, OrvEngine.GetNodes<WorkNode>().Count);
    }
}

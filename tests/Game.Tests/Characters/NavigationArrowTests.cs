/*
 * Checks that the ground arrows around the player turn towards navigation points, fade with
 * distance and disappear with their target, and that the first level places the points involved.
 * The constructor sets up a shell world with one player carrying the arrow component. Most tests
 * then hand points to that component, call the navigation system's Execute themselves and read the
 * arrow for the point's type. The level tests at the end share none of this state and only read
 * the layout of the first level.
 */
using System.Numerics;
using Game.Tests.Shell;
using Marrowin;
using Orvane.Core;
using Platform;
using TestSupport;
using Xunit;

namespace Game.Tests.Characters;

public class NavigationArrowTests : IDisposable
{
    readonly ShellWorld _shell = new();
    readonly NavigationSystem _system = new();
    readonly NavigationArrowComponent _arrows;

    public NavigationArrowTests()
    {
        var player = new SceneObject("Player");
        player.AddComponent<OrvEntity>();
        player.AddComponent<PlayerComponent>();
        _arrows = NavigationArrowsTemplate.Build(player);
        _shell.World.StartScene.Add(player);
        // The player joins the engine only after its arrows are built. The navigation system is
        // never added to the engine here, so AddedToEngine has to be called by hand before the
        // first Execute.
        OrvEngine.AddEntity(player, false);
        _system.AddedToEngine();
        _shell.Frame();
    }

    public void Dispose() => _shell.Dispose();

    /// <summary>
    /// Puts a point in the scene but makes nothing aim at it. The caller either passes it to
    /// AddPoint or registers it as an entity and lets a warning pick it up.
    /// </summary>
    NavigationPointComponent Point(string aTag, NavigationPointType aType, Vector3 aAt)
    {
        var obj = NavigationPointTemplates.Build(aTag, aType);
        obj.Transform.Position = aAt;
        _shell.World.StartScene.Add(obj);
        return obj.GetComponent<NavigationPointComponent>()!;
    }

    /// <summary>
    /// Assumes the component holds an arrow of this type. A missing one surfaces as a null
    /// reference at the first member read.
    /// </summary>
    NavigationArrow Arrow(NavigationPointType aType) => _arrows.ArrowOf(aType)!;

    [Fact]
    public void Arrows_start_hidden_and_stay_hidden_without_a_target()
    {
        _system.Execute();

        Assert.False(Arrow(NavigationPointType.Simple).IsActive);
        Assert.False(Arrow(NavigationPointType.Warning).IsActive);
    }

    /// <summary>
    /// Each pair is a unit vector, so it is also the expected forward after scaling by 20. For
    /// (0.6, 0.8) the target is (12, 5, 16): dropping the height leaves a length of 20 and gives
    /// (0.6, 0, 0.8). If the height counted, forward.Y would be about 0.24 instead of 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(0.6f, 0.8f)]
    public void The_arrow_points_along_the_ground_towards_its_target(float aX, float aZ)
    {
        // The target stands higher than the player: only the horizontal part turns the arrow.
        _arrows.AddPoint(Point("goal", NavigationPointType.Simple, new Vector3(aX * 20f, 5f, aZ * 20f)));

        _system.Execute();

        var arrow = Arrow(NavigationPointType.Simple);
        Assert.True(arrow.IsActive);
        var forward = arrow.origin!.Forward;
        Assert.Equal(aX, forward.X, 3);
        Assert.Equal(0f, forward.Y, 3);
        Assert.Equal(aZ, forward.Z, 3);
    }

    /// <summary>
    /// The expected values follow (distance - 3) / 7, held between 0 and 1. At 7 units that is 4/7
    /// and at 5 units 2/7, while 10 and beyond is opaque and 3 and below is invisible.
    /// </summary>
    [Theory]
    [InlineData(12f, 1f)]
    [InlineData(10f, 1f)]
    [InlineData(7f, 4f / 7f)]
    [InlineData(5f, 2f / 7f)]
    [InlineData(3f, 0f)]
    [InlineData(1f, 0f)]
    public void The_arrow_fades_out_as_the_player_comes_near(float aDistance, float aAlpha)
    {
        _arrows.AddPoint(Point("goal", NavigationPointType.Simple, new Vector3(0f, 0f, aDistance)));

        _system.Execute();

        Assert.Equal(aAlpha, Arrow(NavigationPointType.Simple).Alpha, 4);
    }

    [Fact]
    public void A_second_point_of_the_same_type_leaves_the_first_as_the_target()
    {
        var first = Point("first", NavigationPointType.Simple, new Vector3(0f, 0f, 10f));
        _arrows.AddPoint(first);
        // The second point lies at a right angle to the first, so a forward Z of 1 can only mean
        // the arrow still aims at the first. Aiming at the second would give 0.
        _arrows.AddPoint(Point("second", NavigationPointType.Simple, new Vector3(10f, 0f, 0f)));

        _system.Execute();

        Assert.Same(first, _arrows.simpleTarget);
        Assert.Equal(1f, Arrow(NavigationPointType.Simple).origin!.Forward.Z, 3);
    }

    [Fact]
    public void Removing_the_warning_hides_its_arrow_next_frame_while_the_simple_arrow_stays()
    {
        _arrows.AddPoint(Point("goal", NavigationPointType.Simple, new Vector3(0f, 0f, 10f)));
        _arrows.AddPoint(Point("dry", NavigationPointType.Warning, new Vector3(10f, 0f, 0f)));
        _system.Execute();
        Assert.True(Arrow(NavigationPointType.Warning).IsActive);

        // Points are removed by type, not by instance. The arrow is read after another Execute,
        // and the simple target is there to show that the other type is untouched.
        _arrows.RemovePoint(NavigationPointType.Warning);
        _system.Execute();

        Assert.False(Arrow(NavigationPointType.Warning).IsActive);
        Assert.Equal(0f, Arrow(NavigationPointType.Warning).Alpha);
        Assert.True(Arrow(NavigationPointType.Simple).IsActive);
    }

    [Fact]
    public void An_arrow_component_without_a_warning_arrow_ignores_warnings()
    {
        // With the array cut down to the simple arrow, a warning point has nothing to show it.
        // Execute has to get through that without throwing and without lighting the simple arrow
        // instead.
        _arrows.arrows = new[] { Arrow(NavigationPointType.Simple) };
        _arrows.AddPoint(Point("dry", NavigationPointType.Warning, new Vector3(10f, 0f, 0f)));

        _system.Execute();

        Assert.False(Arrow(NavigationPointType.Simple).IsActive);
    }

    [Fact]
    public void A_dry_fountain_points_the_warning_arrow_at_its_point_until_it_holds_water_again()
    {
        OrvEngine.Add<ServiceScenario>(ServiceScenario.Priority);
        // AddPoint is not called in this test. The point carries the reporter's tag and is
        // registered as an entity, and SetWaterWarning alone has to make it the warning target and
        // later release it.
        var point = Point(GameWaterBuildingReporter.WarningPointTag, NavigationPointType.Warning, new Vector3(0f, 0f, 12f));
        OrvEngine.AddEntity(point.SceneObject, false);

        GameWaterBuildingReporter.Instance.SetWaterWarning(true);
        _system.Execute();
        Assert.Same(point, _arrows.warningTarget);
        Assert.True(Arrow(NavigationPointType.Warning).IsActive);

        GameWaterBuildingReporter.Instance.SetWaterWarning(false);
        _system.Execute();
        Assert.False(_arrows.hasWarningTarget);
        Assert.False(Arrow(NavigationPointType.Warning).IsActive);
    }

    [Fact]
    public void Driving_the_arrows_allocates_nothing()
    {
        // The target keeps the arrow busy during the measurement, so the full turning path is
        // covered. The helper runs Execute 30 times before it counts, which leaves out what only
        // the first runs allocate.
        _arrows.AddPoint(Point("goal", NavigationPointType.Simple, new Vector3(0f, 0f, 10f)));
        NoAllocation.Assert(_system.Execute);
    }
}

public class FirstLevelNavigationPointTests
{
    [Theory]
    [InlineData(GameWaterBuildingReporter.WarningPointTag, NavigationPointTemplates.WarningPath)]
    [InlineData(TutorialTemplates.TutorialPath, TutorialTemplates.TutorialPath)]
    public void The_first_level_places_the_dry_fountain_warning_and_the_tutorial(string aName, string aTemplate)
    {
        var layout = LevelContent.ReadLayout(Path.Combine(LevelContent.DefaultLevelsRoot, "level_1.json"))!;

        bool found = false;
        // When both arguments are equal, as in the tutorial row, the template alone decides and
        // the entry may have any name. Otherwise the name must match as well, because the dry
        // fountain warning is looked up by it.
        foreach (var entry in layout.stage)
            if (entry.template == aTemplate && (entry.name == aName || aName == aTemplate)) found = true;
        Assert.True(found, $"no `{aTemplate}` named `{aName}` in the first level");
    }

    [Fact]
    public void The_warning_point_stands_on_the_fountain()
    {
        var layout = LevelContent.ReadLayout(Path.Combine(LevelContent.DefaultLevelsRoot, "level_1.json"))!;

        // Find returns null when no entry has the name, so a missing point or fountain fails at
        // the position read below. The positions must be equal, so moving the fountain in the
        // level means moving its warning point too.
        var warning = layout.stage.Find(e => e.name == GameWaterBuildingReporter.WarningPointTag)!;
        var fountain = layout.stage.Find(e => e.name == FountainTemplate.Name)!;
        Assert.Equal(fountain.position, warning.position);
    }
}

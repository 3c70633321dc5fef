/*
 * Tests the first-level tutorial, which points the player to one building site after another, and
 * the hand hints of the tutorial view. A test sets up its sites, then calls Tutorial, which makes
 * a copy under the stage and hands the stage to the engine. After that it flips isReady on the
 * sites and runs frames to watch the step, the arrow and the done state. The view tests need no
 * sites and drive the hands directly.
 */
using System.Numerics;
using Game.Tests.Shell;
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Ui;

public class FirstGameTutorialTests : IDisposable
{
    readonly ShellWorld _shell = new();
    readonly SceneObject _stage = new("Stage");
    readonly NavigationArrowComponent _arrows;

    public FirstGameTutorialTests()
    {
        OrvEngine.Add<ServiceScenario>(ServiceScenario.Priority);
        var player = new SceneObject("Player");
        player.Transform.SetParent(_stage.Transform, false);
        player.AddComponent<OrvEntity>();
        player.AddComponent<PlayerComponent>();
        _arrows = player.AddComponent<NavigationArrowComponent>();
        // The stage joins the scene here but is handed to the engine in Tutorial, so that sites
        // added in between are part of it.
        _shell.World.StartScene.Add(_stage);
    }

    public void Dispose() => _shell.Dispose();

    ConstructionComponent Site(string aName, bool aReady = false)
    {
        var site = new SceneObject(aName);
        site.Transform.SetParent(_stage.Transform, false);
        var construction = site.AddComponent<ConstructionComponent>();
        construction.isReady = aReady;
        return construction;
    }

    FirstGameTutorial Tutorial(params string[] aSites)
    {
        var template = TutorialTemplates.FirstLevel();
        var tutorial = template.GetComponent<FirstGameTutorial>()!;
        // Set on the template before it is instantiated, so the copy has its steps when it starts.
        // Steps find their sites by name, so siteName must match the name given to Site.
        tutorial.consrtuctions = Array.ConvertAll(aSites,
            s => new ConstructionTutorialObject { description = "Build " + s, siteName = s, goal = TutorialGoal.Construction });
        var copy = SceneObject.Instantiate(template, _stage.Transform, false);
        OrvEngine.AddEntity(_stage, true);
        return copy.GetComponent<FirstGameTutorial>()!;
    }

    /// <summary>
    /// Rounds up to whole frames of a 60th of a second, so the time run isn't cut short: 0.5 gives
    /// 30 frames.
    /// </summary>
    void Seconds(float aSeconds) => _shell.Frames((int)MathF.Ceiling(aSeconds * 60f));

    [Fact]
    public void The_point_leads_to_each_site_in_turn_and_the_tutorial_ends_with_the_third()
    {
        var a = Site("A");
        var b = Site("B");
        var c = Site("C");
        // Moved away from the other sites, so the position check below can tell that the arrow
        // leads to this one.
        c.Transform.Position = new System.Numerics.Vector3(5f, 0f, 9f);
        var tutorial = Tutorial("A", "B", "C");

        // The two waits put the start delay between 0.9 and about 1.4 seconds.
        Seconds(0.9f);
        Assert.False(_arrows.hasSimpleTarget, "nothing before the start delay");
        Seconds(0.5f);
        Assert.True(_arrows.hasSimpleTarget);
        Assert.Equal(0, tutorial.CurrentStep);

        a.isReady = true;
        // One frame is enough to see the site ready and move to the next step. The arrow comes
        // back later, which is why the next step is given half a second.
        _shell.Frame();
        Assert.Equal(1, tutorial.CurrentStep);
        Assert.False(_arrows.hasSimpleTarget, "the point hides between steps");
        b.isReady = true;
        Seconds(0.5f);
        Assert.Equal(2, tutorial.CurrentStep);
        Assert.True(_arrows.hasSimpleTarget);
        Assert.Equal(c.Transform.Position, _arrows.simpleTarget!.Transform.Position);

        c.isReady = true;
        _shell.Frame();

        Assert.True(tutorial.IsDone);
        Assert.False(_arrows.hasSimpleTarget);
        // Finishing also stores the result, which a later launch reads through DoneKey.
        Assert.True(FirstGameTutorial.IsRemembered);
        Assert.False(tutorial.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_site_already_built_is_passed_in_the_first_frame_of_its_step_without_the_point()
    {
        Site("A", true);
        Site("B");
        var tutorial = Tutorial("A", "B");

        // Stops just after the start delay, when A has been passed but the arrow for B isn't out
        // yet.
        Seconds(1f);
        _shell.Frame();

        Assert.Equal(1, tutorial.CurrentStep);
        Assert.False(_arrows.hasSimpleTarget);
    }

    [Fact]
    public void A_finished_tutorial_is_not_shown_on_a_later_launch()
    {
        // Has to be stored before the tutorial starts, as if an earlier launch had finished it.
        Prefs.SetInt(FirstGameTutorial.DoneKey, 1);
        Site("A");
        var tutorial = Tutorial("A");

        Seconds(2f);

        Assert.True(tutorial.IsDone);
        Assert.False(_arrows.hasSimpleTarget);
        Assert.False(tutorial.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_unfinished_tutorial_starts_again_and_passes_what_is_already_done()
    {
        Site("A", true);
        Site("B", true);
        Site("C");
        var tutorial = Tutorial("A", "B", "C");

        Seconds(1.5f);

        // The step isn't stored. A new run begins at the first site and passes A and B within 1.5
        // seconds, then waits at C.
        Assert.Equal(2, tutorial.CurrentStep);
        Assert.False(tutorial.IsDone);
    }

    TutorialView View()
    {
        var obj = TutorialTemplates.View();
        _shell.World.StartScene.Add(obj);
        return obj.GetComponent<TutorialView>()!;
    }

    [Fact]
    public void The_drag_hand_loops_through_its_way_points()
    {
        var view = View();
        var drag = view.dragHand!;
        int count = drag.wayPoints.Length;
        var seen = new HashSet<int>();
        int wraps = 0, last = 0;
        // Steps through 20 seconds by hand, without running world frames.
        for (int i = 0; i < 60 * 20; i++)
        {
            drag.Step(1f / 60f);
            // The index falls only when the hand goes back to an earlier way point, so each fall
            // counts as one loop.
            if (drag.Index < last) wraps++;
            last = drag.Index;
            seen.Add(drag.Index);
        }

        Assert.Equal(count, seen.Count);
        Assert.True(wraps >= 2, $"wrapped {wraps} times");
    }

    [Fact]
    public void The_tap_hand_presses_releases_and_starts_again_from_the_press_each_time_it_is_shown()
    {
        var view = View();
        var tap = view.tapHand!;
        var pivot = tap.handPivot!;
        var pose = new SceneObject("Pose").Transform;
        bool At(Vector3 aEuler)
        {
            pose.LocalEulerAngles = aEuler;
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // product of 0.9995 allows about 3.6 degrees of difference.
            return MathF.Abs(Quaternion.Dot(pose.LocalRotation, pivot.LocalRotation)) > 0.9995f;
        }
        // One frame more than the turn lasts, so that it has surely come to its end.
        int press = (int)MathF.Ceiling(tap.rotationDuration * 60f) + 1;

        view.ShowTapHand(true);
        _shell.Frames(press);
        Assert.True(At(tap.toRotation), "pressed down");
        _shell.Frames(press);
        Assert.True(At(tap.fromRotation), "released");
        // Breaks off partway through a turn, so the hand is neither at rest nor at the start of
        // its cycle when it is shown again.
        _shell.Frames(press / 2);
        view.ShowTapHand(false);
        view.ShowTapHand(true);
        _shell.Frames(press);
        Assert.True(At(tap.toRotation), "shown again, it presses first");

        // Restarting the hand must not create garbage either, however often it is hidden and
        // shown.
        NoAllocation.Assert(() =>
        {
            view.ShowTapHand(false);
            view.ShowTapHand(true);
        }, 5, 40);
    }
}

/*
 * Tests the menu, which holds controllers, runs them as systems and lets other code look them up
 * by type. The life-cycle tests use spy controllers that write to a shared log, and compare that
 * log with the expected order of calls. The others use a UI harness with a running menu to check
 * engine-wide lookup and what happens to a controller's view when it can't be loaded or its
 * controller is removed.
 */
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Ui;

public class MenuTests : IDisposable
{
    readonly UiHarness _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>A controller that records its life cycle and frames into a shared log.</summary>
    abstract class SpyController : IController, ISystem, IExecuteSystem
    {
        /// <summary>
        /// Static, so it is shared by the three spy types and outlives a test. A test that reads it
        /// has to clear it first.
        /// </summary>
        public static readonly List<string> Log = new();
        /// <summary>
        /// Gives the name of the concrete class, so one base class can log for First, Second and
        /// Third.
        /// </summary>
        string Tag => GetType().Name;
        public void Show() => Log.Add(Tag + " show");
        public void Hide() => Log.Add(Tag + " hide");
        public void AddedToEngine() => Log.Add(Tag + " added");
        public void RemovedFromEngine() => Log.Add(Tag + " removed");
        public void Execute() => Log.Add(Tag + " execute");
    }

    sealed class First : SpyController { }
    sealed class Second : SpyController { }
    sealed class Third : SpyController { }

    [Fact]
    public void Controllers_join_at_once_and_run_newest_first()
    {
        SpyController.Log.Clear();
        var menu = new Menu();
        menu.Create<First>();
        menu.Create<Second>();
        menu.Create<Third>();
        // The added entries come before this call, so controllers join inside Create. Execute then
        // goes through them from the last created to the first.
        menu.Execute();

        Assert.Equal(new[]
        {
            "First added", "Second added", "Third added",
            "Third execute", "Second execute", "First execute",
        }, SpyController.Log);
        Assert.Equal("Menu", menu.Name);
    }

    [Fact]
    public void Lookup_finds_the_first_controller_of_a_type()
    {
        var menu = new Menu();
        var first = menu.Create<First>();
        menu.Create<Second>();

        Assert.Same(first, menu.GetController<First>());
        // Lookup accepts a base type and returns the oldest match, the reverse of the order in
        // which controllers run.
        Assert.Same(first, menu.GetController<SpyController>());
        Assert.True(menu.ContainsController<Second>());
        Assert.False(menu.ContainsController<Third>());
        Assert.Null(menu.GetController<Third>());
    }

    [Fact]
    public void Destroying_a_controller_removes_it_from_the_list_and_the_scenario()
    {
        SpyController.Log.Clear();
        var menu = new Menu();
        menu.Create<First>();
        menu.Create<Second>();

        // Asking for a type that isn't there changes nothing and throws nothing.
        menu.DestroyController<Third>();
        Assert.Equal(2, menu.Controllers.Count);

        menu.DestroyController<First>();
        // Drops the entries from Create, so the log holds just what came after: the removal, then
        // a run with Second alone.
        SpyController.Log.Remove("First added");
        SpyController.Log.Remove("Second added");
        menu.Execute();

        Assert.Equal(new[] { "First removed", "Second execute" }, SpyController.Log);
        Assert.False(menu.ContainsController<First>());
    }

    [Fact]
    public void Engine_lookup_reaches_controllers_of_the_running_menu()
    {
        var stick = _ui.Menu.Create<TouchStickController>();

        // The static lookup goes through the engine to the running menu, so callers need no
        // reference to it.
        Assert.Same(stick, Menu.Find<TouchStickController>());
        Assert.Same(stick, OrvEngine.Get<Menu>()!.Get<TouchStickController>());
    }

    sealed class MissingViewController : UIController<UIElement>
    {
        /// <summary>
        /// No template exists under this path, so loading the view has to fail.
        /// </summary>
        protected override string ViewPath => "UI/Nothing/Here";
        public override void Show() => _view!.Active = true;
        public override void Hide() => _view!.Active = false;
    }

    [Fact]
    public void A_view_template_that_is_missing_is_reported_and_leaves_no_view()
    {
        var controller = _ui.Menu.Create<MissingViewController>();

        // The failure is logged, not thrown: Create still returns a controller, and its View is
        // null.
        Assert.Null(controller.View);
        Assert.True(_ui.Log.Has(LogLevel.Error, "Can't create `UI/Nothing/Here` prefab."));
    }

    [Fact]
    public void Removing_a_controller_destroys_its_view()
    {
        var stick = _ui.Menu.Create<TouchStickController>();
        // Kept before the removal, because the controller's View is null afterwards. The object is
        // checked after a frame has run.
        var view = stick.View!.SceneObject;
        _ui.Menu.DestroyController<TouchStickController>();
        _ui.Frame();

        Assert.True(view.IsDestroyed);
        Assert.Null(stick.View);
    }
}

/*
 * Checks, by running engine frames by hand, that flags meant for one frame hold until that frame's
 * other systems have run, and that focus and pause changes of the world reach the listeners of a
 * watcher component. Small probe systems are added beside the reset scenario with chosen
 * priorities and record what they see during OrvEngine.Execute. The asserts then compare those
 * records with the state between frames. Each test builds its objects in its own ShellWorld, which
 * is disposed afterwards.
 */
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Shell;

public class ResetAndFocusTests : IDisposable
{
    readonly ShellWorld _shell = new();

    public void Dispose() => _shell.Dispose();

    /// <summary>Reads the bridge flag during the frame, as the interface systems do.</summary>
    sealed class BridgeReader : ISystem, IExecuteSystem
    {
        /// <summary>
        /// Gets one entry per bridge in each frame, so with a single bridge the index is the
        /// frame's number.
        /// </summary>
        public readonly List<bool> Seen = new();
        OrvNodeList<UIBridgeNode>? _nodes;
        /// <summary>
        /// Execute reads the list without a null check, so it relies on this having run first.
        /// </summary>
        public void AddedToEngine() => _nodes = OrvEngine.GetNodes<UIBridgeNode>();
        public void RemovedFromEngine() => _nodes = null;
        public void Execute()
        {
            for (int i = _nodes!.Count - 1; i >= 0; i--) Seen.Add(_nodes[i].Bridge.isInitialized);
        }
    }

    [Fact]
    public void A_bridged_object_is_uninitialized_for_every_system_of_its_first_frame_and_initialized_after()
    {
        var reader = new BridgeReader();
        OrvEngine.Add(reader, 1);
        OrvEngine.Add<ResetScenario>(ResetScenario.Priority);
        var player = new SceneObject("Player");
        player.AddComponent<OrvEntity>();
        var bridge = player.AddComponent<UiBridgeComponent>();
        _shell.World.StartScene.Add(player);
        OrvEngine.AddEntity(player, false);

        OrvEngine.Execute();
        Assert.True(bridge.isInitialized);
        OrvEngine.Execute();

        // In frame one the reader sees false and the reset then sets the flag, which is why it is
        // true between the frames; frame two reads that true.
        Assert.Equal([false, true], reader.Seen);
    }

    /// <summary>Changes an inventory in one frame and records what the frame's later systems see.</summary>
    sealed class InventoryWriter : ISystem, IExecuteSystem
    {
        public InventoryComponent? Target;
        public void AddedToEngine() { }
        public void RemovedFromEngine() { }
        public void Execute()
        {
            if (Target != null) Target.inventoryUpdated = true;
            // Writes once only: in the second frame the reader must see what the reset left, not a
            // new change.
            Target = null;
        }
    }

    sealed class InventoryReader : ISystem, IExecuteSystem
    {
        public readonly List<bool> Seen = new();
        public InventoryComponent? Watched;
        public void AddedToEngine() { }
        public void RemovedFromEngine() { }
        public void Execute() => Seen.Add(Watched!.inventoryUpdated);
    }

    [Fact]
    public void An_inventory_change_is_seen_by_every_later_system_of_its_frame_and_cleared_before_the_next()
    {
        var obj = new SceneObject("Storage");
        obj.AddComponent<OrvEntity>();
        var inventory = obj.AddComponent<InventoryComponent>();
        _shell.World.StartScene.Add(obj);
        OrvEngine.AddEntity(obj, false);
        var writer = new InventoryWriter { Target = inventory };
        var reader = new InventoryReader { Watched = inventory };
        // The higher number runs first, so the writer at 10 comes before the reader at 5. Swapped,
        // the reader's first entry would be false.
        OrvEngine.Add(writer, 10);
        OrvEngine.Add(reader, 5);
        OrvEngine.Add<ResetScenario>(ResetScenario.Priority);

        OrvEngine.Execute();
        Assert.False(inventory.inventoryUpdated);
        OrvEngine.Execute();

        Assert.Equal([true, false], reader.Seen);
    }

    [Fact]
    public void The_reset_walks_nothing_while_no_flag_is_up_and_still_clears_an_inventory_joining_with_one()
    {
        OrvEngine.Add<ResetScenario>(ResetScenario.Priority);
        OrvEngine.Execute();
        Assert.False(InventoryComponent.AnyUpdated);

        var obj = new SceneObject("Late");
        obj.AddComponent<OrvEntity>();
        var inventory = obj.AddComponent<InventoryComponent>();
        inventory.inventoryUpdated = true;
        OrvEngine.Execute();
        Assert.False(InventoryComponent.AnyUpdated);
        // Not registered yet, so not the reset's to clear.
        Assert.True(inventory.inventoryUpdated);

        _shell.World.StartScene.Add(obj);
        OrvEngine.AddEntity(obj, false);
        // Joining the engine with its own flag up must raise the shared one. The reset does
        // nothing while the shared flag is down, so it would otherwise pass this inventory by.
        Assert.True(InventoryComponent.AnyUpdated);
        OrvEngine.Execute();
        Assert.False(inventory.inventoryUpdated);
        Assert.False(InventoryComponent.AnyUpdated);
    }

    [Fact]
    public void Removing_the_reset_scenario_takes_its_systems_with_it()
    {
        var reset = OrvEngine.Add<ResetScenario>(ResetScenario.Priority);
        // Looked up before the removal as well, since the nulls below would also come from a
        // scenario that never had these systems.
        Assert.NotNull(reset.Get<UiBridgeResetSystem>());
        Assert.NotNull(reset.Get<InventoryResetSystem>());

        OrvEngine.Remove(reset);

        Assert.Null(reset.Get<UiBridgeResetSystem>());
        Assert.Null(reset.Get<InventoryResetSystem>());
    }

    /// <summary>
    /// Puts a watcher into the start scene, where the world's focus and pause changes reach it.
    /// </summary>
    ApplicationFocus Watcher()
    {
        var obj = new SceneObject("ApplicationFocus");
        var focus = obj.AddComponent<ApplicationFocus>();
        _shell.World.StartScene.Add(obj);
        return focus;
    }

    [Fact]
    public void Focus_and_pause_changes_reach_listeners_as_one_focus_event_from_the_watcher()
    {
        var focus = Watcher();
        var heard = new List<(object? Sender, bool Focused)>();
        focus.AddListener((sender, args) => heard.Add((sender, args.isFocused)));

        _shell.World.SetFocus(false);
        _shell.World.SetFocus(true);
        _shell.World.SetPaused(true);
        _shell.World.SetPaused(false);

        // A pause arrives as lost focus and its end as regained focus, so the four calls give
        // false, true, false, true, each with the watcher as sender.
        Assert.Equal([(focus, false), (focus, true), (focus, false), (focus, true)], heard);
    }

    [Fact]
    public void A_removed_listener_hears_nothing_and_a_failing_one_does_not_silence_the_rest()
    {
        var focus = Watcher();
        int removedCalls = 0, laterCalls = 0;
        EventHandler<ApplicationFocusEventArgs> removed = (_, _) => removedCalls++;
        focus.AddListener(removed);
        // Sits ahead of the counting listener, so laterCalls gets to 1 only if the exception is
        // caught around this one call and the round goes on.
        focus.AddListener((_, _) => throw new InvalidOperationException("broken listener"));
        focus.AddListener((_, _) => laterCalls++);
        focus.RemoveListener(removed);
        using var log = new LogCapture();

        _shell.World.SetPaused(true);

        Assert.Equal(0, removedCalls);
        Assert.Equal(1, laterCalls);
        Assert.True(log.Has(LogLevel.Error, "broken listener"));
    }

    [Fact]
    public void A_disabled_watcher_stops_relaying()
    {
        var focus = Watcher();
        int calls = 0;
        focus.AddListener((_, _) => calls++);

        // The listener stays registered; only the watcher's object is switched off, so the zero
        // below comes from the watcher.
        focus.SceneObject.SetActive(false);
        _shell.World.SetFocus(false);

        Assert.Equal(0, calls);
    }
}

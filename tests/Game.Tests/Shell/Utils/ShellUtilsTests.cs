/*
 * Checks how LayerUtils changes layers and how ObjectFactory creates instances from registered
 * templates. The constructor makes a fresh World and redirects the static PlatformLog.Sink into a
 * list, so tests can assert on logged lines, and Dispose puts the earlier sink back. xUnit builds
 * a new instance for each test, so the list starts empty every time.
 */
using System.Numerics;
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Utils;

public class ShellUtilsTests : IDisposable
{
    sealed class Probe : Component { }
    sealed class Marker : Component { }

    readonly List<(LogLevel level, string line)> _lines = new();
    readonly Action<LogLevel, string>? _previousSink;
    readonly World _world;

    public ShellUtilsTests()
    {
        _world = World.CreateFresh(1);
        _previousSink = PlatformLog.Sink;
        PlatformLog.Sink = (l, m) => _lines.Add((l, m));
        // The handler is static and outlives this instance, so each test starts without one, and
        // the test that sets it clears it again in a finally block.
        A.BreakHandler = null;
    }

    public void Dispose() => PlatformLog.Sink = _previousSink;

    [Fact]
    public void ChangeLayer_sets_root_and_direct_children_only()
    {
        var root = SceneObject.Create("root");
        var child = SceneObject.Create("child", root.Transform);
        var grandChild = SceneObject.Create("grand", child.Transform);

        LayerUtils.ChangeLayer(root, LayerUtils.CharacterLayer);

        Assert.Equal("Character", root.LayerName);
        Assert.Equal("Character", child.LayerName);
        Assert.Equal("Default", grandChild.LayerName);
    }

    [Fact]
    public void ChangeLayer_with_unknown_name_changes_nothing_and_logs()
    {
        var root = SceneObject.Create("root");
        // Starting from a layer other than the default makes a silent fall back to Default
        // visible. The null root in the second call has to be tolerated without an exception.
        root.LayerName = LayerUtils.CharacterLayer;
        LayerUtils.ChangeLayer(root, "NoSuchLayer");
        LayerUtils.ChangeLayer(null, LayerUtils.DefaultLayer);
        Assert.Equal("Character", root.LayerName);
        Assert.Contains(_lines, l => l.level == LogLevel.Warning && l.line.Contains("NoSuchLayer"));
    }

    /// <summary>
    /// Builds the template with the Probe on the root or on its child, and with a local position
    /// other than zero so that a lost placement shows.
    /// </summary>
    static SceneObject Template(bool aProbeOnChild)
    {
        var template = new SceneObject("View");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        var child = new SceneObject("Inner");
        child.Transform.SetParent(template.Transform, false);
        if (aProbeOnChild) child.AddComponent<Probe>();
        else template.AddComponent<Probe>();
        return template;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Create_instantiates_under_parent_keeping_local_placement(bool aProbeOnChild)
    {
        _world.Resources.Register("UI/View", Template(aProbeOnChild));
        var parent = SceneObject.Create("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);

        var probe = ObjectFactory.Create<Probe>("UI/View", parent.Transform);

        Assert.NotNull(probe);
        // The factory returns the component wherever it was found, so with the Probe on the child
        // the instance's root is one step up.
        var root = aProbeOnChild ? probe.Transform.Parent! : probe.Transform;
        Assert.Same(parent.Transform, root.Parent);
        // The parent stands at x = 10. Keeping the world position would have turned the local one
        // into (-9, 2, 3).
        Assert.Equal(new Vector3(1, 2, 3), root.LocalPosition);
        Assert.True(root.SceneObject.IsLive);
    }

    [Fact]
    public void Create_of_a_missing_template_asserts_with_break_and_returns_null()
    {
        int breaks = 0;
        A.BreakHandler = () => breaks++;
        try
        {
            Assert.Null(ObjectFactory.Create<Probe>("UI/Missing"));
            Assert.Equal(1, breaks);
            Assert.Contains(_lines, l => l.level == LogLevel.Error && l.line == "Can't create `UI/Missing` prefab.");
        }
        finally { A.BreakHandler = null; }
    }

    [Fact]
    public void Create_without_the_component_returns_null_and_leaves_no_instance()
    {
        _world.Resources.Register("UI/View", Template(false));
        var parent = SceneObject.Create("parent");
        Assert.Null(ObjectFactory.Create<Marker>("UI/View", parent.Transform));
        // A frame runs before the count, so that an instance whose removal waits for the frame is
        // gone by then.
        _world.Frame(1f / 60f);
        Assert.Equal(0, parent.Transform.ChildCount);
    }
}

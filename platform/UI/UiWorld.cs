namespace Platform;

/// <summary>The interface side of a world: its roots, its cameras and the flattened widget tree.</summary>
public sealed class UiWorld : WorldModule
{
    readonly List<UIRoot> _roots = new();
    readonly List<UICamera> _cameras = new();

    public IReadOnlyList<UIRoot> Roots => _roots;
    public IReadOnlyList<UICamera> Cameras => _cameras;
    public WidgetTree Tree { get; } = new();

    /// <summary>The camera that delivers input: the first enabled one.</summary>
    public UICamera? ActiveCamera => _cameras.Count > 0 ? _cameras[0] : null;

    internal void Add(UIRoot aRoot) { if (!_roots.Contains(aRoot)) _roots.Add(aRoot); }
    internal void Remove(UIRoot aRoot) => _roots.Remove(aRoot);
    internal void Add(UICamera aCamera) { if (!_cameras.Contains(aCamera)) _cameras.Add(aCamera); }
    internal void Remove(UICamera aCamera) => _cameras.Remove(aCamera);

    /// <summary>Runs anchors and text layout and rebuilds the draw order from the current hierarchy.</summary>
    public WidgetTree Prepare()
    {
        Tree.Rebuild(_roots);
        return Tree;
    }
}

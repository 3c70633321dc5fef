namespace Platform;

/// <summary>
/// Screen-space drawers a windowed backend runs after its 3D pass: ascending order, ties in the order added.
/// A drawer that throws is logged and the rest still run.
/// </summary>
public sealed class OverlayList
{
    readonly List<(Action<World> draw, int order)> _items = new();

    public int Count => _items.Count;

    public void Add(Action<World> aDraw, int aOrder)
    {
        int at = _items.Count;
        while (at > 0 && _items[at - 1].order > aOrder) at--;
        _items.Insert(at, (aDraw, aOrder));
    }

    public bool Remove(Action<World> aDraw)
    {
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].draw == aDraw) { _items.RemoveAt(i); return true; }
        return false;
    }

    public void Draw(World aWorld)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var draw = _items[i].draw;
            try { draw(aWorld); }
            catch (Exception e) { PlatformLog.Error($"[Render] overlay {draw.Method.Name} threw: {e.Message}"); }
        }
    }
}

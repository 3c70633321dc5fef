/*
 * Keeps the 2D callbacks sorted as they are added, so drawing is a plain walk through the list; a
 * callback that throws is logged and the rest still run.
 */
namespace Platform.RaylibBackend;

/// <summary>2D drawers run after the 3D pass, by ascending order and then in the order added.</summary>
sealed class OverlayList
{
    readonly List<(Action<World> draw, int order, long sequence)> _items = new();
    long _sequence;

    public int Count => _items.Count;

    public void Add(Action<World> aDraw, int aOrder)
    {
        // Stepping back only past strictly larger orders keeps ties in call order: order 0 added
        // to 0, 0, 5 lands at index 2.
        int at = _items.Count;
        while (at > 0 && _items[at - 1].order > aOrder) at--;
        _items.Insert(at, (aDraw, aOrder, _sequence++));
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
            catch (Exception e) { PlatformLog.Error($"[Raylib] overlay {draw.Method.Name} threw: {e.Message}"); }
        }
    }
}

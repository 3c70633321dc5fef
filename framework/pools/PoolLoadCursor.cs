namespace Orvane.Pools;

/// <summary>
/// Walks the items of a list of presets a few at a time, creating one pool per item. Missing presets and
/// presets without items are skipped, however many come in a row.
/// </summary>
internal sealed class PoolLoadCursor
{
    IReadOnlyList<OrvPoolPreset?> _presets = Array.Empty<OrvPoolPreset?>();
    int _presetIndex;
    int _itemIndex;

    public int Current { get; private set; }
    public int Count { get; private set; }
    public OrvPoolPreset? CurrentPreset => _presetIndex < _presets.Count ? _presets[_presetIndex] : null;
    public int CurrentPresetIndex => _presetIndex;
    public int CurrentItemIndex => _itemIndex;

    /// <summary>Done over total; 1 when there was nothing to load.</summary>
    public float Progress => Count == 0 ? 1f : (float)Current / Count;
    public bool IsDone => Current >= Count;

    public void Begin(IReadOnlyList<OrvPoolPreset?> aPresets)
    {
        _presets = aPresets;
        _presetIndex = 0;
        _itemIndex = 0;
        Current = 0;
        Count = 0;
        for (int i = 0; i < aPresets.Count; i++) Count += aPresets[i]?.items.Length ?? 0;
    }

    /// <summary>Creates up to aCount pools (at least one while any are left).</summary>
    public void Step(int aCount)
    {
        // At least one per step, or a zero setting would never finish.
        int n = Math.Min(Math.Max(aCount, 1), Count - Current);
        for (int i = 0; i < n; i++)
        {
            while (_itemIndex >= (_presets[_presetIndex]?.items.Length ?? 0))
            {
                _presetIndex++;
                _itemIndex = 0;
            }
            OrvPool.Add(_presets[_presetIndex]!.items[_itemIndex]);
            _itemIndex++;
            Current++;
        }
    }
}

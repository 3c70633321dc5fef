namespace Platform.RaylibBackend;

/// <summary>
/// A morphed copy of a blend-shaped mesh per renderer, rebuilt only when the weights or the source mesh change.
/// Copies of renderers that stopped drawing are dropped after a while (their GPU side is evicted by the mesh cache).
/// </summary>
sealed class MorphCache
{
    const int ForgetAfterFrames = 300;

    sealed class Entry
    {
        public readonly Mesh Morphed = new() { Name = "Morphed" };
        public float[] Weights = Array.Empty<float>();
        public Mesh? Source;
        public int SourceVersion = -1;
        public int LastFrame;
    }

    readonly Dictionary<MeshRenderer, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly List<MeshRenderer> _forget = new();
    int _frame;

    public void BeginFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (renderer, entry) in _entries)
            if (_frame - entry.LastFrame > ForgetAfterFrames) _forget.Add(renderer);
        for (int i = 0; i < _forget.Count; i++) _entries.Remove(_forget[i]);
        _forget.Clear();
    }

    /// <summary>The mesh to draw for a renderer whose mesh has blend shapes and some weight set.</summary>
    public Mesh Get(MeshRenderer aRenderer, Mesh aSource)
    {
        if (!_entries.TryGetValue(aRenderer, out var entry)) _entries[aRenderer] = entry = new Entry();
        entry.LastFrame = _frame;
        var weights = aRenderer.BlendWeights;
        if (entry.Source != aSource || entry.SourceVersion != aSource.Version || !Same(entry.Weights, weights))
        {
            BlendShapeMorph.Apply(aSource, weights, entry.Morphed);
            entry.Source = aSource;
            entry.SourceVersion = aSource.Version;
            if (entry.Weights.Length != weights.Length) entry.Weights = new float[weights.Length];
            Array.Copy(weights, entry.Weights, weights.Length);
        }
        return entry.Morphed;
    }

    static bool Same(float[] a, float[] b)
    {
        if (a.Length != b.Length) return false;
        for (int i = 0; i < a.Length; i++) if (a[i] != b[i]) return false;
        return true;
    }
}

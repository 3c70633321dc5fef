using System.Numerics;

namespace Platform;

/// <summary>
/// Per-renderer shader values that override the shared material without copying it. Renderers copy blocks in
/// and out (<see cref="MeshRenderer.SetPropertyBlock"/>, <see cref="MeshRenderer.GetPropertyBlock"/>), so one
/// block can be filled and written to many renderers. Unknown names are kept and read back; the backend acts on
/// <see cref="ColorName"/> and <see cref="PosOffsetName"/>.
/// </summary>
public sealed class MaterialPropertyBlock
{
    /// <summary>Colour that replaces the material's.</summary>
    public const string ColorName = "_Color";
    /// <summary>Vertical offset in metres applied to the drawn mesh (grass growing out of the ground).</summary>
    public const string PosOffsetName = "_PosOffset";

    readonly Dictionary<string, float> _floats = new();
    readonly Dictionary<string, Vector4> _vectors = new();
    readonly Dictionary<string, Color> _colors = new();

    public bool IsEmpty => _floats.Count == 0 && _vectors.Count == 0 && _colors.Count == 0;

    public void SetFloat(string aName, float aValue) => _floats[aName] = aValue;
    public float GetFloat(string aName) => _floats.TryGetValue(aName, out var v) ? v : 0f;
    public bool TryGetFloat(string aName, out float aValue) => _floats.TryGetValue(aName, out aValue);

    public void SetVector(string aName, Vector4 aValue) => _vectors[aName] = aValue;
    public Vector4 GetVector(string aName) => _vectors.TryGetValue(aName, out var v) ? v : Vector4.Zero;

    public void SetColor(string aName, Color aValue) => _colors[aName] = aValue;
    public Color GetColor(string aName) => _colors.TryGetValue(aName, out var v) ? v : Color.Clear;
    public bool TryGetColor(string aName, out Color aValue) => _colors.TryGetValue(aName, out aValue);

    public void Clear()
    {
        _floats.Clear();
        _vectors.Clear();
        _colors.Clear();
    }

    /// <summary>Replaces this block's values with aOther's (no allocation once both have held the same names).</summary>
    public void CopyFrom(MaterialPropertyBlock aOther)
    {
        if (ReferenceEquals(aOther, this)) return;
        Clear();
        foreach (var (k, v) in aOther._floats) _floats[k] = v;
        foreach (var (k, v) in aOther._vectors) _vectors[k] = v;
        foreach (var (k, v) in aOther._colors) _colors[k] = v;
    }
}

/*
 * Shapes are queued as flat records in call order, and the reader walks them by index up to Count.
 * Clear resets only the count, so the grown array is reused by the next batch.
 */
using System.Numerics;

namespace Platform.RaylibBackend;

enum DrawItemKind : byte { Sphere, Cube, Billboard, Line }

struct DrawItem
{
    public DrawItemKind Kind;
    public Vector3 A;
    /// <summary>
    /// A cube's size along each axis, or a line's end point; spheres and billboards leave it zero.
    /// </summary>
    public Vector3 B;
    /// <summary>
    /// Radius of a sphere or size of a billboard; zero for cubes and lines.
    /// </summary>
    public float Size;
    public Color Color;
}

/// <summary>Collects what drawables describe during a frame; the scene pass draws it after the renderers.</summary>
sealed class DrawListBuffer : IDrawList
{
    DrawItem[] _items = new DrawItem[256];
    int _count;

    public int Count => _count;
    /// <summary>
    /// The reference points into the current array, so don't hold it across an add: growth moves
    /// the items to a new array.
    /// </summary>
    public ref DrawItem this[int aIndex] => ref _items[aIndex];

    public void Clear() => _count = 0;

    public void Sphere(Vector3 aCenter, float aRadius, Color aColor) =>
        Add(new DrawItem { Kind = DrawItemKind.Sphere, A = aCenter, Size = aRadius, Color = aColor });

    public void Cube(Vector3 aCenter, Vector3 aSize, Color aColor) =>
        Add(new DrawItem { Kind = DrawItemKind.Cube, A = aCenter, B = aSize, Color = aColor });

    public void Billboard(Vector3 aCenter, float aSize, Color aColor) =>
        Add(new DrawItem { Kind = DrawItemKind.Billboard, A = aCenter, Size = aSize, Color = aColor });

    public void Line(Vector3 aFrom, Vector3 aTo, Color aColor) =>
        Add(new DrawItem { Kind = DrawItemKind.Line, A = aFrom, B = aTo, Color = aColor });

    void Add(in DrawItem aItem)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count++] = aItem;
    }
}

using System.Numerics;

namespace Platform;

/// <summary>Axis-aligned rectangle with y up: (X, Y) is the bottom-left corner.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public Vector2 Size => new(Width, Height);

    public static UiRect FromEdges(float aLeft, float aBottom, float aRight, float aTop) =>
        new(aLeft, aBottom, aRight - aLeft, aTop - aBottom);

    /// <summary>Edges count as inside, so a tap on a border line hits.</summary>
    public bool Contains(Vector2 aPoint) =>
        aPoint.X >= X && aPoint.X <= X + Width && aPoint.Y >= Y && aPoint.Y <= Y + Height;

    /// <summary>The overlap of both rectangles; empty (zero size) when they do not meet.</summary>
    public UiRect Intersect(UiRect aOther)
    {
        float l = MathF.Max(XMin, aOther.XMin), b = MathF.Max(YMin, aOther.YMin);
        float r = MathF.Min(XMax, aOther.XMax), t = MathF.Min(YMax, aOther.YMax);
        return r <= l || t <= b ? new UiRect(l, b, 0, 0) : FromEdges(l, b, r, t);
    }

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})";
}

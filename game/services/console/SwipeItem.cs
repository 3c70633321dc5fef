using System.Numerics;

namespace Marrowin;

/// <summary>One finger's swipe: where it started and ended (screen pixels) and what it came to.</summary>
[Serializable]
public sealed class SwipeItem
{
    public Vector2 startPosition;
    public Vector2 endPosition;
    public SwipeSide side;
    public SwipeCorner corner;
    public bool isSwiped;

    public float VerticalDistance => MathF.Abs(startPosition.Y - endPosition.Y);
    public float HorizontalDistance => MathF.Abs(startPosition.X - endPosition.X);

    public void Reset()
    {
        isSwiped = false;
        side = SwipeSide.None;
        corner = SwipeCorner.None;
    }

    /// <summary>
    /// Classifies the swipe: nothing within aMinDistance; otherwise its side by the larger of the two moves
    /// (screen y grows upwards, so a finger moving down has start.y above end.y) and its corner by the signed
    /// angle from the start point to the end point.
    /// </summary>
    public bool DetectSwipe(float aMinDistance)
    {
        Reset();
        var d = startPosition - endPosition;
        if (d.Length() <= aMinDistance) return false;
        if (MathF.Abs(d.Y) > MathF.Abs(d.X)) side = d.Y > 0f ? SwipeSide.Down : SwipeSide.Up;
        else side = d.X > 0f ? SwipeSide.Left : SwipeSide.Right;
        float angle = SignedAngle(startPosition, endPosition);
        bool inside = MathF.Abs(angle) <= 90f;
        corner = angle < 0f
            ? (inside ? SwipeCorner.LeftUp : SwipeCorner.RightUp)
            : (inside ? SwipeCorner.LeftDown : SwipeCorner.RightDown);
        isSwiped = true;
        return true;
    }

    /// <summary>Degrees from aFrom to aTo as vectors, in (−180, 180], positive counter-clockwise.</summary>
    public static float SignedAngle(Vector2 aFrom, Vector2 aTo) =>
        MathF.Atan2(aFrom.X * aTo.Y - aFrom.Y * aTo.X, Vector2.Dot(aFrom, aTo)) * (180f / MathF.PI);
}

using System.Numerics;

namespace Platform;

/// <summary>
/// Which part of a rectangle a fill amount keeps. Horizontal fills grow from the left (from the right when inverted),
/// vertical ones from the bottom (top), radial ones clockwise from twelve o'clock (counter-clockwise). The backend's
/// mask follows <see cref="IsFilled"/> exactly.
/// </summary>
public static class FillGeometry
{
    /// <summary>The kept part of a horizontal or vertical fill; the whole rectangle for other directions.</summary>
    public static UiRect FilledRect(UiRect aRect, FillDirection aDirection, float aAmount, bool aInvert)
    {
        float f = MathEx.Clamp01(aAmount);
        switch (aDirection)
        {
            case FillDirection.Horizontal:
            {
                float w = aRect.Width * f;
                return new UiRect(aInvert ? aRect.XMax - w : aRect.X, aRect.Y, w, aRect.Height);
            }
            case FillDirection.Vertical:
            {
                float h = aRect.Height * f;
                return new UiRect(aRect.X, aInvert ? aRect.YMax - h : aRect.Y, aRect.Width, h);
            }
            default:
                return aRect;
        }
    }

    /// <summary>
    /// Whether a point given as a fraction of the rectangle ((0, 0) bottom-left, (1, 1) top-right) is kept.
    /// An amount of 1 keeps everything and 0 nothing, whatever the direction.
    /// </summary>
    public static bool IsFilled(Vector2 aUnit, FillDirection aDirection, float aAmount, bool aInvert)
    {
        float f = MathEx.Clamp01(aAmount);
        if (aDirection == FillDirection.None || f >= 1f) return true;
        if (f <= 0f) return false;
        switch (aDirection)
        {
            case FillDirection.Horizontal: return aInvert ? aUnit.X >= 1f - f : aUnit.X <= f;
            case FillDirection.Vertical: return aInvert ? aUnit.Y >= 1f - f : aUnit.Y <= f;
            default:
            {
                float a = ClockwiseFromTop(aUnit);
                if (aInvert) a = a <= 0f ? 0f : 360f - a;
                return a <= f * 360f;
            }
        }
    }

    /// <summary>Angle in degrees, [0, 360), of a point around the rectangle's centre, clockwise from straight up.</summary>
    public static float ClockwiseFromTop(Vector2 aUnit)
    {
        float dx = aUnit.X - 0.5f, dy = aUnit.Y - 0.5f;
        float a = MathF.Atan2(dx, dy) * MathEx.Rad2Deg;
        return a < 0f ? a + 360f : a;
    }
}

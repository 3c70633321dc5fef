namespace Platform;

/// <summary>
/// Ties one edge of a widget to a point of a target's rectangle: <see cref="Relative"/> 0 is the target's
/// left (or bottom) edge and 1 its right (or top) edge; <see cref="Absolute"/> is added in the widget's parent units.
/// A target without a widget or root counts as a zero-size rectangle at its position.
/// </summary>
[Serializable]
public sealed class WidgetAnchor
{
    public Transform? Target;
    public float Relative;
    public float Absolute;

    public bool IsSet => Target != null;

    public void Set(Transform? aTarget, float aRelative, float aAbsolute)
    {
        Target = aTarget;
        Relative = aRelative;
        Absolute = aAbsolute;
    }

    public void Clear() => Set(null, 0f, 0f);
}

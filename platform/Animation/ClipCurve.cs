namespace Platform;

/// <summary>
/// One animated value of a clip: a curve over the clip's normalised time [0, 1] written to a property of the
/// transform at <see cref="Path"/> below the player ("" is the player's own object, "Body/Arm" a descendant).
/// </summary>
[Serializable]
public sealed class ClipCurve
{
    public string Path = "";
    public ClipProperty Property;
    public AnimationCurve Curve = new();

    public ClipCurve() { }

    public ClipCurve(string aPath, ClipProperty aProperty, AnimationCurve aCurve)
    {
        Path = aPath;
        Property = aProperty;
        Curve = aCurve;
    }
}

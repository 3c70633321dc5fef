namespace Platform;

/// <summary>Colour and alpha tweens on anything with a colour, on renderers and on materials.</summary>
public static class ColorTweens
{
    public static Tween DoColor(this IColorTarget aTarget, Color aTo, float aDuration) =>
        Tweens.To(() => aTarget.Color, c => aTarget.Color = c, aTo, aDuration, aTarget);

    public static Tween DoColor(this IColorTarget aTarget, Color aFrom, Color aTo, float aDuration) =>
        Tweens.To(c => aTarget.Color = c, aFrom, aTo, aDuration, aTarget);

    /// <summary>Tweens only the alpha; the colour's other channels stay free.</summary>
    public static Tween DoFade(this IColorTarget aTarget, float aTo, float aDuration) =>
        Tweens.To(() => aTarget.Color.A, a => aTarget.Color = aTarget.Color.WithAlpha(a), aTo, aDuration, aTarget);

    public static Tween DoFade(this IColorTarget aTarget, float aFrom, float aTo, float aDuration) =>
        Tweens.To(a => aTarget.Color = aTarget.Color.WithAlpha(a), aFrom, aTo, aDuration, aTarget);

    /// <summary>Tweens the renderer's per-object colour (starting from what it shows now).</summary>
    public static Tween DoColor(this MeshRenderer aRenderer, Color aTo, float aDuration) =>
        Tweens.To(() => aRenderer.ColorOverride ?? aRenderer.Material?.Color ?? Color.White,
            c => aRenderer.ColorOverride = c, aTo, aDuration, aRenderer);

    /// <summary>Tweens the renderer's opacity multiplier.</summary>
    public static Tween DoFade(this MeshRenderer aRenderer, float aTo, float aDuration) =>
        Tweens.To(() => aRenderer.Alpha, a => aRenderer.Alpha = a, aTo, aDuration, aRenderer);

    /// <summary>Tweens a shared material: every renderer using it changes.</summary>
    public static Tween DoColor(this Material aMaterial, Color aTo, float aDuration) =>
        Tweens.To(() => aMaterial.Color, c => aMaterial.Color = c, aTo, aDuration, aMaterial);
}

namespace Platform;

/// <summary>Colour and alpha tweens on anything with a colour, on renderers and on materials. Starting one
/// allocates nothing.</summary>
public static class ColorTweens
{
    public static Tween DoColor(this IColorTarget aTarget, Color aTo, float aDuration) =>
        Tweens.To(aTarget, static t => ((IColorTarget)t).Color, static (t, c) => ((IColorTarget)t).Color = c, aTo, aDuration);

    public static Tween DoColor(this IColorTarget aTarget, Color aFrom, Color aTo, float aDuration) =>
        Tweens.To(aTarget, static (t, c) => ((IColorTarget)t).Color = c, aFrom, aTo, aDuration);

    /// <summary>Tweens only the alpha; the colour's other channels stay free.</summary>
    public static Tween DoFade(this IColorTarget aTarget, float aTo, float aDuration) =>
        Tweens.To(aTarget, static t => ((IColorTarget)t).Color.A, SetAlpha, aTo, aDuration);

    public static Tween DoFade(this IColorTarget aTarget, float aFrom, float aTo, float aDuration) =>
        Tweens.To(aTarget, SetAlpha, aFrom, aTo, aDuration);

    static readonly Action<object, float> SetAlpha = static (t, a) =>
    {
        var target = (IColorTarget)t;
        target.Color = target.Color.WithAlpha(a);
    };

    /// <summary>Tweens the renderer's per-object colour (starting from what it shows now).</summary>
    public static Tween DoColor(this MeshRenderer aRenderer, Color aTo, float aDuration) =>
        Tweens.To(aRenderer, static t =>
            {
                var renderer = (MeshRenderer)t;
                return renderer.ColorOverride ?? renderer.Material?.Color ?? Color.White;
            },
            static (t, c) => ((MeshRenderer)t).ColorOverride = c, aTo, aDuration);

    /// <summary>Tweens the renderer's opacity multiplier.</summary>
    public static Tween DoFade(this MeshRenderer aRenderer, float aTo, float aDuration) =>
        Tweens.To(aRenderer, static t => ((MeshRenderer)t).Alpha, static (t, a) => ((MeshRenderer)t).Alpha = a, aTo, aDuration);

    /// <summary>Tweens a shared material: every renderer using it changes.</summary>
    public static Tween DoColor(this Material aMaterial, Color aTo, float aDuration) =>
        Tweens.To(aMaterial, static t => ((Material)t).Color, static (t, c) => ((Material)t).Color = c, aTo, aDuration);
}

using System.Numerics;
using Platform;

namespace Platform.Tests.Tweening;
using World = Platform.World;

/// <summary>A fresh world stepped in exact binary fractions of a second, so tween times land on frames.</summary>
internal sealed class TweenFixture
{
    public const float Dt = 0.125f;
    public readonly World World = World.CreateFresh();
    public float Value;
    public int Completed;
    public int Steps;

    public void Run(float aSeconds)
    {
        int frames = (int)MathF.Round(aSeconds / Dt);
        for (int i = 0; i < frames; i++) World.Frame(Dt);
    }

    public Tween Linear(float aFrom, float aTo, float aDuration) =>
        Tweens.To(v => Value = v, aFrom, aTo, aDuration).SetEase(Ease.Linear).OnComplete(() => Completed++);

    public SceneObject Object(string aName = "Obj") => SceneObject.Create(aName);
}

/// <summary>Something with a colour, as a sprite would be.</summary>
internal sealed class Swatch : IColorTarget
{
    public Color Color { get; set; } = Color.White;
}

internal static class Approx
{
    public static void Equal(Vector3 aExpected, Vector3 aActual, float aEps = 1e-4f) =>
        Xunit.Assert.True(Vector3.Distance(aExpected, aActual) <= aEps, $"expected {aExpected}, got {aActual}");
}

using System.Numerics;
using Platform;

namespace Marrowin.App.Demo;

/// <summary>Bobs an object up and down around where it started.</summary>
public sealed class DemoBob : Component
{
    const float Amplitude = 0.25f; // metres
    const float Speed = 2f; // radians per second
    Vector3 _rest;

    protected override void Start() => _rest = Transform.LocalPosition;

    protected override void Update() =>
        Transform.LocalPosition = _rest + new Vector3(0f, MathF.Sin(Time.time * Speed) * Amplitude, 0f);
}

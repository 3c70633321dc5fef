using System.Numerics;
using System.Runtime.CompilerServices;
using Platform;

namespace Marrowin;

/// <summary>
/// A building finished while a character stood where its walls now are would shove that character out in one
/// step. Instead its solid stays off while characters overlap it, and they glide out of the footprint over a
/// few frames; then the solid goes on.
/// </summary>
public sealed class ClearFootprintCapability : Component, ICapability, ICapabilityTick
{
    /// <summary>Metres per second a character glides out of the footprint.</summary>
    public const float EaseSpeed = 6f;
    /// <summary>Clearance kept beyond the solid's box, metres.</summary>
    public const float Margin = 0.05f;

    /// <summary>The finished building's solid.</summary>
    public BoxCollider? solid;

    readonly List<Collider> _found = new(4);
    bool _clearing;

    /// <summary>Characters are still being moved out; the solid is off meanwhile.</summary>
    public bool IsClearing => _clearing;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Initialize(BuildingComponent aBuilding)
    {
        _clearing = true;
        Clear(0f);
    }

    public void Tick()
    {
        if (_clearing) Clear(Time.deltaTime);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Clear(float aDeltaTime)
    {
        var box = solid;
        if (box == null)
        {
            _clearing = false;
            return;
        }
        var transform = box.Transform;
        var rotation = transform.Rotation;
        var center = transform.TransformPoint(box.Center);
        var half = box.Size * transform.LossyScale * 0.5f + new Vector3(Margin);
        int count = Physics.OverlapBox(center, half, rotation, _found, Layers.AllMask, QueryTriggerInteraction.Ignore);
        bool inside = false;
        for (int i = 0; i < count; i++)
        {
            if (_found[i] is not CharacterController character) continue;
            inside = true;
            var away = character.Transform.Position - center;
            away.Y = 0f;
            away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.Transform(Vector3.UnitZ, rotation);
            character.Transform.Position += away * (EaseSpeed * aDeltaTime);
        }
        _found.Clear();
        box.Enabled = !inside;
        _clearing = inside;
    }
}

using System.Numerics;

namespace Platform;

/// <summary>A perspective camera looking along its transform's +z.</summary>
public class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 500f;
    /// <summary>Warm haze at the horizon; distant things fade towards it.</summary>
    public Color ClearColor = new(0.98f, 0.88f, 0.74f);
    /// <summary>Higher draws later; the main camera is the lowest depth tagged "MainCamera", else the first enabled.</summary>
    public int Depth;

    public static Camera? Main => World.Current.GetModule<RenderWorld>()?.MainCamera;

    protected internal override void OnEnable() => SceneObject.World?.GetOrAddModule<RenderWorld>().Add(this);
    protected internal override void OnDisable() => SceneObject.World?.GetModule<RenderWorld>()?.Remove(this);

    float Aspect => SceneObject.World?.Screen.Aspect ?? World.Current.Screen.Aspect;

    /// <summary>x, y in [0, 1] from the bottom-left of the view; z is the depth in front of the camera (negative behind).</summary>
    public Vector3 WorldToViewportPoint(Vector3 aWorld)
    {
        var local = Transform.InverseTransformPoint(aWorld);
        float z = local.Z;
        float tan = MathF.Tan(FieldOfView * 0.5f * MathEx.Deg2Rad);
        float dz = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float x = 0.5f + local.X / (dz * tan * Aspect) * 0.5f;
        float y = 0.5f + local.Y / (dz * tan) * 0.5f;
        return new Vector3(x, y, z);
    }

    /// <summary>Screen pixels from the bottom-left, z = depth.</summary>
    public Vector3 WorldToScreenPoint(Vector3 aWorld)
    {
        var v = WorldToViewportPoint(aWorld);
        var s = SceneObject.World?.Screen ?? World.Current.Screen;
        return new Vector3(v.X * s.Width, v.Y * s.Height, v.Z);
    }

    /// <summary>Ray from the camera through a screen pixel (origin bottom-left).</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 aScreen)
    {
        var s = SceneObject.World?.Screen ?? World.Current.Screen;
        float vx = aScreen.X / Math.Max(1, s.Width) * 2f - 1f;
        float vy = aScreen.Y / Math.Max(1, s.Height) * 2f - 1f;
        float tan = MathF.Tan(FieldOfView * 0.5f * MathEx.Deg2Rad);
        var local = new Vector3(vx * tan * Aspect, vy * tan, 1f);
        return (Transform.Position, Vector3.Normalize(Transform.TransformDirection(local)));
    }
}

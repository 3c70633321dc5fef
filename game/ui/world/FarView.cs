using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// The cheap first look of a world view: is its point so far out of sight that the exact placement would switch
/// it off anyway? The camera's inverse rotation and lens are worked out once per camera placement and shared by
/// every view, instead of once per view. Only a camera at the top of its hierarchy is read this way; for any
/// other the answer is always "no" and the exact placement decides.
/// </summary>
public static class FarView
{
    /// <summary>
    /// Half screens from the centre beyond which a point is far: a third more than the views' own reach (half a
    /// screen plus <see cref="WorldViewAnchor.OffScreenMargin"/>), so rounding never decides.
    /// </summary>
    public const float Reach = 2f * (0.5f + WorldViewAnchor.OffScreenMargin) * 4f / 3f;
    /// <summary>Depth, metres, behind the camera from which a point is far.</summary>
    public const float BehindDepth = 0.01f;
    /// <summary>Depth, metres, in front of the camera below which only the exact placement decides.</summary>
    const float NearDepth = 0.001f;

    static Camera? _camera;
    static Vector3 _position;
    static Quaternion _rotation;
    static Vector3 _scale;
    static float _fieldOfView;
    static int _screenWidth, _screenHeight;
    static int _activeHeight;
    static Quaternion _inverse;
    static float _tanY, _tanX, _width, _height;

    /// <summary>
    /// True when aWorld lies certainly far out of aCamera's sight on aRoot; aPosition is then its rough place on
    /// the interface (root units from the centre), well off the screen.
    /// </summary>
    public static bool IsCertainlyFar(Camera aCamera, UIRoot aRoot, Vector3 aWorld, out Vector3 aPosition)
    {
        aPosition = default;
        var t = aCamera.Transform;
        if (t.Parent != null) return false;
        var screen = aRoot.SceneObject.World?.Screen ?? World.Current.Screen;
        if (!ReferenceEquals(aCamera, _camera) || t.LocalPosition != _position || t.LocalRotation != _rotation ||
            t.LocalScale != _scale || aCamera.FieldOfView != _fieldOfView || screen.Width != _screenWidth || screen.Height != _screenHeight || aRoot.ActiveHeight != _activeHeight)
            Snapshot(aCamera, screen, aRoot.ActiveHeight);
        var local = Vector3.Transform(aWorld - _position, _inverse) / _scale;
        if (local.Z < -BehindDepth)
        {
            aPosition = new Vector3(Math.Sign(local.X) * _width * Reach, Math.Sign(local.Y) * _height * Reach, 0f);
            return true;
        }
        if (!(local.Z > NearDepth)) return false;
        float vx = local.X / (local.Z * _tanX), vy = local.Y / (local.Z * _tanY);
        // Written so that a NaN (a camera scaled to nothing) leaves the answer to the exact placement.
        if (!(MathF.Abs(vx) > Reach || MathF.Abs(vy) > Reach)) return false;
        aPosition = new Vector3(vx * 0.5f * _width, vy * 0.5f * _height, 0f);
        return true;
    }

    static void Snapshot(Camera aCamera, ScreenInfo aScreen, int aActiveHeight)
    {
        var t = aCamera.Transform;
        _camera = aCamera;
        _position = t.LocalPosition;
        _rotation = t.LocalRotation;
        _scale = t.LocalScale;
        _fieldOfView = aCamera.FieldOfView;
        _screenWidth = aScreen.Width;
        _screenHeight = aScreen.Height;
        _activeHeight = aActiveHeight;
        _inverse = Quaternion.Inverse(_rotation);
        _tanY = MathF.Tan(_fieldOfView * 0.5f * MathEx.Deg2Rad);
        _tanX = _tanY * aScreen.Aspect;
        _height = aActiveHeight;
        _width = aActiveHeight / (float)Math.Max(1, aScreen.Height) * aScreen.Width;
    }
}

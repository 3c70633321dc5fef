using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// Hangs an interface view over a point of the world. When it starts it moves <see cref="view"/> under a holder
/// on the interface root and from then on places the holder at this object's screen position after every
/// frame. The holder is on while this object is active and the point is in front of the camera and no further
/// than <see cref="OffScreenMargin"/> screens beyond an edge, and goes with this object: views far out of sight
/// cost the interface nothing, and a point well beyond that reach is told apart by a cheap look
/// (<see cref="FarView"/>). Without an interface root (headless tests) the view stays where it is.
/// </summary>
public class WorldViewAnchor : Component
{
    /// <summary>
    /// How far beyond the screen's edges (in screen widths and heights) a view still stays on: more than any card
    /// needs to be pulled in at an edge, so a view never shows late, and no more, since every view on costs the
    /// interface its widgets each frame.
    /// </summary>
    public const float OffScreenMargin = 0.5f;

    /// <summary>The view's root object; a card, say.</summary>
    public Transform? view;
    /// <summary>Added to the screen position, in interface units.</summary>
    public Vector2 screenOffset;
    /// <summary>Move up above the player rather than cover it (off for views that belong to the player).</summary>
    public bool avoidPlayer = true;
    /// <summary>Stay inside the screen's edges.</summary>
    public bool keepOnScreen = true;

    SceneObject? _holder;
    UIRoot? _root;

    /// <summary>The interface object the view hangs from, once moved.</summary>
    public SceneObject? Holder => _holder;

    protected override void Start()
    {
        if (view == null) return;
        var root = InterfacePosition.RootOf(SceneObject.World);
        if (root == null) return;
        _root = root;
        _holder = new SceneObject(Name + "View");
        _holder.Transform.SetParent(root.Transform, false);
        view.SetParent(_holder.Transform, false);
        view.LocalPosition = Vector3.Zero;
        Place();
    }

    protected override void LateUpdate() => Place();

    protected override void OnEnable()
    {
        if (_holder != null && !_holder.IsDestroyed) _holder.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (_holder != null && !_holder.IsDestroyed) _holder.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_holder != null) SceneObject.Destroy(_holder);
        _holder = null;
    }

    void Place()
    {
        if (_holder == null) return;
        var camera = Camera.Main;
        var root = _root;
        if (camera == null || root == null || root.IsDestroyed || _holder.Transform.Parent != root.Transform) return;
        var point = Transform.Position;
        if (FarView.IsCertainlyFar(camera, root, point, out var farPosition))
        {
            _holder.SetActive(false);
            _holder.Transform.LocalPosition = farPosition + new Vector3(screenOffset, 0f);
            return;
        }
        var position = InterfacePosition.FromWorld(camera, root, point, out bool inFront);
        bool near = inFront && NearTheScreen(position, root);
        _holder.SetActive(near);
        position += new Vector3(screenOffset, 0f);
        // A view out of sight needs no clearing: nobody sees where it stands until it comes near again.
        if (near && keepOnScreen && view != null)
        {
            var widget = view.SceneObject.GetComponent<Widget>();
            var half = widget != null ? widget.Size * 0.5f : Vector2.Zero;
            position = ViewClearance.Clear(position, half, camera, root, avoidPlayer);
        }
        _holder.Transform.LocalPosition = position;
    }

    static bool NearTheScreen(Vector3 aPosition, UIRoot aRoot)
    {
        var screen = aRoot.SceneObject.World?.Screen ?? World.Current.Screen;
        float height = aRoot.ActiveHeight;
        float width = height / Math.Max(1, screen.Height) * screen.Width;
        float reach = 0.5f + OffScreenMargin;
        return MathF.Abs(aPosition.X) <= width * reach && MathF.Abs(aPosition.Y) <= height * reach;
    }
}

/*
 * Keeps one node's placement relative to its parent, together with the links that form the tree.
 * Reading a world value recurses up the parent chain, and writing one converts it to the parent's
 * space and stores it through a local setter. A changed placement ends in Moved, which notifies
 * physics and the render bounds index when the subtree holds something they track. Those subtree
 * counts sit on each ancestor, so relinking a node must take its counts off the old chain and add
 * them to the new one.
 */
using System.Numerics;

namespace Platform;

/// <summary>
/// Position, rotation and scale relative to the parent. World values are composed on demand
/// (scale, then rotation, then translation, parent last).
/// </summary>
public sealed class Transform : Component
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    /// <summary>
    /// List order is the sibling order. A link is stored twice, here and in the child's _parent, so
    /// both sides must change together.
    /// </summary>
    internal readonly List<Transform> _children = new();
    // Registered colliders on this object and below it: a move is reported to physics only where there are some.
    internal int _collidersBelow;
    // Enabled renderers on this object and below it: their indexed bounds follow a move.
    internal int _renderersBelow;

    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int aIndex) => _children[aIndex];
    public Transform Root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        // Writing an equal value returns without notifying physics or the bounds index.
        set { if (_localPosition != value) { _localPosition = value; Moved(); } }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => SetLocalRotation(Quaternion.Normalize(value));
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (_localScale != value) { _localScale = value; Moved(); } }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathEx.ToEuler(_localRotation);
        set => SetLocalRotation(MathEx.Euler(value));
    }

    public Vector3 Position
    {
        get => _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
        // Stored through LocalPosition, so the equality check and the Moved call apply here too.
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // The right-hand factor acts first: the local rotation, then the parent's. Normalizing
        // stops rounding errors from growing along a deep chain.
        get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => SetLocalRotation(_parent == null
            ? Quaternion.Normalize(value)
            : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value));
    }

    /// <summary>
    /// Expects a unit quaternion, since nothing is normalized here. The comparison is by component,
    /// so q and -q count as different although they turn alike.
    /// </summary>
    void SetLocalRotation(Quaternion aRotation)
    {
        if (_localRotation == aRotation) return;
        _localRotation = aRotation;
        Moved();
    }

    /// <summary>Tells physics that the colliders here and below follow a new placement.</summary>
    void Moved()
    {
        if (_collidersBelow > 0) PhysicsWorld.OnTransformMoved(this);
        if (_renderersBelow > 0) RenderBoundsIndex.OnTransformMoved(this);
    }

    /// <summary>Adds aDelta indexed renderers to the counts from aFrom up to the root.</summary>
    internal static void CountRenderers(Transform? aFrom, int aDelta)
    {
        // A null start adds nothing, so SetParent can pass the parent of a root without a check.
        for (var t = aFrom; t != null; t = t._parent) t._renderersBelow += aDelta;
    }

    /// <summary>Adds aDelta registered colliders to the counts from aFrom up to the root.</summary>
    internal static void CountColliders(Transform? aFrom, int aDelta)
    {
        for (var t = aFrom; t != null; t = t._parent) t._collidersBelow += aDelta;
    }

    public Vector3 EulerAngles
    {
        get => MathEx.ToEuler(Rotation);
        set => Rotation = MathEx.Euler(value);
    }

    /// <summary>Product of the scales up the chain (ignores skew from rotated non-uniform parents).</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            // System.Numerics uses row vectors, so the leftmost matrix acts first; that is why the
            // parent's matrix is multiplied on the right.
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                        Matrix4x4.CreateTranslation(_localPosition);
            return _parent == null ? local : local * _parent.LocalToWorldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 aLocal)
    {
        // With scale 2, no rotation and position (5,0,0), the local point (1,0,0) becomes (7,0,0)
        // in the parent's space.
        var p = Vector3.Transform(aLocal * _localScale, _localRotation) + _localPosition;
        return _parent == null ? p : _parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 aWorld)
    {
        // Undoes TransformPoint in reverse order, outermost parent first. With scale 2 and
        // position (5,0,0), 7 on X becomes 7 - 5 = 2, then 2 / 2 = 1.
        var p = _parent == null ? aWorld : _parent.InverseTransformPoint(aWorld);
        p = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return SafeDivide(p, _localScale);
    }

    public Vector3 TransformDirection(Vector3 aLocal) => Vector3.Transform(aLocal, Rotation);
    public Vector3 InverseTransformDirection(Vector3 aWorld) => Vector3.Transform(aWorld, Quaternion.Inverse(Rotation));
    /// <summary>
    /// Subtracting the transformed origin cancels the translation but keeps scale, unlike
    /// TransformDirection, which only rotates.
    /// </summary>
    public Vector3 TransformVector(Vector3 aLocal) => TransformPoint(aLocal) - TransformPoint(Vector3.Zero);

    /// <summary>
    /// An axis with zero scale yields 0 instead of infinity or NaN.
    /// </summary>
    static Vector3 SafeDivide(Vector3 v, Vector3 s) =>
        new(s.X == 0 ? 0 : v.X / s.X, s.Y == 0 ? 0 : v.Y / s.Y, s.Z == 0 ? 0 : v.Z / s.Z);

    public void LookAt(Vector3 aTarget) => LookAt(aTarget, Vector3.UnitY);

    public void LookAt(Vector3 aTarget, Vector3 aUp)
    {
        var dir = aTarget - Position;
        // Within about 1e-6 units of the target there is no usable direction, so the rotation
        // stays as it is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathEx.LookRotation(dir, aUp);
    }

    public void LookAt(Transform aTarget) => LookAt(aTarget.Position);

    /// <summary>
    /// A local delta is rotated but not scaled, so its length is in world units either way.
    /// </summary>
    public void Translate(Vector3 aDelta, bool aWorldSpace = false) =>
        Position += aWorldSpace ? aDelta : TransformDirection(aDelta);

    /// <summary>
    /// Multiplying on the right applies the new turn first, about the object's own axes.
    /// </summary>
    public void Rotate(Vector3 aEulerDegrees) => LocalRotation = _localRotation * MathEx.Euler(aEulerDegrees);

    public void SetPositionAndRotation(Vector3 aPosition, Quaternion aRotation)
    {
        Position = aPosition;
        Rotation = aRotation;
    }

    /// <summary>Re-parents. With aWorldPositionStays the world placement is kept; otherwise the local values are.</summary>
    public void SetParent(Transform? aParent, bool aWorldPositionStays = true)
    {
        if (aParent == _parent) return;
        // Runs before anything changes, so a throw leaves the tree intact. A cycle would make the
        // loops up the parent chain endless.
        for (var p = aParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("Cannot parent a transform under itself");

        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        // Must be read before _parent changes, because these getters compose through it.
        if (aWorldPositionStays) { wp = Position; wr = Rotation; ws = LossyScale; }

        var owner = SceneObject;
        var oldScene = owner._scene;
        // Taken before unlinking, since the new parent can change whether the object is active;
        // MoveHierarchy receives the earlier state.
        bool wasActive = owner.IsLive && owner.ActiveInHierarchy;

        if (_parent != null) _parent._children.Remove(this);
        else oldScene?.RemoveRoot(owner);
        // The node's own count already covers its subtree. Moving one with 3 colliders takes 3 off
        // each old ancestor and adds 3 to each new one.
        CountColliders(_parent, -_collidersBelow);
        CountRenderers(_parent, -_renderersBelow);
        _parent = aParent;
        CountColliders(aParent, _collidersBelow);
        CountRenderers(aParent, _renderersBelow);
        if (aParent != null) aParent._children.Add(this);

        if (aWorldPositionStays)
        {
            Position = wp; Rotation = wr;
            var ps = aParent?.LossyScale ?? Vector3.One;
            // World scale 6 under a parent of scale 2 gives 3. The field is written directly
            // because Moved follows below.
            _localScale = SafeDivide(ws, ps);
        }
        // A new parent moves the world placement, and which colliders count as one body.
        Moved();

        var newScene = aParent?.SceneObject._scene;
        // Without a parent the object stays in its old scene and becomes one of its roots.
        if (aParent == null) newScene = oldScene;
        if (aParent == null && oldScene != null) oldScene.AddRootOnly(owner);

        Scene.MoveHierarchy(owner, oldScene, newScene, wasActive);
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? SceneObject.Scene?.IndexOfRoot(SceneObject) ?? 0;

    public void SetSiblingIndex(int aIndex)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        // The index counts after removal: moving A to 1 in A, B, C gives B, A, C. Clamping lets
        // int.MaxValue mean the end.
        _parent._children.Insert(Math.Clamp(aIndex, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path.</summary>
    public Transform? Find(string aPath)
    {
        var t = this;
        foreach (var part in aPath.Split('/'))
        {
            Transform? next = null;
            // The first child with a matching name is followed; a later sibling of the same name
            // is not tried.
            foreach (var c in t._children)
                if (c.SceneObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search below this transform.</summary>
    public Transform? FindDeep(string aName)
    {
        foreach (var c in _children)
        {
            // A child is tested before its descendants, and its whole branch before the next
            // sibling.
            if (c.SceneObject.Name == aName) return c;
            var d = c.FindDeep(aName);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>
    /// A transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform aOther)
    {
        for (var t = this; t != null; t = t._parent) if (t == aOther) return true;
        return false;
    }

    /// <summary>Links a child while both are detached; no lifecycle runs.</summary>
    internal void SetParentDetached(Transform aParent)
    {
        // Needs a transform without a parent: no old parent's list or counts are corrected here.
        _parent = aParent;
        CountColliders(aParent, _collidersBelow);
        CountRenderers(aParent, _renderersBelow);
        aParent._children.Add(this);
        Moved();
    }

    internal void CopyLocalFrom(Transform aOther)
    {
        // Writing the fields directly gives one Moved call for all three values.
        _localPosition = aOther._localPosition;
        _localRotation = aOther._localRotation;
        _localScale = aOther._localScale;
        Moved();
    }
}

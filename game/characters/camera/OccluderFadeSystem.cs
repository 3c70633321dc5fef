using System.Numerics;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Whatever stands between the camera and the player (a sand mound, a palm, a wall) turns see-through while it
/// covers the player and fades back once it no longer does. Only objects reaching above the ground take part,
/// so grass and ground decals never fade.
/// </summary>
public sealed class OccluderFadeSystem : ISystem, IExecuteSystem
{
    /// <summary>Opacity of an object while it covers the player.</summary>
    public const float FadedAlpha = 0.35f;
    /// <summary>Change of opacity per second, both ways.</summary>
    public const float FadeSpeed = 4f;
    /// <summary>Heights on the player the view to it is tested at, metres over the feet.</summary>
    public const float LowSight = 0.6f;
    public const float HighSight = 1.6f;
    /// <summary>Objects whose top is lower than this (metres) are ground and never fade.</summary>
    public const float GroundHeight = 0.4f;
    /// <summary>Objects are treated as this much larger (metres) so the player's outline stays clear too.</summary>
    public const float SightRadius = 0.25f;

    struct Faded
    {
        public MeshRenderer Renderer;
        public float OwnAlpha;
        public float Alpha;
        public bool Covers;
    }

    OrvNodeList<PlayerCharacterNode>? _players;
    readonly List<Faded> _faded = new(32);
    readonly List<MeshRenderer> _nearSight = new(256);

    public void AddedToEngine() => _players = OrvEngine.GetNodes<PlayerCharacterNode>();

    public void RemovedFromEngine()
    {
        RestoreAll();
        _players = null;
    }

    /// <summary>How many objects are see-through or fading back now.</summary>
    public int FadedCount => _faded.Count;

    public void Execute()
    {
        var players = _players;
        var camera = Camera.Main;
        var render = World.Current.GetModule<RenderWorld>();
        if (players == null || players.Count == 0 || camera == null || render == null)
        {
            RestoreAll();
            return;
        }
        var player = players[players.Count - 1].Entity.Transform;
        var eye = camera.Transform.Position;
        var feet = player.Position;
        for (int i = 0; i < _faded.Count; i++)
        {
            var f = _faded[i];
            f.Covers = false;
            _faded[i] = f;
        }

        // Only renderers whose bounds reach the box around both sight lines can cover the player.
        var low = feet + new Vector3(0f, LowSight, 0f);
        var high = feet + new Vector3(0f, HighSight, 0f);
        var region = new Bounds(Vector3.Min(eye, Vector3.Min(low, high)), Vector3.Max(eye, Vector3.Max(low, high)))
            .Expanded(SightRadius);
        _nearSight.Clear();
        render.RenderersIn(region, _nearSight);
        for (int i = 0; i < _nearSight.Count; i++)
        {
            var r = _nearSight[i];
            var mesh = r.Mesh;
            if (mesh == null || r.Transform.IsChildOf(player)) continue;
            var (min, max) = RenderBounds.ToWorld(mesh.Bounds, r.DrawMatrix);
            if (max.Y < GroundHeight) continue;
            min -= new Vector3(SightRadius);
            max += new Vector3(SightRadius);
            if (!SegmentHits(eye, low, min, max) && !SegmentHits(eye, high, min, max)) continue;
            MarkCovering(r);
        }
        _nearSight.Clear();

        float step = FadeSpeed * Time.deltaTime;
        for (int i = _faded.Count - 1; i >= 0; i--)
        {
            var f = _faded[i];
            if (f.Renderer.IsDestroyed)
            {
                _faded.RemoveAt(i);
                continue;
            }
            float target = f.Covers ? f.OwnAlpha * FadedAlpha : f.OwnAlpha;
            f.Alpha = f.Alpha < target ? MathF.Min(target, f.Alpha + step) : MathF.Max(target, f.Alpha - step);
            f.Renderer.Alpha = f.Alpha;
            if (!f.Covers && f.Alpha >= f.OwnAlpha)
            {
                _faded.RemoveAt(i);
                continue;
            }
            _faded[i] = f;
        }
    }

    void MarkCovering(MeshRenderer aRenderer)
    {
        for (int i = 0; i < _faded.Count; i++)
        {
            if (!ReferenceEquals(_faded[i].Renderer, aRenderer)) continue;
            var f = _faded[i];
            f.Covers = true;
            _faded[i] = f;
            return;
        }
        _faded.Add(new Faded { Renderer = aRenderer, OwnAlpha = aRenderer.Alpha, Alpha = aRenderer.Alpha, Covers = true });
    }

    void RestoreAll()
    {
        for (int i = 0; i < _faded.Count; i++)
            if (!_faded[i].Renderer.IsDestroyed) _faded[i].Renderer.Alpha = _faded[i].OwnAlpha;
        _faded.Clear();
    }

    /// <summary>Whether the segment from aFrom to aTo passes through the box (slab test).</summary>
    static bool SegmentHits(Vector3 aFrom, Vector3 aTo, Vector3 aMin, Vector3 aMax)
    {
        var d = aTo - aFrom;
        float enter = 0f, leave = 1f;
        return Slab(aFrom.X, d.X, aMin.X, aMax.X, ref enter, ref leave)
            && Slab(aFrom.Y, d.Y, aMin.Y, aMax.Y, ref enter, ref leave)
            && Slab(aFrom.Z, d.Z, aMin.Z, aMax.Z, ref enter, ref leave);
    }

    static bool Slab(float aStart, float aDelta, float aMin, float aMax, ref float aEnter, ref float aLeave)
    {
        if (MathF.Abs(aDelta) < 1e-6f) return aStart >= aMin && aStart <= aMax;
        float t0 = (aMin - aStart) / aDelta, t1 = (aMax - aStart) / aDelta;
        if (t0 > t1) (t0, t1) = (t1, t0);
        aEnter = MathF.Max(aEnter, t0);
        aLeave = MathF.Min(aLeave, t1);
        return aEnter <= aLeave;
    }
}

using System.Numerics;

namespace Platform;

/// <summary>What the backend draws: enabled renderers and cameras, plus the scene's lighting.</summary>
public sealed class RenderWorld : WorldModule
{
    // A level shows a few thousand renderers: room for them from the start, so a model first shown in play
    // does not double the list.
    const int RendererRoom = 4096;

    readonly List<MeshRenderer> _renderers = new(RendererRoom);
    readonly List<Camera> _cameras = new();
    readonly List<IDrawable> _drawables = new();
    readonly RenderBoundsIndex _bounds = new();

    /// <summary>Direction the sunlight travels (towards the ground).</summary>
    public Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
    public Color LightColor = new(0.70f, 0.64f, 0.55f);
    public Color AmbientColor = new(0.50f, 0.50f, 0.50f);
    /// <summary>Ambient tint from above and bounced from the ground (a hemisphere light), scaled by <see cref="AmbientColor"/>.</summary>
    public Color SkyLightColor = new(0.92f, 0.95f, 1.05f);
    public Color GroundLightColor = new(0.95f, 0.78f, 0.58f);
    /// <summary>Sky colour high above the horizon; the camera's clear colour is the haze at the horizon.</summary>
    public Color SkyZenithColor = new(0.60f, 0.82f, 0.96f);
    /// <summary>Distance haze towards the camera's clear colour, in metres from the camera.</summary>
    public float FogStart = 40f;
    public float FogEnd = 140f;
    /// <summary>Soft round shadows under casting renderers.</summary>
    public bool BlobShadows = true;
    public float ShadowAlpha = 0.28f;
    /// <summary>Renderers wider than this (metres) cast no blob: a disc under terrain or a floor looks wrong.</summary>
    public float MaxBlobShadowRadius = 4f;
    /// <summary>Height of the ground under a point, where blob shadows lie; null means flat ground at y = 0.</summary>
    public Func<Vector3, float>? GroundHeightAt;

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<Camera> Cameras => _cameras;
    /// <summary>Other visuals (particles, world-space labels) that know how to describe themselves.</summary>
    public IReadOnlyList<IDrawable> Drawables => _drawables;

    internal void Add(MeshRenderer r)
    {
        _renderers.Add(r);
        _bounds.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        _renderers.Remove(r);
        _bounds.Remove(r);
    }

    /// <summary>Appends the enabled renderers with a mesh whose world bounds meet aRegion to aResult; its cost
    /// follows the renderers in and near the region, not all of them.</summary>
    public void RenderersIn(in Bounds aRegion, List<MeshRenderer> aResult) => _bounds.Query(aRegion, aResult);
    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    public void AddDrawable(IDrawable d) => _drawables.Add(d);
    public void RemoveDrawable(IDrawable d) => _drawables.Remove(d);

    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
                if (c.SceneObject.Tag == "MainCamera" && (best == null || c.Depth < best.Depth)) best = c;
            if (best != null) return best;
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }
}

/// <summary>A visual drawn as a list of simple primitives (particles, debug shapes).</summary>
public interface IDrawable
{
    void Describe(IDrawList aList);
}

/// <summary>What a drawable can ask the backend to draw in world space.</summary>
public interface IDrawList
{
    void Sphere(Vector3 aCenter, float aRadius, Color aColor);
    void Cube(Vector3 aCenter, Vector3 aSize, Color aColor);
    void Billboard(Vector3 aCenter, float aSize, Color aColor);
    void Line(Vector3 aFrom, Vector3 aTo, Color aColor);
}

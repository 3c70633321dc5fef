using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Platform.RaylibBackend;

/// <summary>
/// The 3D pass: sky, opaque renderers, blob shadows, translucent renderers back to front, then what drawables
/// describe. Positions and matrices cross into Raylib's space only through <see cref="RenderSpace"/>.
/// </summary>
sealed unsafe class SceneDrawer : IDisposable
{
    struct Translucent
    {
        public MeshRenderer? Renderer;
        public Mesh? Mesh;
        public Matrix4x4 Matrix;
        public int DrawItem;
        public float Distance;
    }

    // A cached delegate: sorting through an IComparer would wrap it in a new delegate every frame.
    static readonly Comparison<Translucent> _farthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    readonly GpuMeshCache _meshes = new();
    readonly LitShader _shader = new();
    readonly LitMeshPass _pass;
    readonly DrawListBuffer _drawList = new();
    // Room for every translucent entry a busy frame holds, made with the window: growing it in play copies ~100 B an entry.
    const int ReservedTranslucent = 1024;
    readonly List<Translucent> _translucent = new(ReservedTranslucent);
    readonly MorphCache _morphs = new();
    Frustum _frustum;
    // Room for more shadows than a level shows at once, made with the window rather than in play.
    const int ReservedShadows = 512;
    readonly BlobShadowBatch _shadows = new(PrimitiveMeshes.SoftDisc(), ReservedShadows);
    // Cubes and spheres drawables describe (particles mostly) go in batches, not one draw each: the opaque ones
    // in one, the translucent ones in a batch per run of neighbours in the back-to-front order, so they still
    // blend in that order. Room for a few hundred cubes is made with the window.
    const int ReservedItemMeshes = 4;
    const int ReservedItemVertices = 8192;
    const int ReservedItemIndices = 12288;
    readonly MeshBatch _opaqueItems = new("OpaqueItems", 1, ReservedItemVertices, ReservedItemIndices);
    readonly MeshBatch _translucentItems = new("TranslucentItems", ReservedItemMeshes, ReservedItemVertices, ReservedItemIndices);
    readonly Mesh _cubeGeometry = PrimitiveMeshes.Geometry(PrimitiveKind.Cube)!;
    readonly Mesh _sphereGeometry = PrimitiveMeshes.Geometry(PrimitiveKind.Sphere)!;
    readonly Mesh _unitCube = Mesh.Cube;
    readonly Mesh _unitSphere = Mesh.Sphere;
    RlMaterial _material;
    Texture2D _softDot;
    Camera3D _camera3D;
    Vector3 _eye;
    // The camera in the game's own axes, for offsets computed before the handedness flip.
    Vector3 _eyeWorld;

    public GpuMeshCache Meshes => _meshes;
    public int DrawCalls { get; private set; }
    /// <summary>Renderers skipped in the last pass because they lay outside the view.</summary>
    public int Culled { get; private set; }
    /// <summary>Renderers and drawables drawn back to front in the last pass.</summary>
    public int TranslucentCount => _translucent.Count;
    /// <summary>Blob shadows drawn in the last pass.</summary>
    public int ShadowCount => _shadows.Count;

    // Raylib's own mesh call for every draw: the picture the leaner pass must match.
    readonly bool _plainDraws;

    public SceneDrawer(bool aPlainDraws = false)
    {
        _plainDraws = aPlainDraws || !_shader.IsLit;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _pass = new LitMeshPass(_shader.Shader);
        var dot = Raylib.GenImageGradientRadial(64, 64, 0.35f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _softDot = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
    }

    public void Draw(World aWorld, int aWidth, int aHeight)
    {
        DrawCalls = 0;
        Culled = 0;
        _meshes.BeginFrame();
        _morphs.BeginFrame();
        var render = aWorld.GetModule<RenderWorld>();
        var camera = render?.MainCamera;
        var sky = camera?.ClearColor ?? new Color(0.98f, 0.88f, 0.74f);
        Raylib.ClearBackground(sky.ToRaylib());
        if (render == null || camera == null) return;

        var t = camera.Transform;
        var rotation = t.Rotation;
        float aspect = aHeight == 0 ? 1f : (float)aWidth / aHeight;
        var view = RenderSpace.ViewMatrix(t.Position, rotation);
        var projection = RenderSpace.Projection(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        _frustum = new Frustum(view * projection);
        DrawSky(sky, render.SkyZenithColor, t.Position, rotation, view, projection, aWidth, aHeight);
        _eye = RenderSpace.ToRightHanded(t.Position);
        _eyeWorld = t.Position;
        _camera3D = new Camera3D(_eye, _eye + RenderSpace.ToRightHanded(Vector3.Transform(Vector3.UnitZ, rotation)),
            RenderSpace.ToRightHanded(Vector3.Transform(Vector3.UnitY, rotation)), camera.FieldOfView, CameraProjection.Perspective);

        Raylib.BeginMode3D(_camera3D);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        _shader.SetFrame(render, Vector3.Normalize(RenderSpace.ToRightHanded(render.LightDirection)), _eye, sky,
            render.FogStart, render.FogEnd);
        _pass.BeginFrame();

        _drawList.Clear();
        var drawables = render.Drawables;
        for (int i = 0; i < drawables.Count; i++)
        {
            try { drawables[i].Describe(_drawList); }
            catch (Exception e) { PlatformLog.Error($"[Raylib] drawable {drawables[i].GetType().Name} threw: {e.Message}"); }
        }

        DrawOpaque(render);
        DrawShadows();
        DrawTranslucent();
        _pass.Unbind();
        Raylib.EndMode3D();
    }

    /// <summary>Haze at the horizon fading to the zenith colour above it, following the camera's pitch.</summary>
    static void DrawSky(Color aHorizon, Color aZenith, Vector3 aEye, Quaternion aRotation, Matrix4x4 aView, Matrix4x4 aProjection, int aWidth, int aHeight)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, aRotation);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f) flat = Vector3.Transform(Vector3.UnitY, aRotation) * new Vector3(1f, 0f, 1f) * -MathF.Sign(forward.Y);
        if (flat.LengthSquared() < 1e-6f) return;
        var horizon = RenderSpace.ProjectToViewport(aEye + Vector3.Normalize(flat) * 1000f, aView, aProjection);
        // Rows from the top of the window; the zenith colour is reached half a window height above the horizon.
        float horizonRow = (1f - horizon.Y) * aHeight;
        if (horizonRow <= 0f) return;
        int bottom = (int)MathF.Min(horizonRow, aHeight);
        float span = aHeight * 0.5f;
        var topColor = Color.Lerp(aHorizon, aZenith, horizonRow / span);
        var bottomColor = Color.Lerp(aHorizon, aZenith, (horizonRow - bottom) / span);
        Raylib.DrawRectangleGradientV(0, 0, aWidth, bottom, topColor.ToRaylib(), bottomColor.ToRaylib());
    }

    void DrawOpaque(RenderWorld aRender)
    {
        _translucent.Clear();
        _shadows.Clear();
        var renderers = aRender.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var source = r.Mesh;
            if (source == null) continue;
            var color = r.EffectiveColor;
            if (color.A <= 0.003f) continue;
            var matrix = r.DrawMatrix;
            var (min, max) = RenderBounds.ToWorld(source.Bounds, matrix);
            if (aRender.BlobShadows && r.CastShadows && source.Kind is not (PrimitiveKind.Plane or PrimitiveKind.Quad))
                QueueShadow(aRender, min, max, MathF.Min(1f, color.A));
            if (!_frustum.Intersects(min, max))
            {
                Culled++;
                continue;
            }
            var mesh = source.BlendShapeCount > 0 && BlendShapeMorph.AnyWeight(r.BlendWeights) ? _morphs.Get(r, source) : source;
            if (color.A < 0.999f || r.Material?.Transparent == true)
            {
                _translucent.Add(new Translucent { Renderer = r, Mesh = mesh, Matrix = matrix, DrawItem = -1, Distance = DistanceTo((min + max) * 0.5f) });
                continue;
            }
            DrawRenderer(r, mesh, matrix, color);
        }
        _opaqueItems.Clear();
        for (int i = 0; i < _drawList.Count; i++)
        {
            ref var item = ref _drawList[i];
            if (item.Color.A < 0.999f || item.Kind == DrawItemKind.Billboard)
            {
                _translucent.Add(new Translucent { DrawItem = i, Distance = DistanceTo(item.A) });
                continue;
            }
            if (IsShape(item.Kind)) AddShape(_opaqueItems, ref item);
            else DrawItemNow(ref item);
        }
        DrawBatch(_opaqueItems, 0);
    }

    static bool IsShape(DrawItemKind aKind) => aKind is DrawItemKind.Cube or DrawItemKind.Sphere;

    bool IsShape(in Translucent aEntry) => aEntry.Renderer == null && IsShape(_drawList[aEntry.DrawItem].Kind);

    /// <summary>A cube or sphere item as the unit primitive scaled and moved, its colour in the vertices.</summary>
    void AddShape(MeshBatch aBatch, ref DrawItem aItem)
    {
        if (aItem.Kind == DrawItemKind.Sphere) aBatch.Add(_sphereGeometry, aItem.A, new Vector3(aItem.Size * 2f), aItem.Color);
        else aBatch.Add(_cubeGeometry, aItem.A, aItem.B, aItem.Color);
    }

    /// <summary>Draws aBatch's meshes from aFirst on, already in world space.</summary>
    void DrawBatch(MeshBatch aBatch, int aFirst)
    {
        if (aBatch.MeshCount <= aFirst) return;
        _shader.SetEmission(0f);
        var model = RenderSpace.ModelMatrix(Matrix4x4.Identity);
        for (int i = aFirst; i < aBatch.MeshCount; i++)
            if (_meshes.TryGet(aBatch.MeshAt(i), out var gpu)) DrawGpu(gpu, Color.White, model);
    }

    float DistanceTo(Vector3 aWorld) => Vector3.DistanceSquared(RenderSpace.ToRightHanded(aWorld), _eye);

    void DrawRenderer(MeshRenderer r, Mesh aMesh, Matrix4x4 aMatrix, Color aColor)
    {
        if (!_meshes.TryGet(aMesh, out var gpu)) return;
        _shader.SetEmission(r.Material?.Emission ?? 0f);
        DrawGpu(gpu, aColor, RenderSpace.ModelMatrix(aMatrix));
    }

    void DrawGpu(Raylib_cs.Mesh aGpu, Color aColor, Matrix4x4 aModelRh)
    {
        if (!_plainDraws) _pass.Draw(aGpu, aColor.ToRaylib(), Matrix4x4.Transpose(aModelRh));
        else
        {
            // The unlit fallback samples the material's texture, which only Raylib's own draw binds.
            _material.Maps[0].Color = aColor.ToRaylib();
            Raylib.DrawMesh(aGpu, _material, Matrix4x4.Transpose(aModelRh));
        }
        DrawCalls++;
    }

    void QueueShadow(RenderWorld aRender, Vector3 aMin, Vector3 aMax, float aAlpha)
    {
        if (!BlobShadow.TryPlace(aMin, aMax, aRender, out var centre, out var radius, out var strength)) return;
        var reach = new Vector3(radius, 0.01f, radius);
        if (!_frustum.Intersects(centre - reach, centre + reach)) return;
        _shadows.Add(centre + (_eyeWorld - centre) * ShadowDepthOffset, radius, aRender.ShadowAlpha * strength * aAlpha);
    }

    /// <summary>
    /// Share of its distance to the eye by which a blob shadow is drawn nearer the camera, along its view ray: a
    /// depth offset that grows with distance like the depth buffer's own steps, so the disc wins over the ground
    /// decals it lies on (the oasis disc, the grass field) without moving on screen.
    /// </summary>
    const float ShadowDepthOffset = 0.004f;

    /// <summary>All the frame's shadows in one draw per batch mesh, their shade in the vertex colours.</summary>
    void DrawShadows()
    {
        if (_shadows.Count == 0) return;
        // Overlapping discs darken each other a little but never fight for depth.
        Rlgl.DisableDepthMask();
        _shader.SetEmission(1f);
        var model = RenderSpace.ModelMatrix(Matrix4x4.Identity);
        for (int i = 0; i < _shadows.MeshCount; i++)
            if (_meshes.TryGet(_shadows.MeshAt(i), out var batch)) DrawGpu(batch, Color.White, model);
        Rlgl.EnableDepthMask();
    }

    void DrawTranslucent()
    {
        if (_translucent.Count == 0) return;
        _translucent.Sort(_farthestFirst);
        _translucentItems.Clear();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _translucent.Count; i++)
        {
            var t = _translucent[i];
            if (t.Renderer != null) DrawRenderer(t.Renderer, t.Mesh!, t.Matrix, t.Renderer.EffectiveColor);
            else if (IsShape(t) && i + 1 < _translucent.Count && IsShape(_translucent[i + 1]))
            {
                // Neighbours in the order go in one draw; a lone one is drawn as before.
                int first = _translucentItems.MeshCount;
                for (; i < _translucent.Count && IsShape(_translucent[i]); i++) AddShape(_translucentItems, ref _drawList[_translucent[i].DrawItem]);
                i--;
                DrawBatch(_translucentItems, first);
                _translucentItems.Break();
            }
            else DrawItemNow(ref _drawList[t.DrawItem]);
        }
        Rlgl.DrawRenderBatchActive();
        _pass.Forget();
        Rlgl.EnableDepthMask();
    }

    void DrawItemNow(ref DrawItem aItem)
    {
        switch (aItem.Kind)
        {
            case DrawItemKind.Sphere:
                if (!_meshes.TryGet(_unitSphere, out var sphere)) return;
                _shader.SetEmission(0f);
                DrawGpu(sphere, aItem.Color, RenderSpace.ModelMatrix(
                    Matrix4x4.CreateScale(aItem.Size * 2f) * Matrix4x4.CreateTranslation(aItem.A)));
                break;
            case DrawItemKind.Cube:
                if (!_meshes.TryGet(_unitCube, out var cube)) return;
                _shader.SetEmission(0f);
                DrawGpu(cube, aItem.Color, RenderSpace.ModelMatrix(
                    Matrix4x4.CreateScale(aItem.B) * Matrix4x4.CreateTranslation(aItem.A)));
                break;
            case DrawItemKind.Billboard:
                Raylib.DrawBillboard(_camera3D, _softDot, RenderSpace.ToRightHanded(aItem.A), aItem.Size, aItem.Color.ToRaylib());
                _pass.Forget();
                break;
            case DrawItemKind.Line:
                Raylib.DrawLine3D(RenderSpace.ToRightHanded(aItem.A), RenderSpace.ToRightHanded(aItem.B), aItem.Color.ToRaylib());
                _pass.Forget();
                break;
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        Raylib.UnloadTexture(_softDot);
        _shader.Dispose();
    }
}

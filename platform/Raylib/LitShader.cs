/*
 * Compiles the lit shader, looks up its uniforms and feeds them. SetFrame sends the values shared
 * by a whole frame and sets emission back to 0; SetEmission then changes it between draws,
 * skipping repeats. When compilation fails, Shader holds Raylib's default one and both setters do
 * nothing, so callers need no separate path.
 */
using System.Numerics;
using Raylib_cs;

namespace Platform.RaylibBackend;

/// <summary>
/// Directional sun + hemisphere ambient + a faint rim, per-object colour times vertex colour, distance haze.
/// Falls back to Raylib's default (unlit) shader when the driver rejects it.
/// </summary>
sealed class LitShader : IDisposable
{
    /// <summary>
    /// The attribute and matrix names here, and colDiffuse in the fragment stage, are the ones
    /// Raylib binds by default when loading a shader; renaming one would break that link.
    /// </summary>
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDir points away from the light and is not normalised here, so it must arrive with unit
    /// length. Wrapped diffuse is 1 facing the light, 0.3 / 1.3 = 0.23 side-on and 0 once the dot
    /// product falls to -0.3. Emission 1 shows the base colour without light or rim, though haze
    /// still applies. Haze grows from fogRange.x to fogRange.y and replaces at most 65% of the
    /// colour.
    /// </summary>
    const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float emission;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            // Wrapped diffuse keeps the shadow side from going flat black.
            float wrap = clamp((dot(n, -lightDir) + 0.3) / 1.3, 0.0, 1.0);
            vec3 hemi = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 light = ambientColor * hemi + lightColor * wrap;
            vec3 toEye = viewPos - fragPosition;
            float dist = length(toEye);
            float rim = pow(1.0 - max(dot(n, toEye / max(dist, 1e-4)), 0.0), 3.0) * 0.18;
            vec3 colour = base.rgb * mix(light, vec3(1.0), emission) + skyColor * rim * (1.0 - emission);
            float haze = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
            colour = mix(colour, fogColor, haze * 0.65);
            finalColor = vec4(colour, base.a);
        }
        """;

    public Shader Shader { get; }
    public bool IsLit { get; }
    readonly int _lightDir, _lightColor, _ambient, _sky, _ground, _viewPos, _fogColor, _fogRange, _emission;
    /// <summary>
    /// Last emission sent; NaN equals nothing, itself included, so the next SetEmission is sure to
    /// send.
    /// </summary>
    float _lastEmission = float.NaN;

    public LitShader()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // Raylib hands back its default shader's id when compiling or linking fails, so a nonzero
        // id alone does not prove success.
        IsLit = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsLit)
        {
            PlatformLog.Warning("[Raylib] lit shader rejected by the driver; drawing unlit");
            shader = Raylib.LoadMaterialDefault().Shader;
        }
        // Must be set before the lookups below, since Location reads Shader.
        Shader = shader;
        _lightDir = Location("lightDir");
        _lightColor = Location("lightColor");
        _ambient = Location("ambientColor");
        _sky = Location("skyColor");
        _ground = Location("groundColor");
        _viewPos = Location("viewPos");
        _fogColor = Location("fogColor");
        _fogRange = Location("fogRange");
        _emission = Location("emission");
    }

    int Location(string aName) => IsLit ? Raylib.GetShaderLocation(Shader, aName) : -1;

    /// <summary>Per-frame lighting; directions and positions already in the renderer's space.</summary>
    public void SetFrame(RenderWorld aWorld, Vector3 aLightDirRh, Vector3 aViewPosRh, Color aFogColor, float aFogNear, float aFogFar)
    {
        if (!IsLit) return;
        Set3(_lightDir, aLightDirRh);
        Set3(_lightColor, Rgb(aWorld.LightColor));
        Set3(_ambient, Rgb(aWorld.AmbientColor));
        Set3(_sky, Rgb(aWorld.SkyLightColor));
        Set3(_ground, Rgb(aWorld.GroundLightColor));
        Set3(_viewPos, aViewPosRh);
        Set3(_fogColor, Rgb(aFogColor));
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(aFogNear, aFogFar), ShaderUniformDataType.Vec2);
        // Forgetting the cached value forces the 0 out, whatever the last draw of the previous
        // frame left.
        _lastEmission = float.NaN;
        SetEmission(0f);
    }

    public void SetEmission(float aEmission)
    {
        if (!IsLit || aEmission == _lastEmission) return;
        _lastEmission = aEmission;
        Raylib.SetShaderValue(Shader, _emission, aEmission, ShaderUniformDataType.Float);
    }

    void Set3(int aLoc, Vector3 aValue) => Raylib.SetShaderValue(Shader, aLoc, aValue, ShaderUniformDataType.Vec3);

    static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        // The fallback shader belongs to Raylib, which still draws with it, so only a shader
        // compiled here is unloaded.
        if (IsLit) Raylib.UnloadShader(Shader);
    }
}

using System.Numerics;
using Raylib_cs;

namespace Platform.RaylibBackend;

/// <summary>
/// A fragment shader that keeps only the filled part of a sprite, whatever is drawn (shapes, icons, images) and
/// however the widget is turned. It follows <see cref="FillGeometry.IsFilled"/>. Without shader support fills
/// degrade to the full sprite.
/// </summary>
sealed class UiFillMask : IDisposable
{
    const string Fragment = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec2 maskOrigin;
uniform vec4 maskInverse;
uniform int maskMode;
uniform float maskAmount;
uniform int maskInvert;
out vec4 finalColor;
void main()
{
    vec2 d = gl_FragCoord.xy - maskOrigin;
    vec2 uv = vec2(maskInverse.x * d.x + maskInverse.z * d.y, maskInverse.y * d.x + maskInverse.w * d.y);
    bool keep;
    if (maskMode == 1) keep = maskInvert == 1 ? uv.x >= 1.0 - maskAmount : uv.x <= maskAmount;
    else if (maskMode == 2) keep = maskInvert == 1 ? uv.y >= 1.0 - maskAmount : uv.y <= maskAmount;
    else
    {
        float a = degrees(atan(uv.x - 0.5, uv.y - 0.5));
        if (a < 0.0) a += 360.0;
        if (maskInvert == 1) a = a <= 0.0 ? 0.0 : 360.0 - a;
        keep = a <= maskAmount * 360.0;
    }
    if (!keep) discard;
    finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
}";

    Shader _shader;
    bool _loaded;
    bool _failed;
    int _origin, _inverse, _mode, _amount, _invert;

    bool Ensure()
    {
        if (_loaded) return true;
        if (_failed) return false;
        _shader = Raylib.LoadShaderFromMemory(null!, Fragment);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            _failed = true;
            PlatformLog.Warning("[UiDrawer] fill shader unavailable; filled sprites draw whole");
            return false;
        }
        _origin = Raylib.GetShaderLocation(_shader, "maskOrigin");
        _inverse = Raylib.GetShaderLocation(_shader, "maskInverse");
        _mode = Raylib.GetShaderLocation(_shader, "maskMode");
        _amount = Raylib.GetShaderLocation(_shader, "maskAmount");
        _invert = Raylib.GetShaderLocation(_shader, "maskInvert");
        _loaded = true;
        return true;
    }

    /// <summary>
    /// Starts masking to the fill of a rectangle given in window pixels with the origin bottom-left (as the GPU
    /// counts them). False when masking is unavailable; then nothing needs ending.
    /// </summary>
    public bool Begin(Vector2 aOrigin, Vector2 aAxisU, Vector2 aAxisV, FillDirection aDirection, float aAmount, bool aInvert)
    {
        if (!Ensure()) return false;
        float det = aAxisU.X * aAxisV.Y - aAxisV.X * aAxisU.Y;
        if (MathF.Abs(det) < 1e-9f) return false;
        float k = 1f / det;
        // Inverse of the matrix with columns U and V, stored column by column.
        var inverse = new Vector4(aAxisV.Y * k, -aAxisU.Y * k, -aAxisV.X * k, aAxisU.X * k);
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _origin, aOrigin, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _inverse, inverse, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _mode, aDirection switch { FillDirection.Horizontal => 1, FillDirection.Vertical => 2, _ => 3 }, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, _amount, aAmount, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _invert, aInvert ? 1 : 0, ShaderUniformDataType.Int);
        return true;
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadShader(_shader);
        _loaded = false;
    }
}

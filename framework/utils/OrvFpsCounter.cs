using System.Globalization;

namespace Orvane.Utils;

/// <summary>Smoothed frame rate: each update moves the kept frame time a tenth of the way to the new one.</summary>
public sealed class OrvFpsCounter
{
    const float Smoothing = 0.1f;

    float _deltaTime;
    float _msec;
    float _fps;

    // Texts are rebuilt only when their shown (one-decimal) value changes, so a label read every frame
    // allocates only when what it shows changes.
    float _fpsShown = float.NaN;
    string _fpsStr = "";
    float _msShown = float.NaN;
    string _msStr = "";

    public float Fps => _fps;
    public float Ms => _msec;

    public string FpsStr
    {
        get
        {
            float shown = MathF.Round(_fps, 1);
            if (!shown.Equals(_fpsShown)) { _fpsShown = shown; _fpsStr = _fps.ToString("0.0", CultureInfo.CurrentCulture); }
            return _fpsStr;
        }
    }

    public string MsStr
    {
        get
        {
            float shown = MathF.Round(_msec, 1);
            if (!shown.Equals(_msShown)) { _msShown = shown; _msStr = _msec.ToString("0.0", CultureInfo.CurrentCulture); }
            return _msStr;
        }
    }

    public void Update(float aDeltaTime)
    {
        _deltaTime += (aDeltaTime - _deltaTime) * Smoothing;
        _msec = _deltaTime * 1000f;
        // A zero kept frame time (first frames of a paused game) would read as infinite fps.
        _fps = _deltaTime > 0f ? 1f / _deltaTime : 0f;
    }
}

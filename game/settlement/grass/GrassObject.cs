using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// One grass blade. Its height is the "_PosOffset" shader value of its renderer, written through the block its
/// patch shares; a show or hide runs from one height to another after a delay.
/// </summary>
public class GrassObject : Component
{
    public MeshRenderer? rendererComponent;
    /// <summary>Seconds the move lasts once the delay is over.</summary>
    [NotCopied] public float animationTime = 0.5f;
    /// <summary>Seconds before the blade starts moving.</summary>
    [NotCopied] public float delay = 0.1f;

    float _timer;
    float _from;
    float _to;
    bool _isShowing;
    bool _isRunning;

    public bool IsRunning => _isRunning;
    public bool IsShowing => _isShowing;
    /// <summary>The height written last.</summary>
    public float Height { get; private set; }

    /// <summary>Writes the height through aBlock and moves the blade's local height with it.</summary>
    public void SetHeight(float aHeight, MaterialPropertyBlock aBlock)
    {
        WriteHeight(aHeight, aBlock);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, aHeight, p.Z);
    }

    public void StartMove(bool aShow, float aFrom, float aTo, float aDelay, float aDuration, MaterialPropertyBlock aBlock)
    {
        _isShowing = aShow;
        _from = aFrom;
        _to = aTo;
        delay = aDelay;
        animationTime = aDuration;
        _timer = 0f;
        _isRunning = true;
        SceneObject.SetActive(true);
        WriteHeight(aFrom, aBlock);
    }

    /// <summary>Advances the move; true once it has finished (a finished hide has switched the blade off).</summary>
    public bool Tick(float aDeltaTime, AnimationCurve? aCurve, MaterialPropertyBlock aBlock)
    {
        if (!_isRunning) return true;
        _timer += aDeltaTime;
        if (_timer < delay) return false;
        float t = animationTime > 0f ? (_timer - delay) / animationTime : 1f;
        float k = aCurve?.Evaluate(MathEx.Clamp01(t)) ?? MathEx.Clamp01(t);
        WriteHeight(_from + (_to - _from) * k, aBlock);
        if (t < 1f) return false;
        _isRunning = false;
        if (!_isShowing) SceneObject.SetActive(false);
        return true;
    }

    void WriteHeight(float aHeight, MaterialPropertyBlock aBlock)
    {
        Height = aHeight;
        if (rendererComponent == null) return;
        aBlock.SetFloat(MaterialPropertyBlock.PosOffsetName, aHeight);
        rendererComponent.SetPropertyBlock(aBlock);
    }
}

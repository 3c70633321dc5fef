using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// One arrow on the ground around a character: <see cref="origin"/> turns towards the target and the renderer
/// fades. Hidden arrows have their object deactivated.
/// </summary>
[Serializable]
public sealed class NavigationArrow
{
    public NavigationPointType arrowType;
    public MeshRenderer? spriteRenderer;
    /// <summary>The transform that is turned; its object is the one shown and hidden.</summary>
    public Transform? origin;

    [NotCopied] bool _isVisible;
    [NotCopied] bool _hasStartColor;
    [NotCopied] Color _startColor;

    public bool IsActive => origin != null && origin.SceneObject.ActiveSelf;
    public bool IsVisible => _isVisible;

    public void Show()
    {
        if (_isVisible) return;
        _isVisible = true;
        origin?.SceneObject.SetActive(true);
    }

    public void Hide()
    {
        if (!_isVisible) return;
        _isVisible = false;
        origin?.SceneObject.SetActive(false);
        SetAlpha(0f);
    }

    /// <summary>Deactivates the arrow's object without the visible-flag guard (start of play).</summary>
    public void HideImmediately()
    {
        _isVisible = false;
        origin?.SceneObject.SetActive(false);
    }

    /// <summary>Turns the origin along the horizontal part of aDirection; a vertical or zero direction leaves it.</summary>
    public void SetDirection(Vector3 aDirection)
    {
        if (origin == null) return;
        var flat = new Vector3(aDirection.X, 0f, aDirection.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        origin.Rotation = MathEx.LookRotation(Vector3.Normalize(flat));
    }

    /// <summary>The renderer's starting colour with alpha clamp01(aAlpha).</summary>
    public void SetAlpha(float aAlpha)
    {
        var renderer = spriteRenderer;
        if (renderer == null) return;
        if (!_hasStartColor)
        {
            _startColor = renderer.EffectiveColor;
            _hasStartColor = true;
        }
        renderer.ColorOverride = _startColor.WithAlpha(MathEx.Clamp01(aAlpha));
    }

    public float Alpha => spriteRenderer?.ColorOverride?.A ?? 0f;
}

using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>A decorative tree whose crown grows while it stands in a safe area and shrinks away outside.</summary>
public class SimpleTreeObject : Component, IContactable
{
    public Transform? crown;
    /// <summary>Seconds a grow or shrink takes.</summary>
    public float animationTime = 0.5f;
    public AnimationCurve? scaleCurve;

    int _contacts;
    bool _isAnimating;
    bool _isGrowing;
    float _timer;

    public bool IsGrowing => _isGrowing;
    public bool IsAnimating => _isAnimating;

    protected override void Start()
    {
        // A contact may have arrived before the first start; only hide a crown that has nothing to grow for.
        if (crown != null && _contacts == 0 && !_isAnimating) crown.SceneObject.SetActive(false);
    }

    public void Contact(bool isContact)
    {
        // Counted so that a tree inside two overlapping areas keeps its crown while one of them remains.
        int before = _contacts;
        _contacts = Math.Max(0, _contacts + (isContact ? 1 : -1));
        bool firstArrived = before == 0 && _contacts > 0;
        bool lastLeft = before > 0 && _contacts == 0;
        if (!firstArrived && !lastLeft) return;
        bool grow = firstArrived;
        if (crown != null) crown.SceneObject.SetActive(true);
        _isGrowing = grow;
        _isAnimating = true;
        _timer = 0f;
    }

    protected override void Update()
    {
        if (!_isAnimating) return;
        _timer += Time.deltaTime;
        float t = animationTime > 0f ? MathEx.Clamp01(_timer / animationTime) : 1f;
        float k = _isGrowing ? t : 1f - t;
        float scale = MathEx.Clamp01(scaleCurve?.Evaluate(k) ?? k);
        if (crown != null) crown.LocalScale = new Vector3(scale);
        if (t < 1f) return;
        _isAnimating = false;
        if (!_isGrowing && crown != null) crown.SceneObject.SetActive(false);
    }
}

using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// A spinner of dots on a circle: the bright dot steps backwards around the circle every half
/// <see cref="fadeTime"/>, leaving a fading tail.
/// </summary>
public class PreloaderView : UIElement
{
    const float FadeDuration = 0.25f; // seconds
    const float MinDotAlpha = 0.1f;

    /// <summary>Template of one dot (carries a sprite).</summary>
    public SceneObject? dotPrefab;
    /// <summary>Radius of the circle, interface units.</summary>
    public float radius = 100f;
    public int count = 8;
    /// <summary>Brightness a dot gets when the bright dot reaches it.</summary>
    public float fadeTime = 0.25f;
    /// <summary>How fast a dot fades, brightness per second.</summary>
    public float fadeSpeed = 0.25f;

    PreloaderItem[] _items = Array.Empty<PreloaderItem>();
    int _nextIndex;
    float _interval;
    bool _isInit;
    Tween _tweenAlpha;

    public IReadOnlyList<PreloaderItem> Items => _items;
    public int NextIndex => _nextIndex;

    protected override void Start() => Init();

    /// <summary>Creates the dots; runs once.</summary>
    public void Init()
    {
        if (_isInit) return;
        _isInit = true;
        Initialize();
        _nextIndex = 0;
        _interval = fadeTime / 2f;
        int n = Math.Max(0, count);
        _items = new PreloaderItem[n];
        for (int i = 0; i < n; i++)
        {
            var item = new PreloaderItem();
            _items[i] = item;
            if (dotPrefab == null) continue;
            var dot = SceneObject.Instantiate(dotPrefab, Transform, false);
            float a = i * 360f / n;
            float rad = a * MathEx.Deg2Rad;
            dot.Transform.LocalRotation = MathEx.Euler(0f, 0f, a);
            dot.Transform.LocalPosition = new Vector3(MathF.Cos(rad) * radius, MathF.Sin(rad) * radius, 0f);
            item.sprite = dot.GetComponent<Sprite>() ?? dot.GetComponentInChildren<Sprite>(true);
            if (item.sprite == null) continue;
            item.sprite.Alpha = fadeTime / (i + 1);
            item.time = item.sprite.Alpha;
        }
    }

    protected override void Update() => Tick(Time.deltaTime);

    /// <summary>One frame of the spinner.</summary>
    public void Tick(float aDeltaTime)
    {
        if (!_isInit) return;
        for (int i = 0; i < _items.Length; i++)
        {
            var item = _items[i];
            if (item.sprite != null && fadeTime > 0f) item.sprite.Alpha = item.time / fadeTime + MinDotAlpha;
            item.time = MathF.Max(0f, item.time - fadeSpeed * aDeltaTime);
        }
        _interval -= aDeltaTime;
        if (_interval >= 0f || _items.Length == 0) return;
        _interval = fadeTime / 2f;
        _nextIndex = _nextIndex == 0 ? _items.Length - 1 : _nextIndex - 1;
        _items[_nextIndex].time = fadeTime;
    }

    public void Show(bool aAnimate)
    {
        Active = true;
        _tweenAlpha.Kill();
        var widget = Widget;
        if (widget == null) return;
        if (aAnimate) _tweenAlpha = widget.DoAlpha(0f, 1f, FadeDuration).SetEase(Ease.OutSine);
        else widget.Alpha = 1f;
    }

    public void Hide(bool aAnimate)
    {
        _tweenAlpha.Kill();
        var widget = Widget;
        if (!aAnimate || widget == null)
        {
            Active = false;
            return;
        }
        _tweenAlpha = widget.DoAlpha(0f, FadeDuration).SetEase(Ease.InSine).OnComplete(() => Active = false);
    }

    protected override void OnDestroy() => _tweenAlpha.Kill();
}

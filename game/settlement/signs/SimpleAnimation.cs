using Platform;

namespace Marrowin;

/// <summary>
/// Shows and hides its object with two clips. A hidden object is switched off when its clip ends; without a
/// clip player the object is switched at once.
/// </summary>
public class SimpleAnimation : Component
{
    public ClipPlayer? animationComponent;
    public string showAnimationName = "Show";
    public string hideAnimationName = "Hide";

    bool _isHidden;
    bool _isListening;

    public bool IsVisible => !_isHidden;

    protected override void Awake() => Listen();

    public void Show()
    {
        if (!_isHidden) return;
        _isHidden = false;
        SceneObject.SetActive(true);
        Play(showAnimationName);
    }

    public void Hide()
    {
        if (_isHidden) return;
        _isHidden = true;
        if (!Play(hideAnimationName)) SceneObject.SetActive(false);
    }

    bool Play(string aClip)
    {
        if (animationComponent == null || string.IsNullOrEmpty(aClip)) return false;
        Listen();
        return animationComponent.Play(aClip);
    }

    void Listen()
    {
        if (_isListening || animationComponent == null) return;
        animationComponent.EventFinished += OnClipFinished;
        _isListening = true;
    }

    void OnClipFinished(AnimationClip aClip)
    {
        if (_isHidden) SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_isListening && animationComponent != null) animationComponent.EventFinished -= OnClipFinished;
        _isListening = false;
    }
}

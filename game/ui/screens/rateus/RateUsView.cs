/*
 * Draws the rating popup and turns button clicks into events for its controller. Awake builds the
 * row of stars, and a tap on one selects it and all before it; the rate button then sends the
 * number selected. Show and Hide attach and detach the two buttons and leave the screen's movement
 * to PopupScreenAnimation. The smiley has its own tweens, which KillSmile stops before a new
 * flight, on reopening and on destruction.
 */
using System.Numerics;
using Orvane.Inject;
using Platform;

namespace Marrowin;

/// <summary>
/// The rating popup: five stars built at wake-up, a rate button, a maybe-later button the controller reveals
/// after a pause, and a smiley that floats up for the chosen rating.
/// </summary>
public class RateUsView : UIElement
{
    public const int StarCount = 5;
    const float Fade = 0.25f;             // seconds
    const float SmileRise = 1.5f;         // seconds
    static readonly Vector3 SmileFrom = new(0f, 90f, 0f);
    static readonly Vector3 SmileTo = new(0f, 500f, 0f);

    /// <summary>
    /// Carries the number of selected stars, which is 0 when none was tapped; the listener has to
    /// handle that case.
    /// </summary>
    public event Action<int>? EventRate;
    public event Action? EventMaybeLater;

    public Widget? top;
    public Widget? popup;
    public Sprite? background;
    public Label? lblTitle;
    public Label? lblDesc;
    public UIButtonTrigger? btnRate;
    public UIButtonTrigger? btnMaybeLater;
    public SceneObject? starButtonPrefab;
    public Widget? container;
    public float interval = 86f;
    public Sprite? sprSmile;
    public string[] ratingSmiles = Array.Empty<string>();

    /// <summary>
    /// Stays empty without a star template or container, and Rating is then 0.
    /// </summary>
    StarButton[] _stars = Array.Empty<StarButton>();
    bool _isHasHandlers;
    readonly PopupScreenAnimation _animation = new();
    Tween _tweenMaybeLater;
    Tween _tweenSmilePosition;
    Tween _tweenSmileScale;
    Tween _tweenSmileAlpha;

    [Inject] public ResizeScreenHandler? ResizeScreenHandler { get; set; }

    public IReadOnlyList<StarButton> Stars => _stars;

    float ViewHeight => Widget?.Height ?? 0f;

    protected override void Awake()
    {
        base.Awake();
        // Has to come before the resize handler is used below, since that property is filled by
        // injection.
        UIInjection.Fill(this);
        CreateStars();
        ResizeScreenHandler?.OnResizeEvent(OnResized);
        Layout();
    }

    protected override void OnDestroy()
    {
        if (ResizeScreenHandler != null) ResizeScreenHandler.EventResized -= OnResized;
        SetHandlers(false);
        _animation.Kill();
        _tweenMaybeLater.Kill();
        KillSmile();
    }

    void CreateStars()
    {
        if (starButtonPrefab == null || container == null) return;
        _stars = new StarButton[StarCount];
        for (int i = 0; i < StarCount; i++)
        {
            var obj = SceneObject.Instantiate(starButtonPrefab, container.Transform, false);
            // Index 2 is the middle of five, so at an interval of 86 the stars stand at -172, -86,
            // 0, 86 and 172. A different StarCount needs a different middle here.
            obj.Transform.LocalPosition = new Vector3((i - 2) * interval, 0f, 0f);
            var star = obj.GetComponent<StarButton>()!;
            star.Index = i;
            star.EventClick += OnStar;
            star.Clear();
            _stars[i] = star;
        }
    }

    void OnResized(Vector2 aSize, float aScale) => Layout();

    public void Layout()
    {
        // For a view 1280 high and a strip 100 high, y is 640 - 50 + 10 = 600, measured from the
        // centre.
        if (top != null) top.Transform.LocalPosition = PopupScreenAnimation.TopIn(ViewHeight, top);
    }

    /// <summary>The number of selected stars.</summary>
    public int Rating
    {
        get
        {
            int count = 0;
            // SelectUpTo selects an unbroken run from the first star, so the count is the tapped
            // index plus one: tapping index 2 gives 3.
            for (int i = 0; i < _stars.Length; i++) if (_stars[i].IsSelected) count++;
            return count;
        }
    }

    public RateUsView Show()
    {
        SetHandlers(true);
        if (btnRate != null)
        {
            btnRate.Alpha = 1f;
            btnRate.Active = true;
        }
        // Stops a flight left from an earlier rating before its sprite is hidden, so the popup
        // opens without a smiley.
        KillSmile();
        if (sprSmile != null) sprSmile.SceneObject.SetActive(false);
        _animation.Show(this, background, top, popup);
        return this;
    }

    public RateUsView Hide()
    {
        SetHandlers(false);
        _animation.Hide(this, background, top, popup);
        return this;
    }

    /// <summary>Attaches or detaches the view's own button handlers.</summary>
    public void SetHandlers(bool aAttach)
    {
        // Show, Hide, the controller and OnDestroy can all call this; the flag keeps each handler
        // attached at most once.
        if (_isHasHandlers == aAttach) return;
        _isHasHandlers = aAttach;
        if (aAttach)
        {
            if (btnRate != null) btnRate.EventClick += OnRate;
            if (btnMaybeLater != null) btnMaybeLater.EventClick += OnMaybeLater;
        }
        else
        {
            if (btnRate != null) btnRate.EventClick -= OnRate;
            if (btnMaybeLater != null) btnMaybeLater.EventClick -= OnMaybeLater;
        }
    }

    public void ClearStars()
    {
        for (int i = 0; i < _stars.Length; i++) _stars[i].Clear();
    }

    /// <summary>Stars 0 … aIndex selected, the others cleared.</summary>
    public void SelectUpTo(int aIndex)
    {
        // Stars already in the wanted state ignore the call, so going from four stars to two
        // animates only the third and fourth.
        for (int i = 0; i < _stars.Length; i++) _stars[i].SetSelected(i <= aIndex);
    }

    public void ShowMaybeLater() => SecondaryButtonFade.Show(btnMaybeLater, ref _tweenMaybeLater);

    public void HideMaybeLater(bool aAnimate = true) => SecondaryButtonFade.Hide(btnMaybeLater, ref _tweenMaybeLater, aAnimate);

    /// <summary>Floats the rating's smiley up and away; nothing when the rating has no smiley.</summary>
    public void ShowSmile(int aRating)
    {
        // The rating itself is the array index, so a rating of 5 needs at least six entries, with
        // entry 0 belonging to a rating of 0.
        if (sprSmile == null || aRating < 0 || aRating >= ratingSmiles.Length || string.IsNullOrEmpty(ratingSmiles[aRating])) return;
        KillSmile();
        var smile = sprSmile;
        smile.SpriteName = ratingSmiles[aRating];
        smile.SceneObject.SetActive(true);
        // The rise waits for the pop-in, so the sprite is put at its start now rather than showing
        // where the last flight ended.
        smile.Transform.LocalPosition = SmileFrom;
        _tweenSmileAlpha = smile.DoAlpha(0f, 1f, Fade).SetEase(Ease.OutBack);
        _tweenSmileScale = smile.DoScale(Vector3.Zero, Vector3.One, Fade).SetEase(Ease.OutBack);
        // Pop-in runs from 0 to 0.25 s, the rise to 1.75 s and the fade-out to 2 s. The fade-out
        // is stored in the alpha field again so that KillSmile can stop it too.
        _tweenSmilePosition = smile.DoPosition(SmileFrom, SmileTo, SmileRise).SetDelay(Fade).SetEase(Ease.InSine)
            .OnComplete(() => _tweenSmileAlpha = smile.DoAlpha(0f, Fade).SetEase(Ease.InSine));
    }

    void KillSmile()
    {
        _tweenSmilePosition.Kill();
        _tweenSmileScale.Kill();
        _tweenSmileAlpha.Kill();
    }

    void OnStar(int aIndex) => SelectUpTo(aIndex);
    void OnRate() => EventRate?.Invoke(Rating);
    void OnMaybeLater() => EventMaybeLater?.Invoke();
}

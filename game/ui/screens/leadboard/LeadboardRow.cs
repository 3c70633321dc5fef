/*
 * Fills one leaderboard entry from values its caller supplies and fades its two climb arrows in
 * and out. Each arrow keeps its own tween handle, which `Indicator` replaces by reference, so one
 * can fade while the other rests. Widgets are optional: a null one is skipped.
 */
using Platform;

namespace Marrowin;

/// <summary>One row of the leaderboard: flag, name and place, with the climb indicators of the player's own row.</summary>
public class LeadboardRow : UIElement
{
    const float Fade = 0.25f; // seconds

    public Sprite? sprFlag;
    public Sprite? sprStripe;
    public Label? lblName;
    public Label? lblPlace;
    public Sprite? sprUp;
    public Sprite? sprDown;

    bool _isActive;
    Tween _tweenUp;
    Tween _tweenDown;
    string _flag = "";

    /// <summary>The last frame time at which the list needed this row.</summary>
    [field: NotCopied] public float Time { get; set; }
    [field: NotCopied] public float Position { get; set; }
    [field: NotCopied] public int Index { get; set; } = -1;
    public bool IsActiveRow => _isActive;
    public string Flag => _flag;

    protected override void OnDestroy()
    {
        _tweenUp.Kill();
        _tweenDown.Kill();
    }

    public void Set(string aPlace, string aName, string aFlag, LanguageFlagItem? aFlagItem)
    {
        if (lblPlace != null) lblPlace.Text = aPlace;
        if (lblName != null) lblName.Text = aName;
        _flag = aFlag;
        // Without a flag record the sprites keep their present colours, though the texts and
        // `Flag` have already changed.
        if (aFlagItem == null) return;
        if (sprFlag != null) sprFlag.Color = aFlagItem.color;
        if (sprStripe != null) sprStripe.Color = aFlagItem.stripe;
    }

    public void SetActive(bool aActive)
    {
        _isActive = aActive;
        Active = aActive;
    }

    public void ShowUp(bool aShow) => Indicator(sprUp, ref _tweenUp, aShow);
    public void ShowDown(bool aShow) => Indicator(sprDown, ref _tweenDown, aShow);

    public void HideIndicators()
    {
        // Running fades are killed first, since the arrows go off at once here, with no fade-out.
        _tweenUp.Kill();
        _tweenDown.Kill();
        sprUp?.SceneObject.SetActive(false);
        sprDown?.SceneObject.SetActive(false);
    }

    static void Indicator(Sprite? aSprite, ref Tween aTween, bool aShow)
    {
        if (aSprite == null) return;
        aTween.Kill();
        if (aShow)
        {
            aSprite.SceneObject.SetActive(true);
            aTween = aSprite.DoAlpha(0f, 1f, Fade).SetEase(Ease.OutSine);
            return;
        }
        // Capturing this local instead of the parameter spares the show path a closure allocation.
        var sprite = aSprite;
        // Fades from the current alpha, so a half-shown arrow does not jump; the object stays
        // active until the fade completes.
        aTween = sprite.DoAlpha(0f, Fade).SetEase(Ease.OutSine).OnComplete(() => sprite.SceneObject.SetActive(false));
    }
}

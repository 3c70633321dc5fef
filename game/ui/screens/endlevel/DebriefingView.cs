/*
 * Presents the level number and the reward, and passes clicks on its two buttons out as events.
 * Show attaches the click handlers and starts the popup motion; Hide detaches them before the
 * motion out. Setting RewardValue only moves the target and raises _isAnimate; Update then runs
 * Tick until the shown value meets it, while SetRewardImmediately skips the count. Each button has
 * its own tween field, so a new fade can stop the one before.
 */
using System.Globalization;
using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>The level-complete screen: the level number, the reward with its roller, claim and no-thanks.</summary>
public class DebriefingView : PopupScreenView
{
    const float CountRate = 4f; // share of the remaining reward per physics step second
    /// <summary>
    /// The steps shrink as the target nears, so this gap ends the count: from 0 to 100 at steps of
    /// 0.02 it takes about 83 ticks.
    /// </summary>
    const float CountSnap = 0.1f;

    public event Action? EventClaim;
    public event Action? EventNoThanks;

    public RollerEnlarger? roller;
    public Sprite? coins;
    public Label? lblReward;
    public Label? lblLevel;
    public UIButtonTrigger? btnClaim;
    public UIButtonTrigger? btnNoThanks;

    bool _isHasHandlers;
    Tween _tweenNoThanks;
    Tween _tweenClaim;
    float _rewardValue;
    float _displayRewardValue;
    bool _isAnimate;
    int _levelValue;
    /// <summary>
    /// Rewards are never negative, so this start value lets the first write through even when the
    /// reward is 0.
    /// </summary>
    int _shownReward = int.MinValue;
    /// <summary>
    /// Kept in fields because detaching needs the same delegate that was attached.
    /// </summary>
    Action? _claim;
    Action? _noThanks;

    protected override float BackgroundAlpha => 0.75f;

    public int LevelValue
    {
        get => _levelValue;
        set
        {
            _levelValue = value;
            if (lblLevel != null) lblLevel.Text = string.Format(CultureInfo.InvariantCulture, "level {0}", value);
        }
    }

    /// <summary>The reward counted towards; negative values count to 0.</summary>
    public int RewardValue
    {
        get => (int)MathF.Round(_rewardValue, MidpointRounding.ToEven);
        set
        {
            _rewardValue = Math.Max(0, value);
            _isAnimate = true;
        }
    }

    public float DisplayRewardValue => _displayRewardValue;

    /// <summary>Shows aValue at once, without counting.</summary>
    public void SetRewardImmediately(int aValue)
    {
        _rewardValue = Math.Max(0, aValue);
        _displayRewardValue = _rewardValue;
        _isAnimate = false;
        WriteReward();
    }

    public DebriefingView Show()
    {
        SetHandlers(true);
        ShowScreen();
        // Claim is back at once even if a fade-out was still running; no-thanks stays as it was
        // until ShowNoThanksButton is called.
        ResetButton(btnClaim, ref _tweenClaim);
        return this;
    }

    public DebriefingView Hide()
    {
        SetHandlers(false);
        HideScreen();
        return this;
    }

    public void ShowClaimButton(bool aShow) => ShowButton(btnClaim, aShow, ref _tweenClaim);
    public void ShowNoThanksButton(bool aShow) => ShowButton(btnNoThanks, aShow, ref _tweenNoThanks);

    /// <summary>The coin icon's position summed up through its parents up to and including this view.</summary>
    public Vector3 GetCoinsIconPosition()
    {
        if (coins == null) return Vector3.Zero;
        var position = Vector3.Zero;
        for (var t = coins.Transform; t != null; t = t.Parent)
        {
            // Only positions are added, not scale or rotation: an icon at (10, 0, 0) in a card at
            // (0, 50, 0) in a view at the origin gives (10, 50, 0).
            position += t.LocalPosition;
            if (t == Transform) break;
        }
        return position;
    }

    void SetHandlers(bool aAttach)
    {
        // Repeated calls do nothing, so a click raises its event once. The button fields must not
        // be swapped between attaching and detaching.
        if (_isHasHandlers == aAttach) return;
        _isHasHandlers = aAttach;
        _claim ??= () => EventClaim?.Invoke();
        _noThanks ??= () => EventNoThanks?.Invoke();
        if (btnClaim != null)
        {
            if (aAttach) btnClaim.EventClick += _claim;
            else btnClaim.EventClick -= _claim;
        }
        if (btnNoThanks != null)
        {
            if (aAttach) btnNoThanks.EventClick += _noThanks;
            else btnNoThanks.EventClick -= _noThanks;
        }
    }

    protected override void Update() => Tick(Time.fixedDeltaTime);

    /// <summary>Counts the shown reward towards the target, by the physics step rather than the frame time.</summary>
    public void Tick(float aStep)
    {
        if (!_isAnimate) return;
        // With a target of 100 and a step of 0.02 the share is 0.08, so the value goes 0, 8,
        // 15.36. The clamp lets a step of 0.25 or more land on the target instead of passing it.
        _displayRewardValue += (_rewardValue - _displayRewardValue) * Math.Clamp(CountRate * aStep, 0f, 1f);
        if (MathF.Abs(_displayRewardValue - _rewardValue) < CountSnap)
        {
            _displayRewardValue = _rewardValue;
            _isAnimate = false;
        }
        WriteReward();
    }

    // The text changes only when the shown whole number does.
    void WriteReward()
    {
        int shown = (int)MathF.Round(_displayRewardValue, MidpointRounding.AwayFromZero);
        // A missing label leaves _shownReward alone, so a label assigned later still gets its text
        // at the next write.
        if (lblReward == null || shown == _shownReward) return;
        _shownReward = shown;
        lblReward.Text = _displayRewardValue.ToString("0", CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy()
    {
        SetHandlers(false);
        _tweenClaim.Kill();
        _tweenNoThanks.Kill();
        base.OnDestroy();
    }
}

/*
 * Scrolls a long list with a small pool of row objects. Each Update first moves _scrollY, either
 * by StepPlaceScroll or by StepDrag, and then LayoutRows takes, places and releases rows to match.
 * Refresh must run before use and after a change of size or quantity, as only it measures the
 * list. ToPlace then pops up the player's row, StartScroll begins the timed move, and
 * FinishPlaceScroll hands the player's texts to the list row and calls back.
 */
using System.Numerics;
using Orvane.Inject;
using Platform;

namespace Marrowin;

/// <summary>
/// A long list that only keeps the rows in view: it can be dragged with inertia and springs back at its ends,
/// and it can scroll from one place to another while the player's own row, drawn over the list, counts its
/// place up. Row i sits <see cref="rowHeight"/> × (i − 1) above the list's origin, so the top place (the last
/// index) is at the top.
/// </summary>
public class LeadboardList : UIElement
{
    // The list's two class constants keep the names its callers know them by.
#pragma warning disable CA1707
    public const float ACCEL_FACTOR = 1f;
    /// <summary>
    /// Applied once per Update, not per second: a velocity of 1000 goes to 900, then 810.
    /// </summary>
    public const float DECAY_FACTOR = 0.9f;
#pragma warning restore CA1707
    const float SampleInterval = 0.01f; // seconds between drag samples
    const float MinVelocity = 0.1f;     // units per second below which inertia stops
    const float BoundsSpring = 4f;      // per second, the pull back inside the bounds
    const float Pop = 0.25f;            // seconds

    [Serializable]
    public sealed class Row
    {
        public string name = "";
        public string flag = "";
        /// <summary>
        /// An index counted from the bottom, not the number shown: with 1000 rows, 999 shows as
        /// "#1" and 0 as "#1000".
        /// </summary>
        public int place;
    }

    public Func<int>? OnQuantity;
    public Func<int, Row?>? OnRequestData;
    public Action<int>? OnReleaseData;
    public Func<string, LanguageFlagItem?>? OnFlag;

    public Widget? container;
    public UIButtonTrigger? trigger;
    public SceneObject? itemPrefab;
    public float rowHeight = 140f;
    public float padding = 130f;
    public LeadboardRow? currentRow;
    public AnimationCurve? curve;
    public float scrollDuration = 3f;

    /// <summary>
    /// Pool of row objects, active and idle; it grows in TakeRow and rows are reused rather than
    /// destroyed.
    /// </summary>
    readonly List<LeadboardRow> _rows = new();
    bool _isPressed;
    bool _isReleased = true;
    bool _isDrag;
    bool _isDown;
    float _scrollY;
    float _dragOffset;
    /// <summary>
    /// Two drag samples, 1 the newer and 2 the older; OnUp measures the release speed from the
    /// older one.
    /// </summary>
    float _y1, _y2, _t1, _t2;
    float _velocity;
    float _scrollTopBound, _scrollBottomBound, _visibleHeight, _listHeight;
    bool _isScrollTo;
    float _startScrollY, _endScrollY, _scrollTime;
    /// <summary>
    /// Ends of the place scroll, -1 when there is none; TakeRow makes list rows at these indices
    /// transparent.
    /// </summary>
    int _moveFromIndex = -1, _moveToIndex = -1;
    Tween _tweenCurrentScale;
    Action? _completeCallback;
    int _shownPlace = -1;

    [Inject] public ResizeScreenHandler? ResizeScreenHandler { get; set; }

    public float ScrollY => _scrollY;
    public bool IsScrolling => _isScrollTo;
    public IReadOnlyList<LeadboardRow> Rows => _rows;
    int Quantity => OnQuantity?.Invoke() ?? 0;

    protected override void Awake()
    {
        base.Awake();
        UIInjection.Fill(this);
        if (trigger != null)
        {
            trigger.EventDown += OnDown;
            trigger.EventUp += OnUp;
        }
    }

    protected override void OnDestroy()
    {
        if (trigger != null)
        {
            trigger.EventDown -= OnDown;
            trigger.EventUp -= OnUp;
        }
        _tweenCurrentScale.Kill();
    }

    /// <summary>Forgets the running scroll and measures the list again.</summary>
    public void Refresh()
    {
        _moveFromIndex = _moveToIndex = -1;
        int n = Quantity;
        float c = container?.Height ?? 0f, r = rowHeight;
        _visibleHeight = c;
        _listHeight = r * n;
        // Bounds keep a row of the list in the middle: the last place at one end, the top place at the other.
        _scrollTopBound = r;
        // For 1000 rows of 140 this is -139,720, which puts row 999 at 140 × 998 − 139,720 = 0,
        // the middle.
        _scrollBottomBound = -r * (n - 2);
        if (c >= r * n) _scrollY = -r / 2f + c / 2f - r * n / 2f;
        // Released rows are taken again in the next LayoutRows, which asks for their data anew.
        for (int i = 0; i < _rows.Count; i++) Release(_rows[i]);
    }

    /// <summary>Scrolls from the place index aFrom to aTo while the player's row counts; aComplete runs once at the end.</summary>
    public void ToPlace(int aFrom, int aTo, Action? aComplete = null)
    {
        // Replaces the callback of a scroll that has not finished, which then never runs.
        _completeCallback = aComplete;
        _moveFromIndex = aFrom;
        _moveToIndex = aTo;
        // Puts row aFrom in the middle: index 5 at a height of 140 gives -560.
        _scrollY = -rowHeight * (aFrom - 1);
        _velocity = 0f;
        _isScrollTo = false;
        _shownPlace = -1;
        // Rows already in view must be taken again, since their transparency is decided only in
        // TakeRow.
        for (int i = 0; i < _rows.Count; i++) Release(_rows[i]);
        var row = currentRow;
        if (row == null)
        {
            StartScroll();
            return;
        }
        row.SetActive(true);
        row.HideIndicators();
        _tweenCurrentScale.Kill();
        // The move starts only after the pop, 0.25 s of delay and 0.25 s of growth.
        _tweenCurrentScale = row.Transform.DoScale(new Vector3(1.25f), Pop).SetDelay(Pop).SetEase(Ease.OutBack).OnComplete(StartScroll);
    }

    void StartScroll()
    {
        if (currentRow != null)
        {
            // A higher index is a better place, so a growing index counts as moving up.
            if (_moveFromIndex < _moveToIndex) currentRow.ShowUp(true);
            else currentRow.ShowDown(true);
        }
        _startScrollY = _scrollY;
        _endScrollY = -rowHeight * (_moveToIndex - 1);
        _scrollTime = 0f;
        _isScrollTo = true;
    }

    protected override void Update()
    {
        float dt = Platform.Time.deltaTime;
        if (_isScrollTo) StepPlaceScroll(dt);
        else StepDrag(dt);
        LayoutRows();
    }

    void StepPlaceScroll(float aDeltaTime)
    {
        _scrollTime += aDeltaTime;
        // A duration of zero or less jumps straight to the end.
        float t = scrollDuration > 0f ? MathEx.Clamp01(_scrollTime / scrollDuration) : 1f;
        float v = curve?.Evaluate(t) ?? t;
        // The curve should give 1 at its end, as the last value is used as it comes and no snap to
        // _endScrollY follows.
        _scrollY = _startScrollY + (_endScrollY - _startScrollY) * v;
        // From 500 to 520, halfway gives 510, shown as "#490" in a list of 1000.
        int place = MathEx.RoundToInt(_moveFromIndex + (_moveToIndex - _moveFromIndex) * v);
        if (place != _shownPlace && currentRow?.lblPlace != null)
        {
            _shownPlace = place;
            currentRow.lblPlace.Text = "#" + (Quantity - place);
        }
        if (t < 1f) return;
        _isScrollTo = false;
        var row = currentRow;
        if (row == null)
        {
            FinishPlaceScroll();
            return;
        }
        row.ShowUp(false);
        row.ShowDown(false);
        _tweenCurrentScale.Kill();
        _tweenCurrentScale = row.Transform.DoScale(Vector3.One, Pop).SetEase(Ease.OutBack).OnComplete(FinishPlaceScroll);
    }

    void FinishPlaceScroll()
    {
        currentRow?.SetActive(false);
        // The target row lay transparent under the player's row; it now takes over the same texts
        // and becomes visible, so the swap does not show.
        var target = FindRow(_moveToIndex);
        if (target != null)
        {
            if (currentRow != null)
                target.Set(currentRow.lblPlace?.Text ?? "", currentRow.lblName?.Text ?? "", currentRow.Flag, OnFlag?.Invoke(currentRow.Flag));
            target.Alpha = 1f;
        }
        _moveFromIndex = _moveToIndex = -1;
        var callback = _completeCallback;
        // Cleared before the call, so a callback that starts another ToPlace does not lose its new
        // callback.
        _completeCallback = null;
        callback?.Invoke();
    }

    void StepDrag(float aDeltaTime)
    {
        float now = Platform.Time.time;
        bool tall = _listHeight > _visibleHeight;
        if (_isDrag && tall)
        {
            _scrollY = PointerY() - _dragOffset;
            // Sampling at intervals keeps the older sample a little in the past, so the release
            // speed spans a real stretch of movement.
            if (now - _t2 > SampleInterval)
            {
                _y2 = _y1;
                _t2 = _t1;
                _y1 = _scrollY;
                _t1 = now;
            }
        }
        else if (_velocity != 0f)
        {
            _scrollY += _velocity * aDeltaTime;
            _velocity *= DECAY_FACTOR;
            if (MathF.Abs(_velocity) < MinVelocity) _velocity = 0f;
        }
        // Pulls back only while the list is not held. At 0.02 s the share is 0.08, so 100 units
        // past a bound become 92; the clamp stops a long frame from overshooting.
        if (_isReleased && !_isDrag && tall)
        {
            float k = MathEx.Clamp01(BoundsSpring * aDeltaTime);
            if (_scrollY > _scrollTopBound) _scrollY += (_scrollTopBound - _scrollY) * k;
            else if (_scrollY < _scrollBottomBound) _scrollY += (_scrollBottomBound - _scrollY) * k;
        }
    }

    void OnDown()
    {
        // A press during the place scroll is ignored, and OnUp then ignores its release because
        // _isDown was not set.
        if (_isScrollTo) return;
        _isPressed = _isDown = _isDrag = true;
        _isReleased = false;
        _velocity = 0f;
        _y1 = _y2 = _scrollY;
        _t1 = _t2 = Platform.Time.time;
        // Keeps the list under the finger without a jump: pointer 300 and scroll -560 give 860, so
        // pointer 320 gives -540.
        _dragOffset = PointerY() - _scrollY;
    }

    void OnUp()
    {
        if (!_isDown) return;
        _isPressed = _isDown = _isDrag = false;
        _isReleased = true;
        float elapsed = (Platform.Time.time - _t2) * ACCEL_FACTOR;
        // Moving from 100 to 130 in 0.03 s gives 1000 units per second; no elapsed time gives no
        // inertia rather than a division by zero.
        _velocity = elapsed > 0f ? (_scrollY - _y2) / elapsed : 0f;
    }

    public bool IsPressed => _isPressed;

    float PointerY()
    {
        float height = ResizeScreenHandler?.Height ?? 1792f;
        // Turns screen pixels into view units: 960 of 1920 pixels at a height of 1792 gives 896.
        // Math.Max guards against a screen height of 0.
        return Input.pointerPosition.Y * height / Math.Max(1, Screen.height);
    }

    // The rows in view (and a margin of padding) are kept; the rest go back for reuse.
    void LayoutRows()
    {
        int n = Quantity;
        float r = rowHeight, half = _visibleHeight / 2f + padding;
        float now = Platform.Time.time;
        // Solves the row position for the index and rounds outwards; the check in the loop drops
        // the extras. With height 140, half 630 and scroll -560 the range is 0 to 10, and rows 1
        // to 9 stay. rowHeight must be above zero.
        int first = Math.Max(0, (int)MathF.Floor((-half - _scrollY) / r) + 1);
        int last = Math.Min(n - 1, (int)MathF.Ceiling((half - _scrollY) / r) + 1);
        for (int i = first; i <= last; i++)
        {
            float y = r * (i - 1) + _scrollY;
            if (y < -half || y > half) continue;
            var row = FindRow(i) ?? TakeRow(i);
            if (row == null) continue;
            // Marks the row as in view for this pass; the second loop releases active rows without
            // the current stamp.
            row.Time = now;
        }
        for (int i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            if (!row.IsActiveRow) continue;
            if (row.Time != now)
            {
                Release(row);
                continue;
            }
            row.Transform.LocalPosition = new Vector3(0f, row.Position + _scrollY, 0f);
        }
    }

    LeadboardRow? FindRow(int aIndex)
    {
        for (int i = 0; i < _rows.Count; i++)
            if (_rows[i].IsActiveRow && _rows[i].Index == aIndex) return _rows[i];
        return null;
    }

    LeadboardRow? TakeRow(int aIndex)
    {
        LeadboardRow? row = null;
        for (int i = 0; i < _rows.Count; i++)
        {
            // An idle row is reused first, so a new one is instantiated only when all are in use.
            if (_rows[i].IsActiveRow) continue;
            row = _rows[i];
            break;
        }
        if (row == null)
        {
            if (itemPrefab == null || container == null) return null;
            row = SceneObject.Instantiate(itemPrefab, container.Transform, false).GetComponent<LeadboardRow>();
            if (row == null) return null;
            _rows.Add(row);
        }
        var data = OnRequestData?.Invoke(aIndex);
        row.Index = aIndex;
        row.Position = rowHeight * (aIndex - 1);
        row.SetActive(true);
        row.HideIndicators();
        if (data != null) row.Set("#" + (Quantity - data.place), data.name, data.flag, OnFlag?.Invoke(data.flag));
        // The player's own row stands in for both ends of the climb, so the list rows there are
        // not drawn beneath it.
        row.Alpha = aIndex == _moveFromIndex || aIndex == _moveToIndex ? 0f : 1f;
        return row;
    }

    void Release(LeadboardRow aRow)
    {
        // Skipping idle rows means OnReleaseData runs once for each time a row was taken, with the
        // index it still holds.
        if (!aRow.IsActiveRow) return;
        aRow.SetActive(false);
        OnReleaseData?.Invoke(aRow.Index);
        aRow.Index = -1;
    }
}

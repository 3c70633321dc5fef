/*
 * Builds one hidden row per resource description on waking, then lets SetValue drive everything by
 * comparing each new amount with the one stored in the row. When a row appears or runs out,
 * Relayout slides the visible rows into consecutive slots and fits the background to them. Rows
 * are reused, not destroyed, when a resource runs out. Fading the whole column is separate from
 * the rows and switches the view off at its end.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Platform;

namespace Marrowin;

/// <summary>
/// The column that lists what the player carries, one row per resource; rows appear when a resource is first
/// carried and vanish when it runs out, and the column closes up around them.
/// </summary>
public class BackpackView : UIElement
{
    public const float AnimationTime = 0.25f; // seconds
    const float BackgroundFade = 0.15f; // seconds
    const float BackgroundPadding = 100f; // interface units below the last row

    public Transform? container;
    public SceneObject? prefab;
    public Sprite? sprBackground;
    public float interval = 92f; // interface units between rows, downwards
    public ResourceObjectDescription?[] descriptions = Array.Empty<ResourceObjectDescription?>();

    /// <summary>
    /// In the order of descriptions, which is also the order on screen; an index here is not the
    /// slot a row takes while rows before it are hidden.
    /// </summary>
    readonly List<(BackpackItem item, ResourceObjectDescription description)> _rows = new();
    bool _isBuilt;
    Tween _tweenAlpha;
    Tween _tweenHeight;
    Tween _tweenBackground;
    readonly Action _deactivate;

    // Made with the object: a callback made at its first use would allocate in the middle of play.
    public BackpackView()
    {
        _deactivate = () => Active = false;
    }

    public int RowCount => _rows.Count;

    protected override void Awake()
    {
        base.Awake();
        Build();
    }

    void Build()
    {
        if (_isBuilt || prefab == null) return;
        _isBuilt = true;
        for (int k = 0; k < descriptions.Length; k++)
        {
            var description = descriptions[k];
            if (description == null) continue;
            var instance = SceneObject.Instantiate(prefab, container ?? Transform, false);
            var item = instance.GetComponent<BackpackItem>();
            if (item == null)
            {
                A.Error("the backpack row template has no BackpackItem", "[BackpackView]");
                SceneObject.Destroy(instance);
                return;
            }
            // Counts built rows rather than using k, so an empty description leaves no gap.
            item.Transform.LocalPosition = RowPosition(_rows.Count);
            if (item.sprIcon != null) item.sprIcon.SpriteName = description.spriteName;
            // Rows wait hidden until their resource is carried.
            item.IsVisible = false;
            // Matches the hidden state: a first amount of 0 changes nothing, while a first
            // positive one counts as an appearance.
            item.Value = 0;
            item.Active = false;
            _rows.Add((item, description));
        }
        if (sprBackground != null) sprBackground.Height = BackgroundHeight(_rows.Count);
    }

    Vector3 RowPosition(int aIndex) => new(0f, -aIndex * interval, 0f);

    /// <summary>
    /// The padding already covers the first row, so only the gaps between rows are added: 3 rows at
    /// 92 give 184 + 100 = 284, and 0 or 1 row gives 100.
    /// </summary>
    float BackgroundHeight(int aRows) => MathF.Round(interval * Math.Max(0, aRows - 1), MidpointRounding.ToEven) + BackgroundPadding;

    /// <summary>
    /// Matches by reference, so a separate description object with the same contents finds no row.
    /// </summary>
    public BackpackItem? GetItem(ResourceObjectDescription? aDescription)
    {
        for (int i = 0; i < _rows.Count; i++)
            if (ReferenceEquals(_rows[i].description, aDescription)) return _rows[i].item;
        return null;
    }

    /// <summary>Shows aValue of aDescription with its limit; the row appears, pops or hides as the amount changes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetValue(ResourceObjectDescription aDescription, int aValue, int aMax)
    {
        var item = GetItem(aDescription);
        if (item == null)
        {
            A.Warning("Can't find view item for resource `" + aDescription.name + "`!", "[BackpackView]");
            return;
        }
        // Comes before the early return below, so a new limit shows even when the amount stays the
        // same.
        if (item.Max != aMax) item.SetMax(aMax);
        int old = item.Value;
        if (old == aValue) return;
        item.SetAmountText(aValue);
        if (aValue > 0 && old <= 0)
        {
            item.Active = true;
            item.Play(ResourceCardItemAnimation.Kind.Show);
            // Must be set before Relayout, which gives slots to visible rows only.
            item.IsVisible = true;
            item.Value = aValue;
            Relayout();
        }
        else if (aValue > 0)
        {
            // Only a gain pops: 3 to 5 animates, 5 to 3 just changes the number.
            if (aValue > old) item.Play(ResourceCardItemAnimation.Kind.Pop);
            item.Value = aValue;
        }
        else
        {
            if (item.IsVisible)
            {
                // Switching the row off at once would cut its Hide animation short, so that
                // happens only when it has none.
                if (!item.Play(ResourceCardItemAnimation.Kind.Hide)) item.Active = false;
                item.IsVisible = false;
            }
            item.Value = aValue;
            Relayout();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Relayout()
    {
        // Numbers the visible rows without gaps: with the second of three hidden, the third moves
        // from -184 to -92 at the default interval. Hidden rows stay where they are.
        int visible = 0;
        for (int i = 0; i < _rows.Count; i++)
        {
            var item = _rows[i].item;
            if (!item.IsVisible) continue;
            item.MoveTo(RowPosition(visible), AnimationTime);
            visible++;
        }
        if (sprBackground == null) return;
        _tweenBackground.Kill();
        _tweenBackground = sprBackground.DoAlpha(visible > 0 ? 1f : 0f, BackgroundFade);
        // With no rows left the background only fades out; no new height is started for it.
        if (visible == 0) return;
        _tweenHeight.Kill();
        // The sprite is passed in as the target, so the static lambdas capture nothing and
        // allocate no closure on each call.
        _tweenHeight = Tweens.To(sprBackground, static s => ((Sprite)s).Height, static (s, h) => ((Sprite)s).Height = h,
            BackgroundHeight(visible), AnimationTime).SetEase(Ease.InSine);
    }

    /// <summary>The row's position summed up through its parents up to this view.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector3 GetElementPosition(ResourceObjectDescription? aDescription)
    {
        var item = GetItem(aDescription);
        if (item == null) return Vector3.Zero;
        var position = Vector3.Zero;
        // Adds local positions only, so scaled or rotated parents are not accounted for. The
        // view's own position is left out; BackpackController adds it. A row in mid-slide gives
        // its current place, not its final one.
        for (var t = item.Transform; t != null && t != Transform; t = t.Parent) position += t.LocalPosition;
        return position;
    }

    public void FadeIn()
    {
        Active = true;
        // A fade-out still under way would end by switching the view off again.
        _tweenAlpha.Kill();
        if (Widget != null) _tweenAlpha = Widget.DoAlpha(0f, 1f, AnimationTime);
    }

    public void FadeOut()
    {
        _tweenAlpha.Kill();
        // Without a widget there is nothing to fade, so the view goes off at once; otherwise it
        // stays active until the fade completes.
        if (Widget == null) Active = false;
        else _tweenAlpha = Widget.DoAlpha(1f, 0f, AnimationTime).OnComplete(_deactivate);
    }

    protected override void OnDestroy()
    {
        // Stops the view's own tweens; each row stops its slide and animations itself.
        _tweenAlpha.Kill();
        _tweenHeight.Kill();
        _tweenBackground.Kill();
    }
}

using System.Runtime.CompilerServices;
using Platform;

namespace Marrowin;

/// <summary>
/// The card over a construction site listing every resource still missing with its count. Paid-off entries
/// hide and the rest close up; the card swells while characters stand in the site's trigger.
/// </summary>
public class ResourceCardView : Component
{
    public const float DefaultInterval = 100f;
    /// <summary>Width of the background around a single entry, in interface units.</summary>
    public const float BackgroundPadding = 140f;
    public const float BackgroundFadeTime = 0.15f;
    public const float BackgroundWidthTime = 0.25f;

    public ResourceConsumerComponent? consumerComponent;
    /// <summary>Template of one entry; carries a <see cref="ResourceCardItem"/>.</summary>
    public SceneObject? prefab;
    /// <summary>Horizontal spacing of entries, in interface units.</summary>
    public float interval = DefaultInterval;
    public Sprite? sprFrame;
    public Sprite? sprBackground;
    public Sprite? sprIcon;
    public Transform? container;
    public ResourceCardAnimation[] animations = Array.Empty<ResourceCardAnimation>();

    ResourceFilter? _filter;
    readonly List<(ResourceCardItem Item, ResourceObjectDescription Description)> _entries = new();
    bool _entriesBuilt;
    bool _isOver;
    bool? _isShown;
    bool _isListening;
    Tween _backgroundAlphaTween;
    Tween _backgroundWidthTween;
    readonly Action<Collider> _onEnter;
    readonly Action<Collider> _onExit;
    // Made with the object: naming the method at each use would make a new delegate in play.
    readonly Action _hideOnFade;

    // Made with the card: a site that opens in play shows its card without allocating.
    public ResourceCardView()
    {
        _hideOnFade = Hide;
        _onEnter = OnConsumerEnter;
        _onExit = OnConsumerExit;
    }

    /// <summary>True between <see cref="Show"/> and the next hide; before either, whether the card is switched on.</summary>
    public bool IsShown => _isShown ?? (IsAttached && SceneObject.ActiveSelf);
    public bool IsOver => _isOver;
    public ResourceFilter? Filter => _filter;
    public int EntryCount => _entries.Count;

    /// <summary>Takes a new filter; the current entries hide and are built again for it.</summary>
    public void ChangeFilter(ResourceFilter? aFilter)
    {
        _filter = aFilter;
        if (_entries.Count > 0)
        {
            foreach (var (item, _) in _entries) Retire(item);
            _entries.Clear();
        }
        _entriesBuilt = false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Show()
    {
        _isShown = true;
        SceneObject.SetActive(true);
        sprFrame?.SceneObject.SetActive(true);
        sprIcon?.SceneObject.SetActive(true);
        if (!_isListening && consumerComponent != null)
        {
            _isListening = true;
            consumerComponent.EventEnter += _onEnter;
            consumerComponent.EventExit += _onExit;
        }
        BuildEntries();
    }

    public void Hide()
    {
        _isShown = false;
        SceneObject.SetActive(false);
        sprFrame?.SceneObject.SetActive(false);
        sprIcon?.SceneObject.SetActive(false);
    }

    /// <summary>Shows aValue for the resource; at 0 or below its entry hides and the others close up.</summary>
    public void SetValue(ResourceObjectDescription aDescription, int aValue)
    {
        BuildEntries();
        for (int i = 0; i < _entries.Count; i++)
        {
            var (item, description) = _entries[i];
            if (!ReferenceEquals(description, aDescription)) continue;
            item.SetValue(aValue);
            if (aValue <= 0 && item.IsVisible)
            {
                item.Hide();
                Relayout();
            }
            return;
        }
    }

    /// <summary>The entry of a resource, or null.</summary>
    public ResourceCardItem? GetEntry(ResourceObjectDescription aDescription)
    {
        foreach (var (item, description) in _entries)
            if (ReferenceEquals(description, aDescription)) return item;
        return null;
    }

    public void OnConsumerEnter(Collider aCollider)
    {
        if (_isOver) return;
        _isOver = true;
        Play(ResourceCardAnimation.Kind.Over);
    }

    public void OnConsumerExit(Collider aCollider)
    {
        if (!_isOver) return;
        _isOver = false;
        Play(ResourceCardAnimation.Kind.Out);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void BuildEntries()
    {
        if (_entriesBuilt) return;
        _entriesBuilt = true;
        var rules = _filter?.requiredItems;
        if (rules == null) return;
        if (prefab == null)
        {
            A.Error("`" + Name + "` has no entry template", "[ResourceCard]");
            return;
        }
        var parent = container != null ? container : Transform;
        for (int i = 0; i < rules.Count; i++)
        {
            var rule = rules[i];
            if (rule.description == null) continue;
            var item = SceneObject.Instantiate(prefab, parent).GetComponent<ResourceCardItem>();
            if (item == null)
            {
                A.Error("the entry template of `" + Name + "` has no ResourceCardItem", "[ResourceCard]");
                return;
            }
            item.PlaceAt(i * interval);
            item.SetIcon(rule.description.spriteName);
            item.Value = rule.amount;
            _entries.Add((item, rule.description));
        }
        if (sprBackground != null) sprBackground.Width = BackgroundWidth(rules.Count);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Relayout()
    {
        int visible = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var item = _entries[i].Item;
            if (!item.IsVisible) continue;
            item.MoveTo(visible * interval);
            visible++;
        }
        if (sprBackground == null)
        {
            if (visible == 0) Hide();
            return;
        }
        _backgroundAlphaTween.Kill();
        _backgroundWidthTween.Kill();
        if (visible > 0)
        {
            _backgroundAlphaTween = sprBackground.DoFade(1f, BackgroundFadeTime).SetEase(Ease.InSine);
            _backgroundWidthTween = Tweens.To(sprBackground, static s => ((Sprite)s).Width, static (s, w) => ((Sprite)s).Width = w,
                BackgroundWidth(visible), BackgroundWidthTime).SetEase(Ease.InSine);
            return;
        }
        _backgroundAlphaTween = sprBackground.DoFade(0f, BackgroundFadeTime).SetEase(Ease.InSine).OnComplete(_hideOnFade);
    }

    float BackgroundWidth(int aEntries) => MathEx.RoundToInt(interval * (aEntries - 1)) + BackgroundPadding;

    void Play(ResourceCardAnimation.Kind aKind)
    {
        var list = animations;
        for (int i = 0; i < list.Length; i++)
            if (list[i] != null && list[i].kind == aKind) list[i].Play();
    }

    // A forgotten entry plays its hide animation and then goes.
    static void Retire(ResourceCardItem aItem)
    {
        aItem.Hide();
        var entry = aItem.SceneObject;
        Tweens.Delay(aItem.Duration(ResourceCardItemAnimation.Kind.Hide), () => SceneObject.Destroy(entry));
    }

    protected override void OnDestroy()
    {
        _backgroundAlphaTween.Kill();
        _backgroundWidthTween.Kill();
        if (_isListening && consumerComponent != null)
        {
            consumerComponent.EventEnter -= _onEnter;
            consumerComponent.EventExit -= _onExit;
        }
        _isListening = false;
    }
}

using Platform;

namespace Marrowin;

/// <summary>
/// A construction site: the ghost of a building made of blocks that appear as its price is paid into the
/// inventory on the same object. <see cref="ConstructionSystem"/> drives it; the save restores <see cref="isReady"/>.
/// </summary>
public class ConstructionComponent : Component
{
    public const float DefaultBlockAnimationTime = 0.25f;

    /// <summary>Payments advance <see cref="statId"/> (once per frame with a payment).</summary>
    public bool isTrackStat;
    public StatId statId;
    public Collider? triggerComponent;
    /// <summary>The price: one rule per resource, the amount is the units to pay.</summary>
    public ResourceFilter? recipe;
    /// <summary>Parent of the blocks; an authoring aid.</summary>
    public SceneObject? blocksRoot;
    /// <summary>The site only takes payments and shows its card while inside the safe area.</summary>
    public bool disactivateConsumerOutsideSaveArea;
    public ContactableComponent? contactable;
    public ResourceCardView? resourceView;
    public bool disableTriggerOnReady;
    /// <summary>Show <see cref="innerCube"/> only once complete.</summary>
    public bool useInnerCube = true;
    public SceneObject? innerCube;
    /// <summary>Ground marking shown while the site is open.</summary>
    public SceneObject? workArea;
    /// <summary>Where the completion effect plays.</summary>
    public Transform? centerPoint;
    [NotCopied] public bool hasWorkArea;
    [NotCopied] public bool workAreadVisible = true;
    /// <summary>Uniform scale of a block while it grows in, over 0..1; linear when missing.</summary>
    public AnimationCurve? blockScaleCurve;
    /// <summary>Seconds a block takes to grow in.</summary>
    public float blockAnimationTime = DefaultBlockAnimationTime;
    /// <summary>The blocks in build order.</summary>
    public SceneObject?[] blocks = Array.Empty<SceneObject?>();
    [NotCopied] public List<ConstructRequest> requests = new();
    /// <summary>Blocks built so far, which is the index of the next block.</summary>
    [NotCopied] public int currentIndex;
    [NotCopied] public bool isInitialized;
    bool _isReady;

    /// <summary>The site is complete; a change marks the site's save (see <see cref="savedBy"/>).</summary>
    public bool isReady
    {
        get => _isReady;
        set
        {
            if (_isReady == value) return;
            _isReady = value;
            savedBy?.MarkChanged(SavedKinds.Site);
        }
    }

    /// <summary>The saved object that keeps this site's state while it is in play; told of each change.</summary>
    [NotCopied] public SaveLoadComponent? savedBy;

    /// <summary>How many safe areas the site lies in.</summary>
    public int Contacts => contactable != null ? contactable.contactsCount : 0;

    public int BlockCount => blocks?.Length ?? 0;

    protected override void Start() => hasWorkArea = workArea != null;
}

using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// A rock, tree or similar object that drops resource objects with every hit until it is used up, and grows
/// back after a while. It only takes part in play inside the safe area.
/// </summary>
public sealed class MinedResourceComponent : Component
{
    /// <summary>Seconds in contact before a used-up resource grows back.</summary>
    public float respawnTime = 10f;
    /// <summary>Seconds in contact before the resource becomes workable.</summary>
    public float activationTime = 1f;
    public Collider? colliderComponent;
    /// <summary>A used-up resource becomes walk-through.</summary>
    public bool disableColliderOnMined;
    /// <summary>The lying resource object dropped per unit, pooled by its name.</summary>
    public SceneObject? resource;
    /// <summary>Objects dropped per hit, uniform from x to y inclusive.</summary>
    public IntPair resourceAmountRange = new(1, 2);
    /// <summary>Distance of the landing points from the drop point, uniform between x and y.</summary>
    public Vector2 radiusRange = new(1.5f, 3f);
    /// <summary>Where dropped objects start; the resource's own position when unset.</summary>
    public Transform? resourceDropPoint;
    /// <summary>Authored hit effect, carried as data.</summary>
    public SceneObject? hitVfx;
    /// <summary>Holds the resource's <see cref="IVisual"/>.</summary>
    public SceneObject? visualObject;

    [NotCopied] public float currentHealth;
    [NotCopied] public IVisual? visual;
    [NotCopied] public bool hasVisual;
    [NotCopied] public float activationTimer;
    [NotCopied] public float respawnTimer;
    [NotCopied] public bool isActivated;
    [NotCopied] public bool mined;

    protected override void Start()
    {
        visual = visualObject?.GetComponent<IVisual>();
        hasVisual = visual != null;
        // Dry until a safe area reaches it.
        var workable = GetComponent<WorkableComponent>();
        if (workable != null)
        {
            workable.isActive = false;
            currentHealth = workable.maxHealth;
        }
        visual?.ChangeView(1f);
    }

    /// <summary>Where dropped objects start.</summary>
    public Vector3 DropPoint => (resourceDropPoint ?? Transform).Position;
}

using Platform;

namespace Marrowin;

// seam: the resources feature's consumer replaces this once it lands; only what buildings use is here.
/// <summary>The trigger that takes payments into its building's inventory.</summary>
public class ResourceConsumerComponent : Component
{
    public event Action<Collider>? EventEnter;
    public event Action<Collider>? EventExit;

    public bool isActive = true;
    public bool IsBusy { get; set; }
    public ResourceFilter? filter;
    public float consumeTime = 0.25f;
    public int consumeAmountPerTime = 5;
    public float resourceAnimationTime = 1f;
    public Transform? destinationPoint;

    public void RaiseEnter(Collider aCollider) => EventEnter?.Invoke(aCollider);
    public void RaiseExit(Collider aCollider) => EventExit?.Invoke(aCollider);
}

using System.Numerics;
using Orvane.Core;
using Orvane.Pools;
using Platform;

namespace Marrowin;

/// <summary>
/// Works, shows, wakes and regrows the mined resources: hits drop resource objects, the safe area's contact
/// makes a resource workable after its activation time, and a used-up resource in contact grows back.
/// A resource with nothing to do (no hit waiting, no contact change, its look at rest, no clock running) sleeps
/// and costs nothing; a hit or a contact change wakes it. The awake ones are run in the order of the node list,
/// last to first, as a walk over every node would meet them.
/// </summary>
public sealed class MinedResourcesSystem : NodeFollowingSystem<MinedResourceNode>
{
    /// <summary>Health below this counts as used up.</summary>
    public const float MinedThreshold = 0.01f;
    /// <summary>Seconds a dropped resource object lies before it vanishes.</summary>
    public const float DropLifeTime = 30f;
    /// <summary>Rocks and trees answer a hit higher than sand does.</summary>
    const float MinedHitPitch = 1.35f;

    /// <summary>What the system keeps of one node: its place in the order nodes joined, and its waking.</summary>
    sealed class Sleeper
    {
        public required MinedResourceNode node;
        public required long entry;
        public required Action wake;
        public bool awake;
    }

    readonly Dictionary<MinedResourceNode, Sleeper> _sleepers = new();
    // Awake nodes by their entry, lowest first; the pass runs from the end.
    readonly List<Sleeper> _awake = new();
    long _entries;
    // Index in _awake of the node being run, -1 outside a pass.
    int _cursor = -1;

    /// <summary>How many mined resources have work to do.</summary>
    public int AwakeCount => _awake.Count;

    /// <summary>
    /// Appends to aList the workable of every registered mined resource worked with aHandToolType,
    /// walking the mined resources from last to first.
    /// </summary>
    public static void FindMinedResources(HandToolType aHandToolType, List<WorkableComponent> aList)
    {
        var nodes = OrvEngine.GetNodes<MinedResourceNode>();
        foreach (var node in nodes.Backwards)
        {
            var workable = node.Workable;
            if (workable.targetHandTool == aHandToolType) aList.Add(workable);
        }
    }

    public override void RemovedFromEngine()
    {
        base.RemovedFromEngine();
        foreach (var sleeper in _sleepers.Values) Unhook(sleeper);
        _sleepers.Clear();
        _awake.Clear();
    }

    public override void Execute()
    {
        float delta = Time.deltaTime;
        for (_cursor = _awake.Count - 1; _cursor >= 0; _cursor--)
        {
            var sleeper = _awake[_cursor];
            var node = sleeper.node;
            var resource = node.MinedResource;
            var contact = node.Contactable;
            var workable = node.Workable;
            ApplyHit(resource, workable);
            if (resource.hasVisual) resource.visual!.Tick();
            ApplyContactChange(resource, contact, workable);
            bool inContact = contact.contactsCount > 0;
            Activate(resource, workable, inContact, delta);
            Regrow(resource, workable, inContact, delta);
            // The node may have left, or others below it, while it ran.
            if (_cursor >= _awake.Count || !ReferenceEquals(_awake[_cursor], sleeper) || HasWork(node)) continue;
            sleeper.awake = false;
            _awake.RemoveAt(_cursor);
        }
        _cursor = -1;
    }

    /// <summary>True while a run of aNode would still change something.</summary>
    static bool HasWork(MinedResourceNode aNode)
    {
        var resource = aNode.MinedResource;
        var contact = aNode.Contactable;
        if (aNode.Workable.hasStep || contact.stateChanged) return true;
        if (resource.visual != null && (!resource.hasVisual || !resource.visual.IsAtRest)) return true;
        return contact.contactsCount > 0 && (!resource.isActivated || resource.mined);
    }

    protected override void OnNodeAdded(MinedResourceNode aNode)
    {
        if (_sleepers.ContainsKey(aNode)) return;
        Sleeper? sleeper = null;
        sleeper = new Sleeper { node = aNode, entry = ++_entries, wake = () => Wake(sleeper!) };
        _sleepers[aNode] = sleeper;
        aNode.Workable.EventStepped += sleeper.wake;
        aNode.Contactable.EventContactChanged += sleeper.wake;
        Wake(sleeper);
    }

    protected override void OnNodeRemoved(MinedResourceNode aNode)
    {
        if (!_sleepers.Remove(aNode, out var sleeper)) return;
        Unhook(sleeper);
        if (!sleeper.awake) return;
        sleeper.awake = false;
        int index = _awake.IndexOf(sleeper);
        if (index < 0) return;
        _awake.RemoveAt(index);
        // Below the node being run, that node moved down one; the node being run itself is followed by the one
        // below it, which the pass reaches next anyway.
        if (index < _cursor) _cursor--;
    }

    static void Unhook(Sleeper aSleeper)
    {
        aSleeper.node.Workable.EventStepped -= aSleeper.wake;
        aSleeper.node.Contactable.EventContactChanged -= aSleeper.wake;
    }

    void Wake(Sleeper aSleeper)
    {
        if (aSleeper.awake) return;
        aSleeper.awake = true;
        int at = _awake.Count;
        while (at > 0 && _awake[at - 1].entry > aSleeper.entry) at--;
        _awake.Insert(at, aSleeper);
        // Inserted below the node being run: it is still ahead of the pass, and the current node moved up one.
        if (at <= _cursor) _cursor++;
    }

    static void ApplyHit(MinedResourceComponent aResource, WorkableComponent aWorkable)
    {
        if (!aWorkable.hasStep) return;
        aWorkable.hasStep = false;
        // A hit that reaches a used-up resource is dropped, not kept for after it regrows.
        if (aResource.mined) return;
        SoundCue.Play(EffectTemplates.DigSound, aWorkable.hitPosition, MinedHitPitch);
        if (aWorkable.currentHealth > 0f)
        {
            aWorkable.currentHealth -= aWorkable.stepAmount;
            aResource.currentHealth = aWorkable.currentHealth;
            DropResources(aResource);
        }
        aResource.mined = aWorkable.currentHealth < MinedThreshold;
        if (aResource.mined && aResource.disableColliderOnMined && aResource.colliderComponent != null)
            aResource.colliderComponent.IsTrigger = true;
        if (!aResource.hasVisual) return;
        aResource.visual!.OnWork(aWorkable.hitPosition);
        aResource.visual.ChangeView(aWorkable.maxHealth > 0f ? Math.Max(0f, aWorkable.currentHealth / aWorkable.maxHealth) : 0f);
    }

    static void DropResources(MinedResourceComponent aResource)
    {
        var prefab = aResource.resource;
        if (prefab == null) return;
        int count = Rng.Range(aResource.resourceAmountRange.x, aResource.resourceAmountRange.y + 1);
        var from = aResource.DropPoint;
        for (int k = 0; k < count; k++)
        {
            var dropped = OrvPool.Get<ResourceObjectComponent>(prefab.Name);
            if (dropped == null) return;
            float radius = Rng.Range(aResource.radiusRange.X, aResource.radiusRange.Y);
            float angle = Rng.Range(0f, 360f) * MathEx.Deg2Rad;
            var to = new Vector3(from.X + radius * MathF.Cos(angle), 0f, from.Z + radius * MathF.Sin(angle));
            dropped.Drop(from, to, DropLifeTime);
        }
    }

    static void ApplyContactChange(MinedResourceComponent aResource, ContactableComponent aContact, WorkableComponent aWorkable)
    {
        if (!aContact.stateChanged) return;
        aContact.stateChanged = false;
        int count = aContact.contactsCount;
        // Only the first area arriving or the last one leaving matters.
        bool arrived = aContact.isContact && count == 1;
        bool left = !aContact.isContact && count == 0;
        if (!arrived && !left) return;
        aWorkable.isActive = false;
        aResource.activationTimer = 0f;
        aResource.isActivated = false;
        if (aResource.colliderComponent != null)
            aResource.colliderComponent.IsTrigger = count == 0 || (aResource.mined && aResource.disableColliderOnMined);
        if (!aResource.hasVisual) return;
        var visual = aResource.visual!;
        visual.SetVisualMode(count == 0 ? VisualMode.Dry : VisualMode.Wet);
        if (aResource.mined) return;
        if (count == 0) visual.Hide();
        else visual.Show();
    }

    static void Activate(MinedResourceComponent aResource, WorkableComponent aWorkable, bool aInContact, float aDelta)
    {
        if (!aInContact || aResource.isActivated) return;
        aResource.activationTimer += aDelta;
        if (aResource.activationTimer < aResource.activationTime) return;
        aWorkable.isActive = true;
        aResource.isActivated = true;
    }

    static void Regrow(MinedResourceComponent aResource, WorkableComponent aWorkable, bool aInContact, float aDelta)
    {
        if (!aInContact || !aResource.mined) return;
        aResource.respawnTimer += aDelta;
        if (aResource.respawnTimer < aResource.respawnTime) return;
        aResource.isActivated = false;
        aResource.mined = false;
        aResource.activationTimer = 0f;
        aResource.respawnTimer = 0f;
        aWorkable.isActive = false;
        aWorkable.currentHealth = aWorkable.maxHealth;
        aResource.currentHealth = aWorkable.maxHealth;
        if (aResource.colliderComponent != null) aResource.colliderComponent.IsTrigger = false;
        if (!aResource.hasVisual) return;
        var visual = aResource.visual!;
        visual.SetVisualMode(VisualMode.Wet);
        visual.ChangeView(1f);
        visual.Show();
    }
}

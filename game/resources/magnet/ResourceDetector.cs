using Platform;

namespace Marrowin;

/// <summary>
/// The trigger volume around a collector: tracks the lying resource objects inside it. Sits on the object
/// that carries the trigger collider.
/// </summary>
public class ResourceDetector : Component
{
    // Ids handed to detectors placed without an id asset, far from any authored id.
    const int FirstFallbackId = 1 << 24;
    static int _nextFallbackId = FirstFallbackId;

    // Room for a dig's worth of lying pieces, so a magnet sweeping them up does not grow its list in play.
    const int DetectedRoom = 32;

    [NotCopied] public List<ResourceObjectComponent> detectedObjects = new(DetectedRoom);
    public DetectorID? id;

    int _fallbackId = ResourceObjectComponent.Unclaimed;

    /// <summary>
    /// The claim id. A detector without a usable id asset gets one of its own, so it never shares claims
    /// by accident and never claims with the unclaimed value.
    /// </summary>
    public int ID
    {
        get
        {
            if (id != null && id.ID >= 0) return id.ID;
            if (_fallbackId < 0) _fallbackId = _nextFallbackId++;
            return _fallbackId;
        }
    }

    /// <summary>Releases the object at aPosition and drops it from the list; an invalid index does nothing.</summary>
    public void RemoveAt(int aPosition)
    {
        if ((uint)aPosition >= (uint)detectedObjects.Count) return;
        detectedObjects[aPosition].detectorId = ResourceObjectComponent.Unclaimed;
        detectedObjects.RemoveAt(aPosition);
    }

    protected override void OnTriggerEnter(Collider aOther)
    {
        var resource = aOther.GetComponent<ResourceObjectComponent>();
        if (resource == null || detectedObjects.Contains(resource)) return;
        detectedObjects.Add(resource);
    }

    protected override void OnTriggerExit(Collider aOther)
    {
        var resource = aOther.GetComponent<ResourceObjectComponent>();
        if (resource == null) return;
        int index = detectedObjects.IndexOf(resource);
        if (index >= 0) RemoveAt(index);
    }

    // A switched-off detector hears no exits, so it lets go of everything rather than keep claims frozen.
    protected override void OnDisable() => ReleaseAll();

    /// <summary>Lets go of every tracked object: the ones this detector claimed age again.</summary>
    public void ReleaseAll()
    {
        int own = ID;
        for (int i = detectedObjects.Count - 1; i >= 0; i--)
            if (detectedObjects[i].detectorId == own) detectedObjects[i].detectorId = ResourceObjectComponent.Unclaimed;
        detectedObjects.Clear();
    }
}

using System.Numerics;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Pulls the ready objects in each collector's detector towards the collector and adds one unit per
/// object that arrives. Each object is asked about just before it moves, so arrivals within one frame
/// never push an inventory past its limit.
/// </summary>
public sealed class ResourceCollectSystem : NodeSystem<ResourceAndInventoryNode>
{
    /// <summary>An object this close to the collector (world units) is collected.</summary>
    public const float CollectDistance = 1f;
    /// <summary>Seconds between pick-ups that still count as one streak.</summary>
    public const float PickupStreakWindow = 0.45f;
    const int PickupStreakSteps = 12;

    int _pickupStreak;
    float _lastPickupTime = float.NegativeInfinity;

    /// <summary>Where picked-up tracked resources are counted.</summary>
    public IStatTracker Tracker { get; set; } = MissionStatTracker.Instance;

    public override void Execute()
    {
        float step = Time.deltaTime;
        foreach (var node in Nodes)
        {
            var detector = node.Magnet.detector;
            if (detector == null) continue;
            Collect(node, detector, step * node.Magnet.magnetPower);
        }
    }

    void Collect(ResourceAndInventoryNode aNode, ResourceDetector aDetector, float aPull)
    {
        var inventory = aNode.Inventory;
        var objects = aDetector.detectedObjects;
        int id = aDetector.ID;
        for (int j = objects.Count - 1; j >= 0; j--)
        {
            if (j >= objects.Count) continue;
            var resource = objects[j];
            if (!resource.isAlive)
            {
                aDetector.RemoveAt(j);
                continue;
            }
            if (!resource.isReadyForCollect || !inventory.CanAdd(resource.description)) continue;

            if (resource.detectorId < 0) resource.detectorId = id;
            if (resource.detectorId != id) continue;

            var target = aNode.Entity.Position;
            var position = ResourceMotion.Slerp(resource.GetWorldPosition(), target, aPull);
            resource.SetWorldPosition(position);
            if (Vector3.Distance(position, target) >= CollectDistance) continue;

            resource.isAlive = false;
            resource.detectorId = ResourceObjectComponent.Unclaimed;
            aDetector.RemoveAt(j);
            var description = resource.description!;
            if (inventory.character == CharacterType.Player && description.isTrackStat)
                Tracker.Track(description.statId, 1f);
            inventory.Add(description, 1, true);
            if (inventory.character == CharacterType.Player) PlayPickup(target);
        }
    }

    // Pick-ups in quick succession climb a semitone each, up to an octave, so a streak sounds like one.
    void PlayPickup(Vector3 aPosition)
    {
        float now = Time.time;
        _pickupStreak = now - _lastPickupTime <= PickupStreakWindow ? Math.Min(_pickupStreak + 1, PickupStreakSteps) : 0;
        _lastPickupTime = now;
        SoundCue.Play(EffectTemplates.PopSound, aPosition, MathF.Pow(2f, _pickupStreak / 12f));
    }
}

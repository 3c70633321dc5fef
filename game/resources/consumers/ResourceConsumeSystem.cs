using System.Numerics;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Runs the consumers' payment clocks. Each tick moves at most one resource kind from one giver: the
/// first entered inventory (in order of entry, skipping locked ones) that holds the first resource still
/// missing (in rule order). A token flies from the giver to the destination when one is free.
/// </summary>
public sealed class ResourceConsumeSystem : NodeSystem<ResourceConsumeNode>
{
    /// <summary>Tokens start this high above the giver's position.</summary>
    public const float TokenStartHeight = 2f;

    public override void Execute()
    {
        float dt = Time.deltaTime;
        foreach (var node in Nodes)
        {
            var consumer = node.Consumer;
            if (!consumer.isActive) continue;
            // The clock runs only while someone stands in the trigger, so the first payment always comes one
            // tick after stepping in, however long the consumer stood empty before.
            if (consumer.enteredInventories.Count == 0)
            {
                consumer.innerTimer = 0f;
                continue;
            }
            consumer.innerTimer += dt;
            if (consumer.innerTimer < consumer.consumeTime) continue;
            consumer.innerTimer = 0f;
            ProcessTake(consumer, node.Inventory);
        }
    }

    /// <summary>One payment into aInventory from the givers standing in aConsumer's trigger.</summary>
    public static void ProcessTake(ResourceConsumerComponent aConsumer, InventoryComponent aInventory)
    {
        var filter = aConsumer.filter;
        if (filter == null) return;
        var destination = (aConsumer.destinationPoint ?? aConsumer.Transform).Position;
        var givers = aConsumer.enteredInventories;
        var rules = filter.requiredItems;
        for (int g = 0; g < givers.Count; g++)
        {
            var giver = givers[g];
            if (giver.isLockedForConsume) continue;
            for (int r = 0; r < rules.Count; r++)
            {
                var resource = rules[r].description;
                int held = aInventory.GetAmount(resource);
                int need = filter.GetRule(resource);
                if (held >= need) continue;
                if (giver.GetAmount(resource) <= 0) continue;

                int taken = giver.Take(resource, Math.Min(need - held, aConsumer.consumeAmountPerTime));
                aInventory.Add(resource, taken, true);
                if (taken == 0) continue;

                var token = ResourceTokens.Get(resource);
                token?.Play(giver.Transform.Position + Vector3.UnitY * TokenStartHeight, destination, aConsumer.resourceAnimationTime);
                if (giver.character == CharacterType.Player)
                    SoundCue.Play(resource.kind == ResourceKind.Water ? EffectTemplates.PourSound : EffectTemplates.TickSound, destination);
                return;
            }
        }
    }
}

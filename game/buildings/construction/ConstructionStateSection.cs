using System.Text.Json;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>The construction sites in the state dump: progress in blocks and units, and what each still misses.</summary>
public sealed class ConstructionStateSection : IStateSection
{
    // The list every system of this node type shares; fetched when the dump is written.
    static OrvNodeList<ConstructionNode> Nodes => OrvEngine.GetNodes<ConstructionNode>();

    public string Name => "constructions";

    public void Write(Utf8JsonWriter aWriter)
    {
        var nodes = Nodes;
        aWriter.WriteStartArray();
        for (int i = 0; i < nodes.Count; i++)
        {
            var site = nodes[i].Construction;
            var inventory = nodes[i].Inventory;
            aWriter.WriteStartObject();
            aWriter.WriteString("name", site.Name);
            aWriter.WriteBoolean("ready", site.isReady);
            aWriter.WriteNumber("built", site.currentIndex);
            aWriter.WriteNumber("blocks", site.BlockCount);
            // A built site has used up what was paid into it; it was paid in full.
            aWriter.WriteNumber("paid", site.isReady ? ConstructionProgress.Price(site.recipe) : ConstructionProgress.Paid(site.recipe, inventory));
            aWriter.WriteNumber("price", ConstructionProgress.Price(site.recipe));
            aWriter.WriteBoolean("open", nodes[i].Consumer.isActive);
            aWriter.WriteStartObject("missing");
            if (site.recipe != null && !site.isReady)
                foreach (var rule in site.recipe.requiredItems)
                {
                    if (rule.description == null) continue;
                    int left = rule.amount - inventory.GetAmount(rule.description);
                    if (left > 0) aWriter.WriteNumber(rule.description.ID, left);
                }
            aWriter.WriteEndObject();
            aWriter.WriteEndObject();
        }
        aWriter.WriteEndArray();
    }
}

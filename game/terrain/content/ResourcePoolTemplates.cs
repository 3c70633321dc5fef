using Orvane.Pools;
using Platform;

namespace Marrowin;

/// <summary>Finds the lying resource object template of a resource kind among the pooled resource objects.</summary>
public static class ResourcePoolTemplates
{
    public const string PresetPath = "Pools/resources_pool";

    /// <summary>The first pooled template whose resource object is of aKind; null (logged) when there is none.</summary>
    public static SceneObject? Find(ResourceRegistry aResources, ResourceKind aKind)
    {
        var preset = aResources.Load<OrvPoolPreset>(PresetPath);
        if (preset != null)
            foreach (var item in preset.items)
            {
                var description = item?.prefab?.GetComponent<ResourceObjectComponent>()?.description;
                if (description != null && description.kind == aKind) return item!.prefab;
            }
        A.Warning("no pooled resource object of kind " + aKind + "; nothing will drop it", "[Terrain]");
        return null;
    }
}

using System.Numerics;
using Orvane.Core;
using Orvane.Pools;
using Platform;

namespace Marrowin;

/// <summary>
/// The pooled objects of the resource flow: for every resource of the catalogue a lying piece (what drops
/// and is collected) and a flying token (what pictures a payment), and the two start-up pool presets that
/// hold them. Templates are built on first load from the resource's visuals.
/// </summary>
public static class ResourcePools
{
    public const string ResourcesPoolPath = "Pools/resources_pool";
    public const string ConsumedPoolPath = "Pools/consumed_pool";
    const string PieceFolder = "Pools/Resources/";
    const string TokenFolder = "Pools/Consumed/";
    const string Tag = "[ResourcePools]";

    // Pool sizes: enough for a busy dig without growing, capped so a runaway spawner cannot flood the scene.
    const int PieceInitial = 16;
    const int PieceMax = 160;
    const int TokenInitial = 8;
    const int TokenMax = 48;

    // Pieces, world units and seconds.
    const float PieceRadius = 0.4f;
    const float DropArc = 2f;
    const float TumbleSpeed = 540f;
    const float SpinSpeed = 90f;
    const float HoverSpeed = 0.8f;
    // Tokens.
    const float TokenArc = 1.5f;
    const float TokenSpin = 240f;

    /// <summary>Path of the lying piece template of resource aId (named aId + "Piece").</summary>
    public static string PiecePath(string aId) => PieceFolder + aId + "Piece";

    /// <summary>Path of the flying token template of resource aId (named aId + "Token").</summary>
    public static string TokenPath(string aId) => TokenFolder + aId + "Token";

    /// <summary>The layer of lying pieces; pieces on it never pair with each other, so piles cost no trigger work.</summary>
    public const string PieceLayer = "Resource";

    public static void Register(World aWorld)
    {
        int layer = Layers.NameToLayer(PieceLayer);
        if (layer >= 0) aWorld.GetOrAddModule<PhysicsWorld>().IgnoreLayerCollision(layer, layer);
        var resources = aWorld.Resources;
        var catalogue = new Lazy<ResourceBase?>(() => resources.Load<ResourceBase>(ResourceBaseWrapper.DefaultPath));
        foreach (var kind in Enum.GetValues<ResourceKind>())
        {
            var id = kind.ToString();
            resources.RegisterFactory(PiecePath(id), () => BuildPiece(resources, id)!);
            resources.RegisterFactory(TokenPath(id), () => BuildToken(resources, id)!);
        }
        resources.RegisterFactory(ResourcesPoolPath, () => Preset(catalogue.Value, d => resources.Load<SceneObject>(PiecePath(d.ID)), PieceInitial, PieceMax));
        resources.RegisterFactory(ConsumedPoolPath, () => Preset(catalogue.Value, d => d.consumedObjectRef, TokenInitial, TokenMax));
    }

    static OrvPoolPreset Preset(ResourceBase? aCatalogue, Func<ResourceObjectDescription, SceneObject?> aTemplate, int aInitial, int aMax)
    {
        var items = new List<OrvPoolPreset.Item>();
        if (aCatalogue == null) A.Error("no resource catalogue: the resource pools are empty", Tag);
        else
            foreach (var description in aCatalogue.resources)
            {
                var template = aTemplate(description);
                if (template == null)
                {
                    A.Error("`" + description.ID + "` has no pooled template", Tag);
                    continue;
                }
                items.Add(new OrvPoolPreset.Item
                {
                    prefab = template,
                    initialSize = aInitial,
                    isGrow = true,
                    isLimitCapacity = true,
                    maxCapacity = aMax,
                });
            }
        return new OrvPoolPreset { items = items.ToArray() };
    }

    static SceneObject? BuildPiece(ResourceRegistry aResources, string aId)
    {
        var description = aResources.Load<ResourceObjectDescription>(ResourceDataReader.DescriptionPath(aId));
        var visual = aResources.Load<SceneObject>(ResourceDataReader.Root + "Visuals/" + aId + "Piece");
        if (description == null || visual == null) return null;

        var root = new SceneObject(aId + "Piece") { LayerName = PieceLayer };
        root.AddComponent<OrvEntity>();
        root.AddComponent<OrvPoolable>();
        var resource = root.AddComponent<ResourceObjectComponent>();
        resource.description = description;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = PieceRadius;
        trigger.Center = new Vector3(0f, PieceRadius * 0.5f, 0f);
        var model = VisualCopy.Copy(visual, "Visual", root.Transform);

        var drop = root.AddComponent<LinearDropResourceComponent>();
        drop.yOffsetCurve = AnimationCurve.Bell();
        drop.yOffset = DropArc;
        if (Tumbles(description.kind))
        {
            var tumble = root.AddComponent<RotateDropResourceComponent>();
            tumble.visual = model.Transform;
            tumble.rotationSpeed = TumbleSpeed;
        }
        if (description.kind == ResourceKind.Water)
        {
            // Water drops bob above the ground instead of spinning.
            var hover = root.AddComponent<LinearIdleResourceComponent>();
            hover.levitationSpeed = HoverSpeed;
            hover.amplitude = 1f;
            hover.levitationCurve = new AnimationCurve(new Keyframe(0f, 0.2f), new Keyframe(0.5f, 0.45f), new Keyframe(1f, 0.2f));
        }
        else root.AddComponent<RotateIdleResourceComponent>().rotationSpeed = SpinSpeed;
        return root;
    }

    // Hard pieces tumble through the air; soft ones (sand, water, wheat, bread, tomato) just arc.
    static bool Tumbles(ResourceKind aKind) => aKind is ResourceKind.Stone or ResourceKind.Wood or ResourceKind.Coin;

    static SceneObject? BuildToken(ResourceRegistry aResources, string aId)
    {
        var visual = aResources.Load<SceneObject>(ResourceDataReader.Root + "Visuals/" + aId + "Token");
        if (visual == null) return null;
        var root = new SceneObject(aId + "Token");
        root.AddComponent<OrvEntity>();
        root.AddComponent<OrvPoolable>();
        root.AddComponent<ConsumedResourceObjectComponent>();
        VisualCopy.Copy(visual, "Visual", root.Transform);
        var flight = root.AddComponent<LinearTakeResourceComponent>();
        flight.distanceCurve = AnimationCurve.EaseInOut();
        flight.yOffsetCurve = AnimationCurve.Bell();
        flight.yOffset = TokenArc;
        var spin = root.AddComponent<RotateTakeResourceComponent>();
        spin.axis = Vector3.UnitY;
        spin.rotationSpeed = TokenSpin;
        return root;
    }
}

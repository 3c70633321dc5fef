/*
 * Turns a level layout into two object trees and adds them to a scene, the surroundings first and
 * the entities second. Build drives it all: ground, walls and navigation area come from the
 * layout's sizes, scenery from a recursive walk over pieces and their parts, and stage entries
 * from templates or bare markers. Each tree is filled before it joins the scene. No state is kept
 * between calls, so the result depends on the layout and the registry passed in.
 */
using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// Fills a level scene from its layout: an "Environment" root with the ground, the walkable area and the
/// scenery, and the "Stage" root with the level's entities. A template that cannot be found is reported and
/// left out; the rest of the level is still built.
/// </summary>
public static class LevelSceneBuilder
{
    /// <summary>
    /// Equals the default of LevelManager.entityContainerName, the name under which the engine
    /// registers and removes a level's entities. Change both together, or the stage's entities are
    /// not found.
    /// </summary>
    public const string StageName = "Stage";
    public const string EnvironmentName = "Environment";
    public const string BoundsName = "Bounds";
    const string Sender = "[Level]";
    /// <summary>Height of the invisible walls around the ground, metres: above anything that walks.</summary>
    const float BoundsHeight = 6f;
    /// <summary>Thickness of those walls, metres: thicker than a frame's step at any speed.</summary>
    const float BoundsThickness = 4f;

    public static void Build(Scene aScene, LevelLayout aLayout, ResourceRegistry aResources)
    {
        var environment = new SceneObject(EnvironmentName);
        AddGround(environment, aLayout);
        for (int i = 0; i < aLayout.props.Count; i++) AddPiece(aLayout.props[i], environment.Transform);
        aScene.Add(environment);

        var stage = new SceneObject(StageName);
        for (int i = 0; i < aLayout.stage.Count; i++) AddEntry(aLayout, i, stage.Transform, aResources);
        AddGoal(aLayout.goal, stage.Transform);
        aScene.Add(stage);
    }

    /// <summary>The level's goal as an entity of the stage, which the goal system watches.</summary>
    static void AddGoal(LevelGoalData aGoal, Transform aStage)
    {
        // A time limit alone is enough for a goal entity: with no goal set, a limit of 90 still
        // creates one, while 0 or less adds nothing.
        if (!aGoal.HasGoal && aGoal.timeLimit <= 0) return;
        var obj = new SceneObject(LevelGoalComponent.ObjectName);
        obj.Transform.SetParent(aStage, false);
        obj.AddComponent<Orvane.Core.OrvEntity>();
        var goal = obj.AddComponent<LevelGoalComponent>();
        goal.landmark = aGoal.landmark;
        goal.fountain = aGoal.fountain;
        goal.fountainLevel = aGoal.fountainLevel;
        goal.timeLimit = aGoal.timeLimit;
        goal.failReason = aGoal.failReason;
    }

    static void AddGround(SceneObject aEnvironment, LevelLayout aLayout)
    {
        var ground = new SceneObject("Ground") { LayerName = "Ground" };
        ground.Transform.SetParent(aEnvironment.Transform, false);
        // The layout's size is two-dimensional, so its Y becomes depth along Z. Using the size
        // directly as scale takes the plane mesh as one unit across, which the wall positions also
        // rely on.
        ground.Transform.LocalScale = new Vector3(aLayout.groundSize.X, 1f, aLayout.groundSize.Y);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Plane;
        renderer.Material = new Material(aLayout.groundColor, "Ground");
        renderer.CastShadows = false;
        ground.AddComponent<GroundPlane>();
        AddBounds(aEnvironment, aLayout.groundSize);

        var walkable = new SceneObject("Navigation");
        walkable.Transform.SetParent(aEnvironment.Transform, false);
        // Without a navigation size of its own, a level is walkable over the whole ground.
        walkable.AddComponent<NavArea>().Size = aLayout.navigationSize ?? aLayout.groundSize;
    }

    // Invisible solid walls just outside the ground's edges: the character controller slides along them, so
    // nothing walks off the level into the empty background.
    static void AddBounds(SceneObject aEnvironment, Vector2 aGroundSize)
    {
        var bounds = new SceneObject(BoundsName);
        bounds.Transform.SetParent(aEnvironment.Transform, false);
        // Half a thickness is added so that a wall's inner face, not its centre, meets the
        // ground's edge. For a 40 by 20 ground halfX is 20 + 2 = 22, so the east wall covers X
        // from 20 to 24. The spans grow by two thicknesses, to 48 and 28, so the walls overlap at
        // the corners and leave no gap.
        float halfX = aGroundSize.X / 2f + BoundsThickness / 2f;
        float halfZ = aGroundSize.Y / 2f + BoundsThickness / 2f;
        float spanX = aGroundSize.X + 2f * BoundsThickness;
        float spanZ = aGroundSize.Y + 2f * BoundsThickness;
        AddWall(bounds, "East", new Vector3(halfX, 0f, 0f), new Vector3(BoundsThickness, BoundsHeight, spanZ));
        AddWall(bounds, "West", new Vector3(-halfX, 0f, 0f), new Vector3(BoundsThickness, BoundsHeight, spanZ));
        AddWall(bounds, "North", new Vector3(0f, 0f, halfZ), new Vector3(spanX, BoundsHeight, BoundsThickness));
        AddWall(bounds, "South", new Vector3(0f, 0f, -halfZ), new Vector3(spanX, BoundsHeight, BoundsThickness));
    }

    static void AddWall(SceneObject aBounds, string aName, Vector3 aCentre, Vector3 aSize)
    {
        var wall = new SceneObject(aName);
        wall.Transform.SetParent(aBounds.Transform, false);
        // Lifts the wall by half its height so it stands on the ground: 6 high, it is centred at 3
        // and reaches from 0 to 6.
        wall.Transform.LocalPosition = aCentre + new Vector3(0f, aSize.Y / 2f, 0f);
        wall.Transform.LocalScale = aSize;
        wall.AddComponent<BoxCollider>();
    }

    static void AddPiece(LevelLayoutPiece aPiece, Transform aParent)
    {
        var obj = new SceneObject(aPiece.name) { LayerName = aPiece.layer };
        obj.Transform.SetParent(aParent, false);
        obj.Transform.LocalPosition = aPiece.position;
        obj.Transform.LocalEulerAngles = aPiece.rotation;
        obj.Transform.LocalScale = aPiece.scale;
        // A Custom piece gets no mesh but keeps its collider and parts, so it can serve as an
        // invisible blocker or a group.
        if (aPiece.shape != PrimitiveKind.Custom)
        {
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Primitive(aPiece.shape);
            renderer.Material = new Material(aPiece.color, aPiece.name);
            renderer.CastShadows = aPiece.castShadows;
        }
        switch (aPiece.collider)
        {
            case LevelColliderKind.Box: obj.AddComponent<BoxCollider>(); break;
            case LevelColliderKind.Sphere: obj.AddComponent<SphereCollider>(); break;
            case LevelColliderKind.Capsule:
                // Fitted to the unit capsule mesh: 1 tall, 0.5 across.
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Height = 1f;
                capsule.Radius = 0.25f;
                break;
        }
        // Parts hang under their piece, so their placement is relative to it: at scale 2, a part
        // at X 1 sits 2 units away. A piece must not contain itself, or the recursion would not
        // end.
        for (int i = 0; i < aPiece.parts.Count; i++) AddPiece(aPiece.parts[i], obj.Transform);
    }

    static void AddEntry(LevelLayout aLayout, int aIndex, Transform aStage, ResourceRegistry aResources)
    {
        var entry = aLayout.stage[aIndex];
        SceneObject obj;
        // An entry without a template becomes an empty named object that carries only its
        // placement.
        if (entry.template.Length == 0)
        {
            obj = new SceneObject(entry.name.Length > 0 ? entry.name : "Marker");
            obj.Transform.SetParent(aStage, false);
        }
        else
        {
            var template = aResources.Load<SceneObject>(entry.template);
            if (template == null)
            {
                A.Error($"`{aLayout.scene}` stage[{aIndex}]: no template at `{entry.template}`; left out.", Sender);
                return;
            }
            obj = SceneObject.Instantiate(template, aStage, false);
            if (entry.name.Length > 0) obj.Name = entry.name;
        }
        obj.Transform.LocalPosition = entry.position;
        obj.Transform.LocalEulerAngles = entry.rotation;
        // Position and rotation replace the template's own, but scale multiplies it: a template at
        // 2 with an entry scale of 1.5 ends at 3.
        obj.Transform.LocalScale *= entry.scale;
    }
}

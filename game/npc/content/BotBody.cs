using System.Numerics;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// The parts every non-player character template shares: an entity on the "Character" layer, the motion
/// record, a navigation agent that does not turn the root (the look-at systems turn the model), the bot
/// movement, a dressed model with its animator, a trigger body that zones and storages notice, and a state
/// machine whose states are added as child objects.
/// </summary>
public static class BotBody
{
    public const string ModelName = "Model";
    public const string StatesName = "States";

    // Tuning, world units and seconds.
    const float BodyRadius = 0.32f;
    const float BodyHeight = 1.5f;
    const float Acceleration = 10f;

    public readonly record struct Body(SceneObject Root, SceneObject Model, VillagerFigure.Parts Figure, Animator Animator,
        CharacterComponent Character, BotMovementComponent Movement, StateMachineComponent Machine);

    public static Body Build(string aName, VillagerLook aLook, float aSpeed)
    {
        var root = new SceneObject(aName) { LayerName = "Character" };
        root.AddComponent<OrvEntity>();
        var character = root.AddComponent<CharacterComponent>();
        character.forward = Vector3.UnitZ;

        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = aSpeed;
        agent.Acceleration = Acceleration;
        agent.UpdateRotation = false;
        agent.Radius = BodyRadius;
        var movement = root.AddComponent<BotMovementComponent>();
        movement.agent = agent;

        var body = root.AddComponent<CapsuleCollider>();
        body.IsTrigger = true;
        body.Radius = BodyRadius;
        body.Height = BodyHeight;
        body.Center = new Vector3(0f, BodyHeight * 0.5f, 0f);

        var model = VillagerFigure.Part(root, ModelName, Vector3.Zero);
        var figure = VillagerFigure.Build(model, aLook);
        var animator = model.AddComponent<Animator>();

        var machine = root.AddComponent<StateMachineComponent>();
        machine.isActive = true;
        VillagerFigure.Part(root, StatesName, Vector3.Zero);
        return new Body(root, model, figure, animator, character, movement, machine);
    }

    /// <summary>Adds a state on its own child object and registers it for aId.</summary>
    public static T State<T>(Body aBody, SimpleStateID aId, string aDescription) where T : SimpleState, new()
    {
        var holder = aBody.Root.Transform.Find(StatesName)!.SceneObject;
        var obj = VillagerFigure.Part(holder, aDescription, Vector3.Zero);
        var state = obj.AddComponent<T>();
        var list = new List<StatePair>(aBody.Machine.states) { new() { description = aDescription, id = aId, stateObject = obj } };
        aBody.Machine.states = list.ToArray();
        return state;
    }
}

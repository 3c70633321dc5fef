/*
 * Gives the NPC tests a world whose frames also drive the engine. The constructor makes the world,
 * empties the engine and pools, registers content, adds a walkable area and an object that
 * executes the engine on each update; WithAi then adds the systems. Tests advance time only
 * through Step, Run and RunUntil, in fixed frames of a sixtieth of a second, so the outcome does
 * not hang on the speed of the machine.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Orvane.Pools;
using Platform;

namespace Game.Tests.Npc;

/// <summary>Runs the engine in the frame, as the bootstrap does.</summary>
sealed class NpcEngineDriver : Component
{
    protected override void Update() => OrvEngine.Execute();
}

/// <summary>A fresh world with a walkable area, the game's content and the AI scenario's systems at their priorities.</summary>
sealed class NpcFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly World World;
    public readonly NavArea Area;

    public NpcFixture(int aSeed = 5, float aAreaSize = 60f, bool aAllContent = false)
    {
        World = World.CreateFresh(aSeed);
        // Engine and pools are static, so anything left by an earlier test would show up in this
        // one.
        OrvEngine.Clear();
        OrvPool.Clear();
        if (aAllContent) GameContent.RegisterAll(World);
        else
        {
            new ResourceContent().Register(World);
            new NpcContent().Register(World);
        }
        var ground = SceneObject.Create("Navigation");
        Area = ground.AddComponent<NavArea>();
        Area.Size = new Vector2(aAreaSize, aAreaSize);
        SceneObject.Create("Engine").AddComponent<NpcEngineDriver>();
    }

    /// <summary>The AI scenario's systems, each at its priority.</summary>
    public NpcFixture WithAi()
    {
        OrvEngine.Add<TravelerBrainSystem>(100);
        OrvEngine.Add<TravelerSystem>(99);
        OrvEngine.Add<BotMovementSystem>(98);
        OrvEngine.Add<BotAnimationSystem>(97);
        OrvEngine.Add<BotLookAtSystem>(96);
        OrvEngine.Add<WorkerSystem>(95);
        OrvEngine.Add<BotStateMachineSystem>(94);
        OrvEngine.Add<InventoryResetSystem>(0);
        return this;
    }

    /// <summary>
    /// Turns a missing resource into an error that names its path, instead of a null that fails
    /// later.
    /// </summary>
    public T Load<T>(string aPath) where T : class => World.Resources.Load<T>(aPath) ?? throw new InvalidOperationException("no " + aPath);

    public ResourceObjectDescription Resource(string aId) => Load<ResourceObjectDescription>("Resources/" + aId);

    public void Step(int aFrames = 1)
    {
        for (int i = 0; i < aFrames; i++) World.Frame(Frame);
    }

    /// <summary>
    /// The small deduction stops a rounding error from adding a frame: if one second came out as
    /// 60.000004 frames, rounding up alone would run 61.
    /// </summary>
    public void Run(float aSeconds) => Step((int)MathF.Ceiling(aSeconds / Frame - 1e-3f));

    /// <summary>Steps until aCondition holds or aSeconds pass; true when it held.</summary>
    public bool RunUntil(Func<bool> aCondition, float aSeconds)
    {
        int frames = (int)MathF.Ceiling(aSeconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            // Checked before each frame, so a condition that already holds returns true with no
            // time passed.
            if (aCondition()) return true;
            World.Frame(Frame);
        }
        // The last frame's result still needs a look, as the loop checks only before stepping.
        return aCondition();
    }

    public void Dispose()
    {
        OrvEngine.Clear();
        OrvPool.Clear();
    }
}

/*
 * Fills a world with stick-driven walkers and with workers facing rocks, then measures them twice:
 * the character systems alone through OrvEngine.Execute, and a whole world frame. Run adds the
 * systems and registers the camera handler for injection before it spawns any character. The
 * engine and the injector are global and outlive Run, so both are reset at the end.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Orvane.Inject;
using Platform;

namespace Bench;

/// <summary>Steering, work loop, movement, look-at and animation over many player-built characters.</summary>
public sealed class CharacterSystemsBenchmark : IBenchmark
{
    const int Walkers = 100;
    const int Workers = 100;

    public string Name => "characters";
    public string Description => "100 walking and 100 working characters: the character systems and the whole frame";

    sealed class HeldStick : IStickInput
    {
        /// <summary>
        /// Settable so that Turn can change the heading during a run, while IsTouched stays true
        /// and the stick counts as held throughout.
        /// </summary>
        public Vector2 Direction { get; set; } = new(0.4f, 0.9f);
        public bool IsTouched => true;
    }

    public void Run(string[] aArgs)
    {
        var world = World.CreateFresh(3);
        OrvEngine.Clear();
        var stick = new HeldStick();
        OrvEngine.Add(new UserInputSystem(stick), 100);
        OrvEngine.Add<WorkSystem>(98);
        OrvEngine.Add<CharacterUserControlSystem>(97);
        OrvEngine.Add<CharacterMovementSystem>(96);
        OrvEngine.Add<CharacterLookAtSystem>(95);
        OrvEngine.Add<CharacterAnimationSystem>(94);
        var camera = SceneObject.Create("Main Camera").AddComponent<Camera>();
        var handlerObject = SceneObject.Create("CameraHandler");
        CameraRigBuilder.Build(handlerObject, camera);
        var container = new OrvInjectContainer();
        container.RegisterSingleton<ICameraHandler>(handlerObject.GetComponent<CameraHandler>()!, null);
        OrvInject.SetInjector(container);

        var template = PlayerTemplate.Build();
        for (int i = 0; i < Walkers; i++) Spawn(template, new Vector3(i % 10 * 4f, 0f, i / 10 * 4f));
        for (int i = 0; i < Workers; i++)
        {
            // Starts at x = 100, well clear of the walkers, whose grid ends at x = 36.
            var at = new Vector3(100f + i % 10 * 4f, 0f, i / 10 * 4f);
            // All characters share one stick and one template; switching off user control is what
            // sets the workers apart.
            Spawn(template, at).GetComponent<CharacterControlComponent>()!.isActive = false;
            var rock = SceneObject.Create("Rock" + i);
            rock.Transform.Position = at + new Vector3(0f, 0.5f, 1.1f);
            rock.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
            rock.AddComponent<WorkableComponent>();
        }

        int frame = 0;
        void Turn()
        {
            // Every 60th call mirrors X only, so (0.4, 0.9) becomes (-0.4, 0.9) and 60 calls later
            // turns back. The counter runs on from the first measurement into the second.
            if (++frame % 60 == 0) stick.Direction = new Vector2(-stick.Direction.X, stick.Direction.Y);
        }
        AllocationMeter.Print("character systems, 200 characters", AllocationMeter.Measure(() => { Turn(); OrvEngine.Execute(); }, 120, 2000));
        AllocationMeter.Print("whole frame, 200 characters", AllocationMeter.Measure(() => { Turn(); world.Frame(1f / 60f); }, 120, 1000));
        OrvEngine.Clear();
        OrvInject.SetInjector(null);
    }

    static SceneObject Spawn(SceneObject aTemplate, Vector3 aAt)
    {
        var obj = SceneObject.Instantiate(aTemplate, aAt, Quaternion.Identity);
        OrvEngine.AddEntity(obj, true);
        return obj;
    }
}

/*
 * Guards the frame loop against heap allocations with a walking player, a working player and a
 * following camera in one world. Everything is created before the measured part, which only turns
 * the stick and advances frames. The final checks make sure that the measured frames really
 * contained walking and work.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Characters;

public class CharacterAllocationTests : CharacterFixture
{
    [Fact]
    public void Frames_of_a_walking_player_a_working_player_and_the_camera_allocate_nothing()
    {
        WithCharacterSystems();
        var camera = Camera(0f);
        CameraRigBuilder.Build(SceneObject.Create("CameraHandler"), camera);
        var walker = Player();
        var worker = Player(new Vector3(20f, 0f, 0f));
        // Both players share one stick, so control is switched off here to keep the worker
        // standing at its rock.
        worker.GetComponent<CharacterControlComponent>()!.isActive = false;
        var rock = SceneObject.Create("Rock");
        // The rock lies 1.1 in front of the worker, which stands at x = 20 facing +z.
        rock.Transform.Position = new Vector3(20f, 0.5f, 1.1f);
        rock.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        var workable = rock.AddComponent<WorkableComponent>();
        var brain = SceneObject.Find("CameraHandler")!.GetComponentInChildren<Tarnlight.VirtualCameraBrain>()!;
        brain.SetTargetToAllVirtualCameras(walker.Transform);
        Stick.Hold(0.3f, 0.9f);
        int frame = 0;

        NoAllocation.Assert(() =>
        {
            // Turn now and then so the look-at keeps working.
            if (++frame % 40 == 0) Stick.Hold(-Stick.Direction.X, Stick.Direction.Y);
            World.Frame(Frame);
        });

        Assert.True(worker.GetComponent<WorkComponent>()!.isWorking);
        Assert.True(workable.hasStep);
        Assert.True(walker.GetComponent<CharacterComponent>()!.movingSpeed > 1f);
    }
}

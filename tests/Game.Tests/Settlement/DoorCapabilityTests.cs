/*
 * Checks the door's cycle of opening, holding and closing, and that it stays hidden until
 * Initialize receives a building. MakeDoor builds a door with a child axis, Open starts the cycle,
 * and each Tick moves it on. The tests call Tick themselves after every world frame.
 */
using System.Numerics;
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Settlement;

public class DoorCapabilityTests
{
    static DoorCapability MakeDoor(SettlementWorld aWorld)
    {
        var doorObject = SceneObject.Create("Door");
        var axis = SceneObject.Create("Axis", doorObject.Transform).Transform;
        var door = (DoorCapability)doorObject.AddComponent(new DoorCapability
        {
            axis = axis,
            angles = new Vector2(0f, 100f),
            speed = 2f,
            idleTime = 1f,
        });
        return door;
    }

    [Fact]
    public void Door_is_hidden_until_its_building_works()
    {
        using var w = new SettlementWorld();
        var door = MakeDoor(w);
        Assert.False(door.SceneObject.ActiveSelf);
        door.Initialize(new BuildingComponent());
        Assert.True(door.SceneObject.ActiveSelf);
        Assert.Equal(0f, door.Yaw);
    }

    /// <summary>
    /// With speed 2 the 100 degree swing takes 0.5 s. The door then holds for 1 s and closes from
    /// 1.5 s to 2 s, so 1.75 s is halfway shut. One frame turns it about 3.3 degrees, which the
    /// tolerance of 4 covers.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 50f)]
    [InlineData(0.5f, 100f)]
    [InlineData(1.2f, 100f)]
    [InlineData(1.75f, 50f)]
    [InlineData(2.5f, 0f)]
    public void Open_swings_open_holds_and_swings_shut(float aSeconds, float aYaw)
    {
        using var w = new SettlementWorld();
        var door = MakeDoor(w);
        door.Initialize(new BuildingComponent());
        door.Open();
        int frames = (int)MathF.Round(aSeconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            w.Frames(1);
            door.Tick();
        }
        // A frame either way at the phase changes.
        Assert.InRange(door.Yaw, aYaw - 4f, aYaw + 4f);
        Assert.InRange(door.axis!.LocalEulerAngles.Y, aYaw - 4f, aYaw + 4f);
    }

    [Fact]
    public void Opening_during_a_cycle_starts_again_from_closed()
    {
        using var w = new SettlementWorld();
        var door = MakeDoor(w);
        door.Initialize(new BuildingComponent());
        door.Open();
        // Sixty frames make one second, which is in the hold phase with the door fully open, so
        // the yaw of 0 below can only come from the restart.
        for (int i = 0; i < 60; i++) { w.Frames(1); door.Tick(); }
        door.Open();
        Assert.Equal(0f, door.Yaw);
        Assert.True(door.IsMoving);
    }
}

using System.Numerics;
using Marrowin;
using Orvane.Core;
using Platform;

namespace Game.Tests.Characters;

/// <summary>A stick that tests hold.</summary>
public sealed class FakeStick : IStickInput
{
    public Vector2 Direction { get; set; }
    public bool IsTouched { get; set; }

    public void Hold(float aX, float aY)
    {
        Direction = new Vector2(aX, aY);
        IsTouched = true;
    }

    public void Release()
    {
        Direction = Vector2.Zero;
        IsTouched = false;
    }
}

/// <summary>Drives the engine from the frame as the bootstrap does: systems in Update, so clip events land after them.</summary>
public sealed class EngineDriver : Component
{
    protected override void Update() => OrvEngine.Execute();
    protected override void FixedUpdate() => OrvEngine.ExecuteFixed();
}

/// <summary>
/// A fresh world with the character systems at their frame priorities and a fake stick. Every test gets
/// its own; the engine is process-wide, so it is cleared on both ends.
/// </summary>
public class CharacterFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly World World;
    public readonly FakeStick Stick = new();

    public CharacterFixture(int aSeed = 11)
    {
        World = World.CreateFresh(aSeed);
        OrvEngine.Clear();
        new ResourceContent().Register(World); // the backpack's resources
        SceneObject.Create("Engine").AddComponent<EngineDriver>();
    }

    public virtual void Dispose() => OrvEngine.Clear();

    /// <summary>Input, work, control, movement, look-at and animation, in the core scenario's order.</summary>
    public CharacterFixture WithCharacterSystems()
    {
        OrvEngine.Add(new UserInputSystem(Stick), 100);
        OrvEngine.Add<WorkSystem>(98);
        OrvEngine.Add<CharacterUserControlSystem>(97);
        OrvEngine.Add<CharacterMovementSystem>(96);
        OrvEngine.Add<CharacterLookAtSystem>(95);
        OrvEngine.Add<CharacterAnimationSystem>(94);
        return this;
    }

    /// <summary>The main camera, looking down at 50° with aYaw degrees about the vertical.</summary>
    public Camera Camera(float aYaw)
    {
        var camera = SceneObject.Create("Main Camera").AddComponent<Camera>();
        camera.SceneObject.Tag = "MainCamera";
        camera.Transform.Rotation = MathEx.Euler(50f, aYaw, 0f);
        return camera;
    }

    /// <summary>A live, registered copy of the player template standing at aPosition.</summary>
    public SceneObject Player(Vector3 aPosition = default)
    {
        var player = SceneObject.Instantiate(PlayerTemplate.Build(), aPosition, Quaternion.Identity);
        OrvEngine.AddEntity(player, true);
        return player;
    }

    public void Run(int aFrames)
    {
        for (int i = 0; i < aFrames; i++) World.Frame(Frame);
    }

    public void RunSeconds(float aSeconds) => Run((int)MathF.Round(aSeconds / Frame));
}

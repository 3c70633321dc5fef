/*
 * Builds the model that the animation tests run on and steps its world by a fixed frame length. A
 * fixture creates a fresh world, then the named parts, then an Animator and an EventLog on the
 * root. Run advances the frames, and clip events raised on the root end up in Log.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Animation;
using World = Platform.World;

/// <summary>A small character model: Root (animator) → Body → Head, LegL, LegR, ArmL, ToolArm → Tool.</summary>
internal sealed class AnimationFixture
{
    /// <summary>
    /// A power of two is exact in binary, so whole frames add up without rounding error: 32 of them
    /// are exactly 0.5 s.
    /// </summary>
    public const float Dt = 1f / 64f;
    public readonly World World = World.CreateFresh();
    public readonly SceneObject Root;
    public readonly Animator Animator;
    public readonly EventLog Log;

    public AnimationFixture(AnimationClip? aWorkClip = null)
    {
        Root = SceneObject.Create("Character");
        var body = Part("Body", Root.Transform, new Vector3(0, 1, 0));
        Part("Head", body, new Vector3(0, 0.6f, 0));
        Part("LegL", body, new Vector3(-0.2f, -0.5f, 0));
        Part("LegR", body, new Vector3(0.2f, -0.5f, 0));
        Part("ArmL", body, new Vector3(-0.4f, 0.3f, 0));
        var arm = Part("ToolArm", body, new Vector3(0.4f, 0.3f, 0));
        Part("Tool", arm, new Vector3(0, -0.5f, 0.2f));
        Animator = Root.AddComponent<Animator>();
        Animator.WorkClip = aWorkClip;
        Log = Root.AddComponent<EventLog>();
    }

    static Transform Part(string aName, Transform aParent, Vector3 aLocal)
    {
        var t = SceneObject.Create(aName, aParent).Transform;
        t.LocalPosition = aLocal;
        return t;
    }

    public Transform Find(string aName) => Root.Transform.FindDeep(aName)!;

    public void Run(float aSeconds, Action? aEachFrame = null)
    {
        // Rounds to whole frames: 0.3 s is 19.2 frames, so 19 run, which is 0.296875 s.
        int frames = (int)MathF.Round(aSeconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            World.Frame(Dt);
            // Called after the frame, so the callback sees that frame's pose and events.
            aEachFrame?.Invoke();
        }
    }
}

/// <summary>Records the clip events that reach its object, with the frame they arrived in.</summary>
internal sealed class EventLog : Component, IAnimationEventReceiver
{
    public readonly List<(string name, int frame)> Events = new();
    public Action<string>? OnEvent;

    public void OnAnimationEvent(string aEventName)
    {
        Events.Add((aEventName, SceneObject.World!.Time.FrameCount));
        // Runs after the event is recorded, so a callback that stops the player still leaves it in
        // the list.
        OnEvent?.Invoke(aEventName);
    }

    public int Count(string aName) => Events.Count(e => e.name == aName);
    public IEnumerable<string> Names => Events.Select(e => e.name);
}

/*
 * Components that record or hold data for world tests. Spy's lifecycle overrides all go through
 * Note into a list that several spies can share, so one journal shows call order across objects.
 * The marker types form an interface, base and derived chain, and Linker mixes object references
 * with plain data.
 */
using Platform;

namespace Platform.Tests.World;

/// <summary>Records every lifecycle call into a shared journal, tagged with its name.</summary>
public sealed class Spy : Component
{
    public string Tag = "";
    public List<string>? Journal;

    /// <summary>
    /// With Tag "a", Awake adds "a:Awake"; while Journal is null the call is dropped silently.
    /// </summary>
    void Note(string aWhat) => Journal?.Add($"{Tag}:{aWhat}");
    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}

public interface IMarker { }

public class BaseMarker : Component, IMarker { public int Value; }

public sealed class DerivedMarker : BaseMarker { }

/// <summary>Holds references that instantiation must remap into the copy.</summary>
public sealed class Linker : Component
{
    public SceneObject? Target;
    public Transform? TargetTransform;
    public Linker? Peer;
    public List<SceneObject> Many = new();
    public int[] Numbers = { 1, 2, 3 };
    public SceneObject? Outside;
    public Settings Tuning = new();
}

/// <summary>
/// A class, so two holders of one instance would both see a change to Speed.
/// </summary>
[Serializable]
public sealed class Settings { public float Speed = 2f; }

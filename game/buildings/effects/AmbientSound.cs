using Platform;

namespace Marrowin;

/// <summary>
/// The start scene's sound bed: a quiet desert wind loop and a light tune under it, both through the master
/// mixer so the settings' sound switch silences them, and the tap every interface button makes.
/// </summary>
public sealed class AmbientSound : Component
{
    /// <summary>Levels (0..1) kept low: the loops sit under every cue.</summary>
    public float windVolume = 0.22f;
    public float tuneVolume = 0.14f;

    AudioSource? _wind;
    AudioSource? _tune;
    Action<Button>? _clickHandler;

    protected override void Start()
    {
        _wind = StartLoop("Wind", GeneratedSounds.DesertWind, windVolume);
        _tune = StartLoop("Tune", GeneratedSounds.OasisTune, tuneVolume);
    }

    protected override void OnEnable()
    {
        _clickHandler ??= OnAnyClick;
        Button.EventAnyClick += _clickHandler;
    }

    protected override void OnDisable()
    {
        if (_clickHandler != null) Button.EventAnyClick -= _clickHandler;
    }

    public bool IsWindPlaying => _wind?.IsPlaying ?? false;
    public bool IsTunePlaying => _tune?.IsPlaying ?? false;

    void OnAnyClick(Button aButton)
    {
        if (aButton.SceneObject.World != SceneObject.World) return;
        SoundCue.Play(EffectTemplates.TapSound);
    }

    AudioSource StartLoop(string aName, string aSound, float aVolume)
    {
        var child = new SceneObject(aName);
        child.Transform.SetParent(Transform, false);
        var source = child.AddComponent<AudioSource>();
        source.Clip = GeneratedSounds.Create(aSound);
        source.Loop = true;
        source.Volume = aVolume;
        source.Play();
        return source;
    }
}

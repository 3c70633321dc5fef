namespace Platform;

/// <summary>Where spatial sounds are heard from. Without one, the main camera hears; without a camera, the origin.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => SceneObject.World?.GetOrAddModule<AudioModule>().SetListener(this);
    protected internal override void OnDisable() => SceneObject.World?.GetModule<AudioModule>()?.ClearListener(this);
}

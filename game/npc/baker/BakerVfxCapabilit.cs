/*
 * Each tick works out from the production and the building whether smoke is wanted and compares
 * that with _playing, so the emitters are touched only when the answer changes.
 */
using Platform;

namespace Marrowin;

/// <summary>The bakery's oven smoke: on while the bakery bakes by itself in the oasis, off otherwise, each change issued once.</summary>
public sealed class BakerVfxCapabilit : Component, ICapability, ICapabilityTick
{
    public ParticleEmitter?[] vfxs = System.Array.Empty<ParticleEmitter?>();
    public ProductionBuildingComponent? production;
    public BuildingComponent? building;

    bool _playing;

    public bool IsPlaying => _playing;

    /// <summary>
    /// Brings the emitters in line with _playing, which starts false; one already playing would
    /// otherwise go on, since Tick would see no change.
    /// </summary>
    protected override void Start() => StopAll();

    public void Initialize(BuildingComponent aBuilding) => building ??= aBuilding;

    public void Tick()
    {
        bool on = production != null && building != null && production.canWork && production.isProduction && production.isAuto
                  && !building.isOutOfService && building.isInsideOfSaveArea;
        if (on == _playing) return;
        if (on)
        {
            _playing = true;
            foreach (var vfx in vfxs) vfx?.Play();
        }
        else StopAll();
    }

    void StopAll()
    {
        _playing = false;
        foreach (var vfx in vfxs) vfx?.Stop();
    }
}

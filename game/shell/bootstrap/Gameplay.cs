namespace Marrowin;

/// <summary>Pooled instant effects and sounds.</summary>
public sealed class Gameplay : GameScenario
{
    public const int Priority = 2;

    public Gameplay() : base("Gameplay") { }

    // Equal priorities run newest first: effects, then sounds.
    protected override void AddSystems()
    {
        Add<InstantSoundSystem>(0);
        Add<InstantEffectSystem>(0);
    }
}

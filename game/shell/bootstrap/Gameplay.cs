/*
 * Lists two systems at one shared priority; the base class adds them in reverse, so effects run
 * before sounds.
 */
namespace Marrowin;

/// <summary>Pooled instant effects and sounds.</summary>
public sealed class Gameplay : GameScenario
{
    public const int Priority = Schedule.Root.Gameplay;

    public Gameplay() : base("Gameplay") { }

    protected override void AddSystems()
    {
        Run<InstantEffectSystem>(Schedule.InListedOrder);
        Run<InstantSoundSystem>(Schedule.InListedOrder);
    }
}

namespace Marrowin;

/// <summary>Pooled instant effects and sounds.</summary>
public sealed class Gameplay : GameScenario
{
    public const int Priority = 2;

    public Gameplay() : base("Gameplay") { }

    protected override void AddSystems()
    {
    }
}

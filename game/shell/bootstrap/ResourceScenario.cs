namespace Marrowin;

/// <summary>
/// Resource flow: everything at priority 0, added in reverse so it runs service, collecting, consuming,
/// consumed tokens, mined resources, taking, idle and dropping resources.
/// </summary>
public sealed class ResourceScenario : GameScenario
{
    public const int Priority = 5;

    public ResourceScenario() : base("ResourceScenario") { }

    protected override void AddSystems()
    {
    }
}

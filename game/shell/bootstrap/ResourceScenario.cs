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
        Add<DropResourceSystem>(0);
        Add<IdleResourceSystem>(0);
        Add<TakeResourceSystem>(0);
        Add<MinedResourcesSystem>(0);
        Add<ConsumedResourcesSystem>(0);
        Add<ResourceConsumeSystem>(0);
        Add<ResourceCollectSystem>(0);
        Add<ResourceService>(0);
    }
}

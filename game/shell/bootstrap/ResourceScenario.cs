/*
 * Lists the resource systems at one shared priority, so the order of the Run calls alone decides
 * their order in the frame.
 */
namespace Marrowin;

/// <summary>Resource flow: the service, collecting, paying, tokens, mined resources, taking, idle and dropped objects.</summary>
public sealed class ResourceScenario : GameScenario
{
    public const int Priority = Schedule.Root.Resources;

    public ResourceScenario() : base("ResourceScenario") { }

    protected override void AddSystems()
    {
        // Equal priorities make these one group: AddListed adds DropResourceSystem first and
        // ResourceService last, and the newest runs first.
        Run<ResourceService>(Schedule.InListedOrder);
        Run<ResourceCollectSystem>(Schedule.InListedOrder);
        Run<ResourceConsumeSystem>(Schedule.InListedOrder);
        Run<ConsumedResourcesSystem>(Schedule.InListedOrder);
        Run<MinedResourcesSystem>(Schedule.InListedOrder);
        Run<TakeResourceSystem>(Schedule.InListedOrder);
        Run<IdleResourceSystem>(Schedule.InListedOrder);
        Run<DropResourceSystem>(Schedule.InListedOrder);
    }
}

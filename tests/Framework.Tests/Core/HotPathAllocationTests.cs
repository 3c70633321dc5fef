/*
 * Asserts that repeated engine work allocates nothing: phase passes, entity registration and
 * removal, and the walk of a simple system. Systems, entities and node lists are created before
 * the delegate given to NoAllocation.Assert, because creating them inside it would be an
 * allocation of its own.
 */
using Framework.Tests.Core.Fixtures;
using Orvane.Core;
using Xunit;

namespace Framework.Tests.Core;

public class HotPathAllocationTests : EngineTestBase
{
    [Fact]
    public void Phase_passes_over_nested_scenarios_allocate_nothing()
    {
        // The scenario is itself added as a system, so a pass has to go down a level to reach five
        // of the six systems.
        var nested = new OrvScenario("nested");
        for (int i = 0; i < 5; i++) nested.Add(new ExecuteOnlySystem(), i);
        OrvEngine.Add(nested, 1);
        OrvEngine.Add(new ExecuteOnlySystem(), 0);

        NoAllocation.Assert(() =>
        {
            OrvEngine.Execute();
            OrvEngine.ExecuteFixed();
            OrvEngine.ExecuteLate();
            OrvEngine.Cleanup();
        });
    }

    [Fact]
    public void Registering_and_unregistering_warm_entities_allocates_nothing()
    {
        OrvEngine.GetNodes<HealthNode>();
        OrvEngine.GetNodes<HealthSpeedNode>();
        OrvEngine.GetNodes<HealthByInterfaceNode>();
        var entities = Enumerable.Range(0, 16).Select(i => MakeEntity("e" + i, typeof(Health), typeof(Speed))).ToArray();

        NoAllocation.Assert(() =>
        {
            foreach (var e in entities) OrvEngine.AddEntity(e);
            // Removing what was just added returns the engine to its starting state, so the
            // delegate can be repeated.
            foreach (var e in entities) OrvEngine.RemoveEntity(e);
        });
    }

    [Fact]
    public void A_simple_system_walk_allocates_nothing()
    {
        OrvEngine.Add(new CountingSystem(), 0);
        for (int i = 0; i < 32; i++) OrvEngine.AddEntity(MakeEntity("e" + i, typeof(Health), typeof(Speed)));

        NoAllocation.Assert(OrvEngine.Execute);
    }

    sealed class CountingSystem : OrvSimpleSystem<Health, Speed>
    {
        public int Visits;
        /// <summary>
        /// Only counts, since adding to a list, as HealthSpeedSimpleSystem does, could allocate
        /// when the list grows.
        /// </summary>
        protected override void UpdateNode(Health aComp1, Speed aComp2) => Visits++;
    }
}

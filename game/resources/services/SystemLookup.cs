using Orvane.Core;

namespace Marrowin;

/// <summary>Finds a system anywhere in the engine's scenario tree (the engine's own lookup sees only the top level).</summary>
public static class SystemLookup
{
    /// <summary>The first system that is a T, depth first in ascending priority; null when none.</summary>
    public static T? Find<T>() where T : class => Find<T>(OrvEngine.Scenario, 0);

    static T? Find<T>(OrvBaseScenario aScenario, int aDepth) where T : class
    {
        var systems = aScenario.Systems;
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i].System;
            if (system is T found) return found;
            // Scenarios nest only a few levels; the cap guards against a scenario added into itself.
            if (system is OrvBaseScenario inner && aDepth < 8)
            {
                var deeper = Find<T>(inner, aDepth + 1);
                if (deeper != null) return deeper;
            }
        }
        return null;
    }
}

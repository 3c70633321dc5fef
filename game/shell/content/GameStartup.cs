using Orvane.Core;
using Orvane.Inject;
using Orvane.Pools;
using Platform;

namespace Marrowin;

/// <summary>Starts the game in a world: fresh framework state, every feature's content, then the start scene.</summary>
public static class GameStartup
{
    /// <summary>
    /// Forgets what an earlier game in this process left in the framework's class-wide state, registers all
    /// content and builds the start scene into the world's permanent scene. The game runs from the next frame.
    /// </summary>
    public static void Boot(World aWorld)
    {
        OrvEngine.Clear();
        OrvPool.Clear();
        OrvInject.SetInjector(null);
        GameContent.RegisterAll(aWorld);
        StartSceneContent.Build(aWorld.StartScene);
    }
}

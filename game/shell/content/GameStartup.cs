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
    /// content, builds the start scene into the world's permanent scene and adds the game's parts of the
    /// state dump. The game runs from the next frame.
    /// </summary>
    public static void Boot(World aWorld)
    {
        OrvEngine.Clear();
        OrvPool.Clear();
        OrvInject.SetInjector(null);
        GameContent.RegisterAll(aWorld);
        StartSceneContent.Build(aWorld.StartScene);
        RegisterStateSections(aWorld);
    }

    /// <summary>
    /// Every feature's content, in the order it registers: data assets first (templates and scenes read them),
    /// then the settings the templates' owners read when they wake, then the templates.
    /// </summary>
    public static IContentRegistrar[] Content() =>
    [
        new ResourceContent(),
        new LevelContent(),
        new ShellContent(),
        new NameContent(),
        new MissionContent(),       // after the resource data: rewards name resources
        new ServicesContent(),
        new CharacterContent(),
        new NavigationPointTemplates(),
        new EffectsContent(),
        new TerrainContent(),
        new UiViewContent(),
        new TutorialTemplates(),    // the first level places it
        new ConsoleContent(),
        new BuildingsContent(),     // after the resource data: prices name resources
        new WorldUiContent(),       // after the resource data, whose icons it fills in
        new SettlementContent(),    // after the construction sites, which the fountain is built on
        new NpcContent(),           // after the resource data its workers carry
    ];

    static void RegisterStateSections(World aWorld)
    {
        var sections = StateSections.Of(aWorld);
        sections.Add(new LevelStateSection(() => FindLevelManager(aWorld)));
        sections.Add(new CoinsStateSection());
        sections.Add(new SaveBoxStateSection());
        sections.Add(new PlayerStateSection(aWorld));
        sections.Add(new ScreensStateSection(aWorld));
        sections.Add(new PopupNotifyStateSection());
        sections.Add(new WaterTankStateSection());
        sections.Add(new ConstructionStateSection());
        sections.Add(new WaterStateSection());
        sections.Add(new SoundsStateSection(aWorld));
        sections.Add(new PlayerNoticeStateSection());
        sections.Add(new ProductionStateSection());
        sections.Add(new FarmStateSection());
        sections.Add(new StorageStateSection());
        sections.Add(new SpringStateSection());
        sections.Add(new TerrainStateSection());
        sections.Add(new CharactersStateSection(aWorld));
        sections.Add(new MissionStateSection());
        sections.Add(new CurrentScreenStateSection());
        sections.Add(new LevelGoalStateSection());
        sections.Add(new TutorialStateSection(aWorld));
    }

    static LevelManager? FindLevelManager(World aWorld)
    {
        var roots = aWorld.StartScene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var manager = roots[i].GetComponent<LevelManager>();
            if (manager != null) return manager;
        }
        return null;
    }
}

using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.SaveLoad;

/// <summary>The real game headless, with the saved templates and services wired as the game wires them, played across a restart.</summary>
public class GameRestartTests
{
    const string LevelScene = "Level_1";

    sealed class Run : IDisposable
    {
        readonly HeadlessBackend _backend = new();
        public readonly World World;
        public readonly Host Host;

        public Run(int aSeed)
        {
            World = World.CreateFresh(aSeed);
            Host = new Host(World, _backend);
            GameStartup.Boot(World);
            Host.RunFrame();
        }

        public T Find<T>(string aName) where T : Component
        {
            T? found = null;
            World.GetScene(LevelScene)?.Walk(o => { if (found == null && o.Name == aName) found = o.GetComponent<T>(); });
            return found!;
        }

        public void RunUntilLevelLoaded()
        {
            for (int i = 0; i < 600; i++)
            {
                Host.RunFrame();
                var well = World.GetScene(LevelScene) != null ? Find<SaveLoadComponent>("Well") : null;
                if (well != null && well.isInitialized) return;
            }
            Assert.Fail("the level did not load");
        }

        public void Frames(int aCount)
        {
            for (int i = 0; i < aCount; i++) Host.RunFrame();
        }

        public void Dispose()
        {
            World.Shutdown();
            _backend.Dispose();
            OrvEngine.Clear();
        }
    }

    [Fact]
    public void A_well_built_and_a_backpack_filled_are_there_again_after_a_restart()
    {
        var previousStore = Prefs.Store;
        var store = new MemoryPreferenceStore();
        Prefs.Store = store;
        try
        {
            using (var first = new Run(5))
            {
                first.RunUntilLevelLoaded();
                var well = first.Find<ConstructionComponent>("Well");
                var price = well.GetComponent<InventoryComponent>()!;
                Assert.False(well.isReady);
                foreach (var rule in well.recipe!.requiredItems) price.Add(rule.description, rule.amount, true);
                first.Find<InventoryComponent>("Player").Add(well.recipe.requiredItems[0].description, 4, true);
                first.Frames(3);
                Assert.True(well.isReady);
                Assert.Contains("\"isReady\":true", store.GetString("Constucion_Level_1/Stage/Well"));
            }

            using var second = new Run(6);
            second.RunUntilLevelLoaded();
            second.Frames(2);
            var rebuilt = second.Find<ConstructionComponent>("Well");
            Assert.True(rebuilt.isReady);
            Assert.All(rebuilt.blocks, b => Assert.True(b!.ActiveSelf));
            var sand = rebuilt.recipe!.requiredItems[0].description;
            Assert.Equal(4, second.Find<InventoryComponent>("Player").GetAmount(sand));
            Assert.Equal(0, second.Find<WaterBuildingComponent>("Fountain").upgradeLevel);
            Assert.True(store.HasKey("Water_Level_1/Stage/Fountain"));
        }
        finally { Prefs.Store = previousStore; }
    }
}

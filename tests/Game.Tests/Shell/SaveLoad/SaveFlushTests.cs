using Marrowin;
using Orvane.Core;
using Orvane.Stats;
using Platform;
using Game.Tests.Shell;
using Xunit;

namespace Game.Tests.SaveLoad;

/// <summary>
/// A save hands the store to the writer once: the mission data is stored at once and goes with the saved
/// objects' flush, and every flush holds it. Saving the mission data alone still flushes it.
/// </summary>
public class SaveFlushTests
{
    /// <summary>A memory store that counts flushes and notes the statistics text each flush held.</summary>
    sealed class CountingStore : MemoryPreferenceStore
    {
        public int Saves;
        public string? FlushedStatistics;
        public override bool Save()
        {
            Saves++;
            FlushedStatistics = GetString(StatisticsKey);
            return true;
        }
    }

    const string StatisticsKey = "game_awards";

    sealed class Run : IDisposable
    {
        readonly IPreferenceStore _previous = Prefs.Store;
        public readonly CountingStore Store = new();
        public readonly GameRun Game;
        public readonly SaveLoadService Service;
        public readonly MissionController Missions;

        public Run()
        {
            Prefs.Store = Store;
            Game = new GameRun(5);
            Game.RunUntilLevelLoaded();
            Game.Frames(60);
            Service = OrvEngine.Get<ServiceScenario>()!.Get<SaveLoadService>()!;
            Missions = Menu.Find<MissionController>()!;
        }

        // A counter the running mission does not count, so no mission completes meanwhile.
        public void ChangeACounter() =>
            Missions.Track(Missions.CurrentMission?.statId == StatId.BuildStatue ? StatId.BuildTower : StatId.BuildStatue);

        public string StatisticsText => OrvStatisticLoader<StatId, MissionId>.Save(Missions.Stats!).ToString();

        public void Dispose()
        {
            Game.Dispose();
            Prefs.Store = _previous;
        }
    }

    public static TheoryData<string> Saves => new() { "save", "save now", "mission data" };

    [Theory]
    [MemberData(nameof(Saves))]
    public void A_save_flushes_once_and_its_flush_holds_the_changed_mission_data(string aSave)
    {
        using var run = new Run();
        Assert.Equal(StatisticsKey, run.Missions.Stats!.name);
        run.ChangeACounter();
        int before = run.Store.Saves;

        switch (aSave)
        {
            case "save":
                run.Service.Save();
                // Stored at once, flushed by the pass that follows.
                Assert.Equal(run.StatisticsText, run.Store.GetString(StatisticsKey));
                Assert.Equal(before, run.Store.Saves);
                run.Game.Frames(1);
                break;
            case "save now": run.Service.SaveNow(); break;
            case "mission data": run.Missions.SaveData(); break;
        }

        Assert.Equal(before + 1, run.Store.Saves);
        Assert.Equal(run.StatisticsText, run.Store.FlushedStatistics);
        Assert.Equal(run.Missions.CurrentMissionIndex, run.Store.GetInt(nameof(SaveBox.currentMission)));
    }

    [Fact]
    public void A_save_the_services_leave_before_serving_still_flushes_the_mission_data()
    {
        using var run = new Run();
        run.ChangeACounter();
        int before = run.Store.Saves;

        run.Service.Save();
        OrvEngine.Remove<ServiceScenario>();

        Assert.Equal(before + 1, run.Store.Saves);
        Assert.Equal(run.StatisticsText, run.Store.FlushedStatistics);
    }
}

using System.Runtime.CompilerServices;
using System.Globalization;
using Orvane.Core;
using Orvane.Inject;
using Orvane.Stats;

namespace Marrowin;

/// <summary>
/// Runs one mission at a time from the bootstrap's mission list. Gameplay counts into the "game_awards"
/// statistics through <see cref="Track"/>; the running mission is an award on its counter, and when the award is
/// earned the panel celebrates, coins fly to the backpack, the reward goes into the player's inventory and,
/// after a pause, the next mission starts. The indices live in the save box, the counters in the preferences.
/// Each level plays its own chain ("Marrowin/MissionList/{scene}", else the bootstrap's list): the save box names
/// the level play its indices belong to, and a different level starts its chain from the first mission with
/// fresh counters, so an index or a count from another level's chain never carries over.
/// </summary>
public class MissionController : UIController<MissionView>, IInitializeSystem, IMissionProgress
{
    public const string Path = "UI/MissionView/MissionView";
    public const string Tag = "[Game.Mission]";
    /// <summary>Seconds before a mission registered with its goal already met completes.</summary>
    public const float MetGoalDelay = 3f;
    /// <summary>Seconds between a completed mission and the next one.</summary>
    public const float NextMissionDelay = 4f;
    public const int RewardCoins = 5;
    public const int AllCompleted = -2;
    public const int NoMission = -1;

    static readonly StatId[] BuiltInStats =
    {
        StatId.BuildFountain, StatId.BuildWoodCutter, StatId.BuildStoneCutter, StatId.BuildBakery, StatId.BuildFarm,
        StatId.BuildFoodStorage, StatId.BuildStatue, StatId.BuildTower, StatId.BuildShop, StatId.LevelUpFountain,
    };

    OrvStatistic<StatId, MissionId>? _stats;
    int _curMissionIndex = NoMission;
    int _prevMissionIndex = NoMission;
    bool _isShown;
    bool _isLoaded;
    Platform.IPreferenceStore? _boxWrittenTo;
    // The store's change count when this controller last stored the missions; -1 when unknown.
    long _changesAfterStore = -1;
    SaveBox? _saveBox;
    MissionList? _levelMissions;
    /// <summary>The level play the indices in memory belong to; empty before the first load.</summary>
    string _chainLevel = "";
    // Each mission's counter and award of the chain, made as it loads and handed over once when the mission
    // registers: a mission starting mid-play makes no objects.
    OrvStat<StatId>?[] _readyStats = Array.Empty<OrvStat<StatId>?>();
    OrvAward<StatId, MissionId>?[] _readyAwards = Array.Empty<OrvAward<StatId, MissionId>?>();
    readonly Action _hideView;
    readonly Action _startNext;
    readonly Action _completeMetGoal;

    [Inject] public Game? Game { get; set; }

    public MissionController()
    {
        _hideView = HideViewAfterCoins;
        _startNext = StartNextMission;
        _completeMetGoal = CompleteCurrentIfEarned;
    }

    protected override string ViewPath => Path;

    public OrvStatistic<StatId, MissionId>? Stats => _stats;
    public int CurrentMissionIndex => _curMissionIndex;
    public int PreviousMissionIndex => _prevMissionIndex;
    public bool IsRunning => _curMissionIndex >= 0;

    /// <summary>The running mission, or null between missions.</summary>
    public MissionData? CurrentMission => MissionAt(_curMissionIndex);

    /// <summary>The level play the running chain belongs to.</summary>
    public string ChainLevel => _chainLevel;

    /// <summary>The chain being played: the current level's own, else the bootstrap's list.</summary>
    public MissionData[] Missions => (_levelMissions ?? Game?.missionList)?.missionsv2 ?? Array.Empty<MissionData>();

    MissionData? MissionAt(int aIndex)
    {
        var missions = Missions;
        return aIndex >= 0 && aIndex < missions.Length ? missions[aIndex] : null;
    }

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        _stats = new OrvStatistic<StatId, MissionId>(OrvStatistic<StatId, MissionId>.DefaultName);
        for (int i = 0; i < BuiltInStats.Length; i++) _stats.AddStat(BuiltInStats[i], StatKind.Add);
        _stats.EventStateUpdated += OnStatUpdated;
        _stats.EventAwardEarned += OnAwardEarned;
    }

    public override void RemovedFromEngine()
    {
        if (_stats != null)
        {
            _stats.EventStateUpdated -= OnStatUpdated;
            _stats.EventAwardEarned -= OnAwardEarned;
        }
        base.RemovedFromEngine();
    }

    /// <summary>Adds aValue to the counter; counters the statistics do not hold are ignored quietly.</summary>
    public void Track(StatId aStatId, float aValue = 1f) => _stats?.Track(aStatId, aValue, false);

    public override void Show()
    {
        _isShown = true;
        if (_curMissionIndex >= 0) _view?.Show();
    }

    public override void Hide()
    {
        _isShown = false;
        _view?.Hide();
    }

    public System.Numerics.Vector3 GetMissionPosition() => _view?.GetPosition() ?? default;

    // Each level load runs the engine's initialise pass, which reads the saved missions again; after the first
    // load the counters in memory are the newest, so they are stored before being read back.
    public void Initialize()
    {
        if (_isLoaded) SaveData();
        LoadData();
        _isLoaded = true;
        // What the level's first save would do once, the whole box into a store that lacks some of it, is done
        // with the load, so that save costs what any other does. The box goes in as it loaded: an absent key
        // reads as the value written for it, so nothing stored changes meaning.
        var store = Platform.Prefs.Store;
        if (_saveBox == null || ReferenceEquals(store, _boxWrittenTo)) return;
        SaveBoxLoader.Write(_saveBox);
        _boxWrittenTo = store;
    }

    public void LoadData()
    {
        _saveBox = SaveBoxLoader.Load(_saveBox);
        A.Log(string.Format(CultureInfo.InvariantCulture, "current: {0}, previous: {1}", _saveBox.currentMission, _saveBox.previousMission), Tag);
        string level = PlayedLevel(_saveBox, out string scene);
        _levelMissions = LevelChain(scene);
        MissionItemView.PrepareTotalTexts(Missions);
        PrepareRecords();
        bool sameLevel = _saveBox.missionLevel.Length == 0 || _saveBox.missionLevel == level;
        _chainLevel = level;
        if (!sameLevel)
        {
            StartChainOver();
            return;
        }
        _prevMissionIndex = _saveBox.previousMission;
        _curMissionIndex = _saveBox.currentMission;
        LoadMissions();
    }

    /// <summary>"{levelNumber}/{scene}" of the level being played; aScene is empty before any level loaded.</summary>
    string PlayedLevel(SaveBox aBox, out string aScene)
    {
        aScene = Game?.LevelManager?.LastScene ?? "";
        return aBox.displayLevelIndex.ToString(CultureInfo.InvariantCulture) + "/" + aScene;
    }

    // A level without a chain of its own plays the bootstrap's list.
    static MissionList? LevelChain(string aScene)
    {
        if (aScene.Length == 0) return null;
        var resources = Platform.World.Current.Resources;
        string path = MissionList.PathFor(aScene);
        return resources.Contains(path) ? resources.Load<MissionList>(path) : null;
    }

    // Another level's indices and counters mean nothing here: the chain begins again with counters at 0.
    void StartChainOver()
    {
        A.Log("A new level: its missions start from the first.", Tag);
        _prevMissionIndex = NoMission;
        _curMissionIndex = NoMission;
        if (_stats != null)
        {
            _stats.Clear();
            for (int i = 0; i < BuiltInStats.Length; i++) _stats.AddStat(BuiltInStats[i], StatKind.Add);
            // The cleared counters replace the stored ones before the first mission reads them.
            OrvStatisticLoader<StatId, MissionId>.SaveToPrefs(_stats);
        }
        var first = MissionAt(0);
        if (first == null) _prevMissionIndex = AllCompleted;
        else
        {
            _curMissionIndex = 0;
            RegisterMission(first);
        }
        SaveData();
    }

    void LoadMissions()
    {
        if (_prevMissionIndex == AllCompleted)
        {
            _curMissionIndex = NoMission;
            A.Warning("All missions is completed!", Tag);
            return;
        }
        if (_curMissionIndex < 0)
        {
            _curMissionIndex = _prevMissionIndex + 1;
            if (MissionAt(_curMissionIndex) == null)
            {
                _curMissionIndex = NoMission;
                _prevMissionIndex = AllCompleted;
                return;
            }
        }
        var mission = MissionAt(_curMissionIndex);
        if (mission == null)
        {
            // A saved index past a shortened list: treat it as finished rather than point at nothing.
            A.Warning("Saved mission " + _curMissionIndex + " is not in the list.", Tag);
            _curMissionIndex = NoMission;
            _prevMissionIndex = AllCompleted;
            return;
        }
        RegisterMission(mission);
        if (_stats == null) return;
        OrvStatisticLoader<StatId, MissionId>.LoadFromPrefs(_stats);
        // Counters stored before this mission began (a restart during the pause) lack its counter and award:
        // register it again rather than leave a mission that can never count.
        if (!_stats.ContainsStat(mission.statId) || !_stats.ContainsAward(mission.missionId))
        {
            RegisterMission(mission);
            return;
        }
        if (_stats.GetStatValue(mission.statId) >= mission.goal) OrvDelayed.Post(MetGoalDelay, _completeMetGoal);
        RefreshView();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SaveData()
    {
        StoreData();
        // The box's fields and the statistics go to storage in one hand-off.
        Platform.Prefs.Store.Save();
    }

    /// <summary>
    /// As <see cref="SaveData"/>, without flushing the store: for a save whose services pass flushes it together
    /// with the saved objects.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void StoreData()
    {
        var store = Platform.Prefs.Store;
        long changesBefore = store.Changes;
        // Nothing written to the store since the last store of the missions and the indices the same: the keys
        // still hold them. A periodic save late in play is most often that.
        bool boxStored = changesBefore >= 0 && changesBefore == _changesAfterStore && ReferenceEquals(store, _boxWrittenTo) &&
            _saveBox != null && _saveBox.currentMission == _curMissionIndex && _saveBox.previousMission == _prevMissionIndex &&
            (_chainLevel.Length == 0 || string.Equals(_saveBox.missionLevel, _chainLevel, StringComparison.Ordinal));
        if (!boxStored) StoreMissionFields(store);
        if (_stats != null) OrvStatisticLoader<StatId, MissionId>.StoreInPrefs(_stats);
        // A mission completed between two saves wrote only its own keys: the next save need not compare everything.
        SavedStoreWatch.NoteKnownWrites(store, changesBefore);
        _changesAfterStore = store.Changes;
    }

    // Once the whole box is in this store, the box's other fields are other screens' to write: only the mission
    // fields are stored, most often the values already there.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void StoreMissionFields(Platform.IPreferenceStore aStore)
    {
        if (_saveBox != null && ReferenceEquals(aStore, _boxWrittenTo))
        {
            _saveBox.currentMission = _curMissionIndex;
            _saveBox.previousMission = _prevMissionIndex;
            if (_chainLevel.Length > 0) _saveBox.missionLevel = _chainLevel;
            SaveBoxLoader.StoreMission(_curMissionIndex, _prevMissionIndex, _chainLevel);
        }
        else
        {
            _saveBox = SaveBoxLoader.Load(_saveBox);
            _saveBox.currentMission = _curMissionIndex;
            _saveBox.previousMission = _prevMissionIndex;
            if (_chainLevel.Length > 0) _saveBox.missionLevel = _chainLevel;
            SaveBoxLoader.Store(_saveBox);
            _boxWrittenTo = aStore;
        }
    }

    /// <summary>Completes the running mission now (the debug console's shortcut).</summary>
    public MissionController Complete()
    {
        var mission = CurrentMission;
        if (mission != null) CompleteMission(mission);
        return this;
    }

    void PrepareRecords()
    {
        var missions = Missions;
        _readyStats = new OrvStat<StatId>?[missions.Length];
        _readyAwards = new OrvAward<StatId, MissionId>?[missions.Length];
        for (int i = 0; i < missions.Length; i++)
        {
            _readyStats[i] = new OrvStat<StatId>(missions[i].statId, StatKind.Add);
            _readyAwards[i] = new OrvAward<StatId, MissionId>(missions[i].missionId, missions[i].statId, missions[i].goal);
        }
    }

    // A mission registers as the running one: its index is known.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int IndexOf(MissionData aMission) =>
        ReferenceEquals(MissionAt(_curMissionIndex), aMission) ? _curMissionIndex : Array.IndexOf(Missions, aMission);

    // The ready record of aMission, or a new one; a ready record is never handed out twice.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    OrvStat<StatId> NewStat(MissionData aMission) =>
        TakeReady(_readyStats, IndexOf(aMission)) ?? new OrvStat<StatId>(aMission.statId, StatKind.Add);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    OrvAward<StatId, MissionId> NewAward(MissionData aMission) =>
        TakeReady(_readyAwards, IndexOf(aMission)) ?? new OrvAward<StatId, MissionId>(aMission.missionId, aMission.statId, aMission.goal);

    static T? TakeReady<T>(T?[] aReady, int aIndex) where T : class
    {
        if (aIndex < 0 || aIndex >= aReady.Length) return null;
        var ready = aReady[aIndex];
        aReady[aIndex] = null;
        return ready;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void RegisterMission(MissionData aMission)
    {
        if (_stats == null) return;
        if (!_stats.ContainsStat(aMission.statId)) _stats.AddStat(NewStat(aMission));
        if (!_stats.ContainsAward(aMission.missionId)) _stats.AddAward(NewAward(aMission));
        if (_stats.GetStatValue(aMission.statId) >= aMission.goal) OrvDelayed.Post(MetGoalDelay, _completeMetGoal);
        RefreshView();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void RefreshView()
    {
        var mission = CurrentMission;
        if (mission == null || _view == null) return;
        float value = _stats?.GetStatValue(mission.statId) ?? 0f;
        _view.SetTotal(RoundHalfEven(mission.goal)).SetValue(RoundHalfEven(value));
        _view.SetDescription(mission.description).SetIcon(mission.iconName);
        var levels = LevelServiceOrNull();
        if (levels != null)
        {
            levels.RemoveNavigationPoint(NavigationPointType.Simple);
            levels.SetNavigationPoint(NavigationPointType.Simple, mission.pointTag);
        }
    }

    static LevelService? LevelServiceOrNull() => OrvEngine.Get<ServiceScenario>()?.Get<LevelService>();

    internal static int RoundHalfEven(float aValue) => (int)MathF.Round(aValue, MidpointRounding.ToEven);

    void OnStatUpdated(OrvStat<StatId> aStat)
    {
        var mission = CurrentMission;
        if (mission == null || aStat.StatId != (int)mission.statId) return;
        _view?.SetValue(RoundHalfEven(aStat.value));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void OnAwardEarned(OrvAward<StatId, MissionId> aAward)
    {
        var mission = CurrentMission;
        if (mission == null || aAward.AwardId != (int)mission.missionId) return;
        CompleteMission(mission);
    }

    // The delayed completion of a goal met at registration; the mission may have completed meanwhile.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void CompleteCurrentIfEarned()
    {
        var mission = CurrentMission;
        if (mission == null || _stats == null) return;
        if (_stats.GetStatValue(mission.statId) >= mission.goal) CompleteMission(mission);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void CompleteMission(MissionData aMission)
    {
        if (A.verbosity == Verbosity.Verbose) A.Verbose("Mission `" + aMission.missionId + "` is completed!", Tag);
        LevelServiceOrNull()?.RemoveNavigationPoint(NavigationPointType.Simple);
        _view?.Complete();
        SoundCue.Play(EffectTemplates.SuccessSound);
        StatsWrapper.Track(TrackId.Mission, "name", aMission.name);

        var coins = Menu.Find<FlyingCoinsController>();
        var backpack = Menu.Find<BackpackController>();
        if (coins != null && _view != null && _isShown)
        {
            var target = backpack?.GetElementPosition(_view.resourceDescription) ?? default;
            coins.SpawnCoins(RewardCoins, _view.GetPosition(), target).OnComplete(_hideView);
        }
        else _view?.Hide();

        LevelServiceOrNull()?.PutIntoPlayerInventory(aMission.rewardResource, aMission.rewardAmount);
        _stats?.RemoveAward(aMission.missionId);
        _stats?.RemoveStat(aMission.statId);
        _prevMissionIndex = _curMissionIndex;
        _curMissionIndex = NoMission;

        if (MissionAt(_prevMissionIndex + 1) != null)
        {
            // Saved at once, so quitting during the pause resumes with the next mission.
            SaveData();
            OrvDelayed.Post(NextMissionDelay, _startNext);
        }
        else
        {
            _prevMissionIndex = AllCompleted;
            SaveData();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void HideViewAfterCoins() => _view?.Hide();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void StartNextMission()
    {
        if (_curMissionIndex >= 0 || _prevMissionIndex == AllCompleted) return;
        var next = MissionAt(_prevMissionIndex + 1);
        if (next == null) return;
        _curMissionIndex = _prevMissionIndex + 1;
        RegisterMission(next);
        SaveData();
        if (_isShown) _view?.Show();
    }
}

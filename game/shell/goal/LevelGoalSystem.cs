using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Watches the current level's goal during play: its share drives the level progress bar; when the goal is
/// reached the level ends with the debriefing, and when a time limit runs out it ends with the game over.
/// The clock runs from the first touch in the lobby, and a level ends only once.
/// </summary>
public sealed class LevelGoalSystem : ISystem, IExecuteSystem
{
    /// <summary>Seconds between reaching the goal and the debriefing, so the last notice is seen.</summary>
    public const float CompleteDelay = 1.5f;
    const float ProgressStep = 0.001f; // smallest change of share passed to the bar

    OrvNodeList<LevelGoalNode>? _goals;
    OrvNodeList<ConstructionNode>? _sites;
    OrvNodeList<WaterBuildingNode>? _waters;
    OrvNodeList<PlayerInventoryNode>? _players;
    float _endDelay = -1f;

    public void AddedToEngine()
    {
        _goals = OrvEngine.GetNodes<LevelGoalNode>();
        _sites = OrvEngine.GetNodes<ConstructionNode>();
        _waters = OrvEngine.GetNodes<WaterBuildingNode>();
        _players = OrvEngine.GetNodes<PlayerInventoryNode>();
    }

    public void RemovedFromEngine()
    {
        _goals = null;
        _sites = null;
        _waters = null;
        _players = null;
    }

    /// <summary>The current level's goal, or null while no level with one is loaded.</summary>
    public LevelGoalComponent? Goal => _goals != null && _goals.Count > 0 ? _goals[_goals.Count - 1].Goal : null;

    /// <summary>Play begins: the clock starts and the progress bar shows where the level stands.</summary>
    public void StartPlay()
    {
        var goal = Goal;
        if (goal == null || goal.isStarted) return;
        goal.isStarted = true;
        _endDelay = -1f;
        goal.progress = Share(goal);
        var ingame = Menu.Find<InGameController>();
        if (ingame == null) return;
        ingame.LevelProgress = goal.progress;
        ingame.ShowProgressBar(goal.HasGoal);
    }

    public void Execute()
    {
        var goals = _goals;
        if (goals == null) return;
        foreach (var node in goals.Backwards)
        {
            var goal = node.Goal;
            if (!goal.isStarted || goal.IsOver) continue;
            Advance(goal, Time.deltaTime);
        }
    }

    void Advance(LevelGoalComponent aGoal, float aDeltaTime)
    {
        if (_endDelay >= 0f)
        {
            _endDelay -= aDeltaTime;
            if (_endDelay < 0f) Complete(aGoal);
            return;
        }
        float share = Share(aGoal);
        if (MathF.Abs(share - aGoal.progress) >= ProgressStep || (share >= 1f && aGoal.progress < 1f))
        {
            aGoal.progress = share;
            Menu.Find<InGameController>()?.SetProgress(share);
        }
        if (aGoal.HasGoal && IsReached(aGoal))
        {
            _endDelay = CompleteDelay;
            return;
        }
        aGoal.elapsed += aDeltaTime;
        if (aGoal.timeLimit > 0 && aGoal.elapsed >= aGoal.timeLimit) Fail(aGoal);
    }

    /// <summary>Share of the goal reached: the mean of the landmark's paid share and the fountain's level share.</summary>
    public float Share(LevelGoalComponent aGoal)
    {
        float sum = 0f;
        int parts = 0;
        if (aGoal.landmark.Length > 0)
        {
            sum += LandmarkShare(aGoal.landmark);
            parts++;
        }
        if (aGoal.fountainLevel > 0)
        {
            sum += FountainShare(aGoal.fountain, aGoal.fountainLevel);
            parts++;
        }
        return parts == 0 ? 0f : Math.Clamp(sum / parts, 0f, 1f);
    }

    public bool IsReached(LevelGoalComponent aGoal)
    {
        if (aGoal.landmark.Length > 0 && !IsBuilt(aGoal.landmark)) return false;
        if (aGoal.fountainLevel > 0 && FountainLevel(aGoal.fountain) < aGoal.fountainLevel) return false;
        return true;
    }

    float LandmarkShare(string aName)
    {
        var site = FindSite(aName);
        if (site == null) return 0f;
        if (site.Construction.isReady) return 1f;
        int price = ConstructionProgress.Price(site.Construction.recipe);
        return price <= 0 ? 0f : (float)ConstructionProgress.Paid(site.Construction.recipe, site.Inventory) / price;
    }

    bool IsBuilt(string aName) => FindSite(aName)?.Construction.isReady ?? false;

    ConstructionNode? FindSite(string aName)
    {
        var sites = _sites;
        if (sites == null) return null;
        for (int i = sites.Count - 1; i >= 0; i--)
            if (sites[i].Construction.Name == aName) return sites[i];
        return null;
    }

    WaterBuildingNode? FindWater(string aName)
    {
        var waters = _waters;
        if (waters == null) return null;
        for (int i = waters.Count - 1; i >= 0; i--)
            if (waters[i].Water.Name == aName) return waters[i];
        return null;
    }

    int FountainLevel(string aName)
    {
        var water = FindWater(aName);
        return water != null && water.Building.isReady ? water.Water.upgradeLevel : 0;
    }

    // Whole levels reached, plus the share paid towards the next one.
    float FountainShare(string aName, int aTarget)
    {
        var node = FindWater(aName);
        if (node == null || !node.Building.isReady) return 0f;
        var water = node.Water;
        float levels = Math.Min(water.upgradeLevel, aTarget);
        if (water.upgradeLevel < aTarget && water.config != null && water.upgradeInventory != null
            && water.upgradeLevel < water.config.upgradeFilters.Length)
        {
            var price = water.config.upgradeFilters[water.upgradeLevel];
            int total = ConstructionProgress.Price(price);
            if (total > 0) levels += (float)ConstructionProgress.Paid(price, water.upgradeInventory) / total;
        }
        return levels / aTarget;
    }

    void Complete(LevelGoalComponent aGoal)
    {
        aGoal.isCompleted = true;
        aGoal.progress = 1f;
        LeavePlay();
        BankCarriedCoins();
        Menu.Find<DebriefingController>()?.Show();
    }

    void Fail(LevelGoalComponent aGoal)
    {
        aGoal.isFailed = true;
        LeavePlay();
        var gameOver = Menu.Find<GameOverController>();
        gameOver?.SetReason(aGoal.failReason).Show();
    }

    /// <summary>Ends the level for the player and the screens of play.</summary>
    public void FailNow()
    {
        var goal = Goal;
        if (goal != null && goal.isStarted && !goal.IsOver) Fail(goal);
    }

    static void LeavePlay()
    {
        Menu.Find<TouchStickController>()?.SetEnable(false).SetVisible(false).Reset();
        Menu.Find<InGameController>()?.ShowRestartButton(false);
        Menu.Find<BackpackController>()?.Hide();
        Menu.Find<HealthBarController>()?.Hide();
        var missions = Menu.Find<MissionController>();
        missions?.Hide();
        missions?.SaveData();
    }

    // Coins carried in the backpack belong to this level's saved inventory; at its end they go to the purse.
    void BankCarriedCoins()
    {
        var players = _players;
        if (players == null) return;
        int banked = 0;
        foreach (var node in players.Backwards)
        {
            var inventory = node.Inventory;
            for (int k = inventory.items.Count - 1; k >= 0; k--)
            {
                var description = inventory.items[k].description;
                if (description == null || description.kind != ResourceKind.Coin) continue;
                banked += inventory.Take(description, inventory.items[k].amount);
            }
            // The level's saved backpack must not hand the banked coins back on the next visit.
            var save = inventory.GetComponent<SaveLoadComponent>();
            if (save != null) save.requestToSave = true;
        }
        if (banked <= 0) return;
        var box = SaveBoxLoader.Load();
        box.coins += banked;
        SaveBoxLoader.Write(box);
    }
}

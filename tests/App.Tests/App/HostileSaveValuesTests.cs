/*
 * Each case writes one or two bad values into a preference store in the run's data directory, then
 * plays 120 headless frames of the game from that directory and checks the exit code, the logged
 * warnings and the dumped state. The theory passes only a case name, which the test looks up in
 * the table of cases. The order matters: the store is saved and disposed before the run reads the
 * directory, and the log capture is open before the run starts.
 */
using System.Text.Json;
using Marrowin.App;
using Platform;
using Xunit;

namespace Game.Tests.App;

/// <summary>
/// Hand-edited and absurd saved values, loaded by a real run from a data directory: each is brought into its
/// range with one warning naming its key, and loading costs bounded time and memory.
/// </summary>
public class HostileSaveValuesTests
{
    const string Fountain = "Level_1/Stage/Fountain";
    const string Player = "Level_1/Stage/Player";
    /// <summary>
    /// Bounds the wait for one run. WaitAsync throws a TimeoutException once it has passed, but
    /// does not stop the task that is still loading.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Read reduces the dumped sections to one int, which must equal Expected. Where only a range
    /// is known, Read returns 1 for in range and 0 for outside, and Expected is 1.
    /// </summary>
    sealed record SavedCase((string Key, object Value)[] Stored, string Warning, Func<JsonElement, int> Read, int Expected);

    static string Inventory(string aKey, string aResource, int aAmount) =>
        $"{{\"inventoryID\":\"{aKey}\",\"records\":[{{\"resourceID\":\"{aResource}\",\"amount\":{aAmount}}}]}}";

    /// <summary>
    /// Stored ahead of the fountain's own record in both fountain cases, whose results are read
    /// from the list of water buildings.
    /// </summary>
    static readonly (string, object) BuiltFountain = ("Constucion_" + Fountain, $"{{\"constuctionID\":\"{Fountain}\",\"isReady\":true}}");

    static int SaveBoxValue(JsonElement aSections, string aKey) => aSections.GetProperty("saveBox").GetProperty(aKey).GetInt32();

    /// <summary>
    /// Reads the first water building without checking which one it is, so the fountain has to come
    /// first in the list. An empty list throws.
    /// </summary>
    static int FountainValue(JsonElement aSections, string aKey) => aSections.GetProperty("waterBuildings")[0].GetProperty(aKey).GetInt32();

    /// <summary>
    /// Warning is a fragment of the log text. The two fountain cases end theirs before the
    /// replacement value, so a change to the fountain's capacity does not break them; they check
    /// only that the level is below 10 and that the water does not exceed the capacity.
    /// </summary>
    static readonly Dictionary<string, SavedCase> Cases = new()
    {
        ["coins -1"] = new([("coins", -1)], "`coins` holds -1; 0 is used", s => SaveBoxValue(s, "coins"), 0),
        ["coins -2^31"] = new([("coins", int.MinValue)], $"`coins` holds {int.MinValue}; 0 is used", s => SaveBoxValue(s, "coins"), 0),
        ["level index -2^31"] = new([("levelIndex", int.MinValue)], $"`levelIndex` holds {int.MinValue}; 0 is used", s => s.GetProperty("level").GetProperty("index").GetInt32(), 0),
        ["display level 0"] = new([("displayLevelIndex", 0)], "`displayLevelIndex` holds 0; 1 is used", s => SaveBoxValue(s, "displayLevelIndex"), 1),
        ["mission -7"] = new([("currentMission", -7)], "`currentMission` holds -7; -1 is used", s => SaveBoxValue(s, "currentMission"), -1),
        ["water level 2^31-1"] = new([BuiltFountain, ("Water_" + Fountain, $"{{\"id\":\"{Fountain}\",\"level\":{int.MaxValue}}}")],
            $"`Water_{Fountain}` holds level {int.MaxValue}; level ", s => FountainValue(s, "level") < 10 ? 1 : 0, 1),
        ["fountain water above its capacity"] = new([BuiltFountain, ("Inventory_" + Fountain, Inventory(Fountain, "Water", 100_000))],
            $"`Inventory_{Fountain}` holds 100000 water, above the capacity ", s => FountainValue(s, "water") <= FountainValue(s, "capacity") ? 1 : 0, 1),
        // 2^31-1 sand once made one backpack model per unit and hung the load.
        ["2^31-1 sand on the player"] = new([("Inventory_" + Player, Inventory(Player, "Sand", int.MaxValue))],
            $"`Inventory_{Player}` holds {int.MaxValue} Sand, beyond its limit; 40 is used", s => s.GetProperty("player").GetProperty("inventory").GetProperty("Sand").GetInt32(), 40),
    };

    public static TheoryData<string> CaseNames()
    {
        // Only the names go into the theory data, because xunit cannot serialize the delegates in
        // a case; with plain strings each case is listed and run by itself.
        var names = new TheoryData<string>();
        foreach (var name in Cases.Keys) names.Add(name);
        return names;
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public async Task An_absurd_saved_value_is_brought_into_range_with_one_warning_naming_its_key(string aCase)
    {
        var c = Cases[aCase];
        using var run = new AppRun();
        using (var store = new FilePreferenceStore(run.DataDir, aWriteInBackground: false))
        {
            foreach (var (key, value) in c.Stored)
            {
                // A boxed int goes in as an int and everything else is cast to string, so a case
                // holding any other type fails here with an InvalidCastException.
                if (value is int i) store.SetInt(key, i);
                else store.SetString(key, (string)value);
            }
            Assert.True(store.Save());
        }
        using var log = new LogCapture();

        // A load that hangs fails the test by timing out.
        await Task.Run(() => run.Run("--headless --frames 120")).WaitAsync(Patience);

        Assert.True(run.ExitCode == AppRunner.ExitOk, run.Errors);
        // Other warnings are allowed, but this one must appear exactly once: a value corrected
        // silently and a value reported twice both fail.
        var warnings = log.Texts(LogLevel.Warning).FindAll(t => t.Contains(c.Warning, StringComparison.Ordinal));
        Assert.True(warnings.Count == 1, $"expected one warning with \"{c.Warning}\":\n{string.Join("\n", log.Texts())}");
        Assert.Equal(c.Expected, c.Read(run.State.RootElement.GetProperty("sections")));
    }
}

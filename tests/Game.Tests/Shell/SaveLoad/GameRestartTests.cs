/*
 * Plays the real game headless, ends it and starts it again on the same saved data, then checks
 * that wells, backpacks, dug sand columns and springs are as they were left. A GameRun is one
 * session, and disposing it saves as quitting does, so a test of a killed game freezes or swaps
 * the store first. Prefs.Store is global: each test sets its own before a run starts and puts the
 * previous one back in a finally block, so a failed assert cannot leave it to later tests. Some
 * tests also read the stored text, to pin which save a change reaches.
 */
using Marrowin;
using Orvane.Core;
using Platform;
using Game.Tests.Shell;
using Xunit;

namespace Game.Tests.SaveLoad;

/// <summary>The real game headless, with the saved templates and services wired as the game wires them, played across a restart.</summary>
public class GameRestartTests
{
    [Fact]
    public void A_well_built_and_a_backpack_filled_are_there_again_after_a_restart()
    {
        var previousStore = Prefs.Store;
        var store = new MemoryPreferenceStore();
        Prefs.Store = store;
        try
        {
            using (var first = new GameRun(5))
            {
                first.RunUntilLevelLoaded();
                var well = first.Find<ConstructionComponent>("Well");
                var price = well.GetComponent<InventoryComponent>()!;
                Assert.False(well.isReady);
                // Pays the well's price into the well's own inventory, exactly the amounts its
                // recipe asks for. The well turns ready in the frames that follow, not inside Add.
                foreach (var rule in well.recipe!.requiredItems) price.Add(rule.description, rule.amount, true);
                // The player gets 4 of the first ingredient, a number the second run must show
                // again.
                first.Find<InventoryComponent>("Player").Add(well.recipe.requiredItems[0].description, 4, true);
                first.Frames(3);
                Assert.True(well.isReady);
                // Read while the first run is still alive, so the finished well was saved during
                // play and not by quitting.
                Assert.Contains("\"isReady\":true", store.GetString("Constucion_Level_1/Stage/Well"));
            }

            using var second = new GameRun(6);
            second.RunUntilLevelLoaded();
            second.Frames(2);
            var rebuilt = second.Find<ConstructionComponent>("Well");
            Assert.True(rebuilt.isReady);
            // The flag alone is not enough: a restored well must also show its blocks.
            Assert.All(rebuilt.blocks, b => Assert.True(b!.ActiveSelf));
            var sand = rebuilt.recipe!.requiredItems[0].description;
            Assert.Equal(4, second.Find<InventoryComponent>("Player").GetAmount(sand));
            Assert.Equal(0, second.Find<WaterBuildingComponent>("Fountain").upgradeLevel);
            // The fountain was never upgraded and still has a key, so a building is stored even at
            // level 0. Chunks and springs are stored only once they differ from the authored
            // level.
            Assert.True(store.HasKey("Water_Level_1/Stage/Fountain"));
        }
        finally { Prefs.Store = previousStore; }
    }

    [Fact]
    public void Dug_columns_and_a_spent_spring_stay_as_they_were_after_a_restart()
    {
        var previousStore = Prefs.Store;
        var store = new MemoryPreferenceStore();
        Prefs.Store = store;
        try
        {
            int[] dugSlots;
            int otherHealth;
            using (var first = new GameRun(5))
            {
                first.RunUntilLevelLoaded();
                var chunk = first.Find<VoxelChunk>("SandChunk_0");
                var dug = chunk.GetRow(new IntPair(3, 3))!;
                var gone = chunk.GetRow(new IntPair(4, 4))!;
                // A step of 1 leaves column (3, 3) partly dug, while the step of 10 empties column
                // (4, 4), so both a changed column and one that is gone go through the restart.
                dug.AddStep(1f, dug.Transform.Position);
                gone.AddStep(10f, gone.Transform.Position);
                var spring = first.Find<WaterSource>("WaterSource1");
                while (!spring.IsDone()) spring.AddStep(1f, spring.Transform.Position);
                // Despite the variable's name this spring is drawn from once and must come back at
                // full health less 1. WaterSource3 is the one left alone.
                var untouched = first.Find<WaterSource>("WaterSource2");
                untouched.AddStep(1f, untouched.Transform.Position);
                first.Frames(30);
                // A copy, since voxels is the column's own array and goes on changing with it.
                dugSlots = (int[])dug.voxels.Clone();
                otherHealth = dug.health;
                Assert.False(gone.SceneObject.ActiveSelf);
                // Quitting writes everything; no site was built meanwhile.
            }
            Assert.True(store.HasKey("Terrain_Level_1/Stage/SandField/SandChunk_0"));

            using var second = new GameRun(6);
            second.RunUntilLevelLoaded();
            second.Frames(2);
            var chunkAgain = second.Find<VoxelChunk>("SandChunk_0");
            var dugAgain = chunkAgain.GetRow(new IntPair(3, 3))!;
            Assert.Equal(dugSlots, dugAgain.voxels);
            Assert.Equal(otherHealth, dugAgain.health);
            // The collider is rebuilt from the loaded slots: its height is the number of slots
            // that are not negative, so slots 1, 1, -1 would give 2. Compared to three decimals.
            Assert.Equal(dugSlots.Count(v => v >= 0), dugAgain.boxCollider!.Size.Y, 3);
            var goneAgain = chunkAgain.GetRow(new IntPair(4, 4))!;
            Assert.False(goneAgain.SceneObject.ActiveSelf);
            Assert.True(goneAgain.IsDone());
            var springAgain = second.Find<WaterSource>("WaterSource1");
            // A spent spring must be both done and hidden; health restored without hiding it would
            // leave an empty spring standing.
            Assert.True(springAgain.IsDone());
            Assert.False(springAgain.SceneObject.ActiveSelf);
            var untouchedAgain = second.Find<WaterSource>("WaterSource2");
            Assert.Equal(WaterSourceTemplate.Health - 1f, untouchedAgain.health);
            Assert.True(untouchedAgain.SceneObject.ActiveSelf);
            Assert.Equal(WaterSourceTemplate.Health, second.Find<WaterSource>("WaterSource3").health);
        }
        finally { Prefs.Store = previousStore; }
    }
    /// <summary>
    /// A save hands the file store numbers it makes into text later, off the game thread: what reaches the file is
    /// the state of the save's frame, though play digs on and fills the backpack before the writer runs, and a
    /// restart from the file gets exactly that state back.
    /// </summary>
    [Fact]
    public void A_restart_from_the_file_gets_the_state_of_the_save_though_play_changed_it_before_the_writer_ran()
    {
        using var dir = new TempFolder();
        var previousStore = Prefs.Store;
        try
        {
            int[] savedSlots;
            int savedSand;
            using (var store = new FilePreferenceStore(dir.Path))
            {
                Prefs.Store = store;
                using var first = new GameRun(5);
                first.RunUntilLevelLoaded();
                var column = first.Find<VoxelChunk>("SandChunk_0").GetRow(new IntPair(3, 3))!;
                var player = first.Find<InventoryComponent>("Player");
                var sand = first.Find<ConstructionComponent>("Well").recipe!.requiredItems[0].description;
                column.AddStep(1f, column.Transform.Position);
                player.Add(sand, 4, true);
                OrvEngine.Get<ServiceScenario>()!.Get<SaveLoadService>()!.Save();
                first.Frames(1);
                // Taken after the frame that follows Save, so the copies hold the state of the
                // save's frame.
                savedSlots = (int[])column.voxels.Clone();
                savedSand = player.GetAmount(sand);

                column.AddStep(1f, column.Transform.Position);
                player.Add(sand, 3, true);
                // Guards the test itself: had the second dig changed nothing, the file could not
                // tell the saved state from the later one.
                Assert.NotEqual(savedSlots, column.voxels);
                // The writer has to finish only now, after the later dig, so text made from the
                // live column instead of the saved numbers would show up as a difference.
                Assert.True(store.Flush());
                // Killed here: no save on quitting, the file holds what the last save took.
                Prefs.Store = new MemoryPreferenceStore();
            }

            using var reopened = new FilePreferenceStore(dir.Path);
            Prefs.Store = reopened;
            using var second = new GameRun(6);
            var again = DugColumnAfterRestart(second);
            Assert.Equal(savedSlots, again.voxels);
            var sandAgain = second.Find<ConstructionComponent>("Well").recipe!.requiredItems[0].description;
            // Three more units were added after the save, so a backpack read too late would come
            // back with 3 too many.
            Assert.Equal(savedSand, second.Find<InventoryComponent>("Player").GetAmount(sandAgain));
        }
        finally { Prefs.Store = previousStore; }
    }

    // The column the restart tests dig, once the restarted level has loaded its saves.
    static VoxelRow DugColumnAfterRestart(GameRun aRun)
    {
        aRun.RunUntilLevelLoaded();
        aRun.Frames(2);
        return aRun.Find<VoxelChunk>("SandChunk_0").GetRow(new IntPair(3, 3))!;
    }

    /// <summary>
    /// These strings must match the case labels of the switch below. One without a label would
    /// change nothing, and the test would pass without a dig.
    /// </summary>
    public static TheoryData<string> DigsBetweenSaves => new() { "a step of digging", "a column emptied", "health written directly" };

    /// <summary>A chunk saved once, then dug again and saved again: the second save holds the new dig, even when
    /// the game is then killed without the save on quitting.</summary>
    [Theory]
    [MemberData(nameof(DigsBetweenSaves))]
    public void A_dig_after_a_save_is_in_the_next_save_of_the_same_chunk(string aDig)
    {
        var previousStore = Prefs.Store;
        var store = new FreezableStore();
        Prefs.Store = store;
        try
        {
            int[] slots;
            int health;
            using (var first = new GameRun(5))
            {
                first.RunUntilLevelLoaded();
                var chunk = first.Find<VoxelChunk>("SandChunk_0");
                // Digging another column first gives the chunk a stored text, so the later dig has
                // to replace a text rather than create the first one.
                var early = chunk.GetRow(new IntPair(2, 2))!;
                early.AddStep(1f, early.Transform.Position);
                var saves = OrvEngine.Get<ServiceScenario>()!.Get<SaveLoadService>()!;
                saves.SaveNow();
                // The second save finds nothing new, so the later dig cannot ride on work left
                // over from the first.
                saves.SaveNow();

                var later = chunk.GetRow(new IntPair(3, 3))!;
                switch (aDig)
                {
                    case "a step of digging": later.AddStep(1f, later.Transform.Position); break;
                    case "a column emptied": later.AddStep(10f, later.Transform.Position); break;
                    // Goes past AddStep, so nothing announces the change; SaveNow has to find it
                    // by comparing.
                    case "health written directly": later.health -= 1; break;
                }
                slots = (int[])later.voxels.Clone();
                health = later.health;
                saves.SaveNow();
                // Set before the block disposes the run: the save on quitting is dropped, and the
                // dig can only have come from the SaveNow above.
                store.Frozen = true;
            }

            // Lifted again so that the second run can write as usual.
            store.Frozen = false;
            using var second = new GameRun(6);
            var again = DugColumnAfterRestart(second);
            Assert.Equal(slots, again.voxels);
            Assert.Equal(health, again.health);
        }
        finally { Prefs.Store = previousStore; }
    }

    public static TheoryData<string> ChangesSeenByPlaySaves => new() { "a step of digging", "health written directly", "slots written directly" };

    /// <summary>
    /// The saves play brings compare only the chunks dug since through their columns' methods, and one more in
    /// turn: a dig is in the very next save, a column written to directly within as many saves as there are chunks.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangesSeenByPlaySaves))]
    public void A_change_of_a_column_reaches_the_store_through_the_saves_of_play(string aChange)
    {
        const string key = "Terrain_Level_1/Stage/SandField/SandChunk_0";
        var previousStore = Prefs.Store;
        var store = new MemoryPreferenceStore();
        Prefs.Store = store;
        try
        {
            using var run = new GameRun(5);
            run.RunUntilLevelLoaded();
            var saves = OrvEngine.Get<ServiceScenario>()!.Get<SaveLoadService>()!;
            saves.Save();
            run.Frames(1);
            var row = run.Find<VoxelChunk>("SandChunk_0").GetRow(new IntPair(3, 3))!;
            switch (aChange)
            {
                case "a step of digging": row.AddStep(1f, row.Transform.Position); break;
                case "health written directly": row.health -= 1; break;
                // Health stays as it was, so only a comparison of the slots can find this change.
                case "slots written directly": row.voxels[0] = VoxelData.EmptyVoxelDescription; break;
            }
            int[] slots = (int[])row.voxels.Clone();
            int health = row.health;
            // One chunk is compared in turn per save, so this count is the longest a silent change
            // may wait.
            int chunks = OrvEngine.GetNodes<SaveLoadTerrainNode>().Count;
            // A dig through AddStep is due in the very first save. With four chunks, say, a direct
            // write may take up to four.
            int savesNeeded = aChange == "a step of digging" ? 1 : chunks;
            // Shows that the change is not stored yet, so the loop cannot succeed on an older
            // text.
            Assert.False(Stored(store.GetString(key)));
            // Ends at the first save that holds the change; running out of saves leaves the assert
            // below to fail.
            for (int i = 0; i < savesNeeded && !Stored(store.GetString(key)); i++)
            {
                saves.Save();
                run.Frames(1);
            }
            Assert.True(Stored(store.GetString(key)));

            bool Stored(string aText)
            {
                // An undug chunk has no key at all.
                if (aText.Length == 0) return false;
                var model = VoxelChunkModel.FromJson(aText, key, out _)!;
                // Single throws when the text lists column (3, 3) twice or not at all, so a
                // malformed record fails the test too.
                var record = model.rows.Single(r => r.x == 3 && r.y == 3);
                // Both parts must match, since a text with the new health and the old slots would
                // be half a save.
                return record.health == health && record.voxels.SequenceEqual(slots);
            }
        }
        finally { Prefs.Store = previousStore; }
    }

    /// <summary>
    /// Chunks and springs are written only once they differ from the authored level; what is once
    /// stored is rewritten by every save that finds it changed, across restarts too, so the store never keeps a
    /// state older than the world.
    /// </summary>
    [Fact]
    public void Only_what_play_changed_is_stored_and_a_stored_object_follows_every_later_change()
    {
        const string chunkKey = "Terrain_Level_1/Stage/SandField/SandChunk_0";
        var previousStore = Prefs.Store;
        var store = new MemoryPreferenceStore();
        Prefs.Store = store;
        try
        {
            string springKey;
            using (var first = new GameRun(5))
            {
                first.RunUntilLevelLoaded();
                var saves = OrvEngine.Get<ServiceScenario>()!.Get<SaveLoadService>()!;
                saves.SaveNow();
                // Nothing was dug or drawn yet, so even a save that looks at everything must leave
                // no chunk or spring key.
                Assert.Empty(StoredOf(store, "Terrain_"));
                Assert.Empty(StoredOf(store, "Spring_"));
                var row = first.Find<VoxelChunk>("SandChunk_0").GetRow(new IntPair(3, 3))!;
                row.AddStep(1f, row.Transform.Position);
                var spring = first.Find<WaterSource>("WaterSource2");
                spring.AddStep(1f, spring.Transform.Position);
                saves.SaveNow();
                // Comparing the whole list of keys also proves that no neighbouring chunk was
                // written along with the dug one.
                Assert.Equal(new[] { chunkKey }, StoredOf(store, "Terrain_"));
                // Assert.Single returns the only key, which the second run uses to read the
                // spring's text.
                springKey = Assert.Single(StoredOf(store, "Spring_"));
            }

            int[] slots;
            int health;
            float springHealth;
            using (var second = new GameRun(6))
            {
                second.RunUntilLevelLoaded();
                second.Frames(2);
                var saves = OrvEngine.Get<ServiceScenario>()!.Get<SaveLoadService>()!;
                var row = second.Find<VoxelChunk>("SandChunk_0").GetRow(new IntPair(3, 3))!;
                // The column came back already dug by one step, so this second step changes an
                // object whose state was loaded from the store.
                row.AddStep(1f, row.Transform.Position);
                var spring = second.Find<WaterSource>("WaterSource2");
                spring.AddStep(1f, spring.Transform.Position);
                // A play save rather than quitting's: what loaded from its key must count as changed.
                saves.Save();
                second.Frames(1);
                slots = (int[])row.voxels.Clone();
                health = row.health;
                springHealth = spring.health;
                // Still a single key: loading the level again must not make untouched chunks count
                // as changed.
                Assert.Equal(new[] { chunkKey }, StoredOf(store, "Terrain_"));
                var stored = VoxelChunkModel.FromJson(store.GetString(chunkKey), chunkKey, out _)!.rows.Single(r => r.x == 3 && r.y == 3);
                Assert.Equal(slots, stored.voxels);
                Assert.Equal(health, stored.health);
                Assert.Equal(springHealth, WaterSourceModel.FromJson(store.GetString(springKey), springKey, out _)!.health);
            }

            using var third = new GameRun(7);
            var again = DugColumnAfterRestart(third);
            Assert.Equal(slots, again.voxels);
            Assert.Equal(health, again.health);
            // This spring was drawn from once in each earlier run, so a store that had kept the
            // first run's text would give back too much health.
            Assert.Equal(springHealth, third.Find<WaterSource>("WaterSource2").health);
            Assert.Equal(WaterSourceTemplate.Health, third.Find<WaterSource>("WaterSource3").health);
        }
        finally { Prefs.Store = previousStore; }

        // Ordinal sorting makes the result independent of the snapshot's order, so it can be
        // compared with an expected array.
        static string[] StoredOf(MemoryPreferenceStore aStore, string aPrefix) =>
            aStore.Snapshot().Keys.Where(k => k.StartsWith(aPrefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>
    /// A save of the running level in which nothing changed (the mission data, the save box, every saved object,
    /// the store's flush to its writer) allocates nothing on the game thread.
    /// </summary>
    [Fact]
    public void A_save_of_the_running_level_with_nothing_changed_allocates_nothing()
    {
        using var dir = new TempFolder();
        var previousStore = Prefs.Store;
        // Declared before the try, so it is disposed after the finally has put the previous store
        // back, and before the folder it writes to is deleted.
        using var store = new FilePreferenceStore(dir.Path);
        Prefs.Store = store;
        try
        {
            using var run = new GameRun(5);
            run.RunUntilLevelLoaded();
            var saves = OrvEngine.Get<ServiceScenario>()!.Get<SaveLoadService>()!;
            // Lets the level run on first, so that work left over from loading is not counted
            // against the saves.
            run.Frames(60);
            // Warm until the console's bounded list of lines, which each save's log line lands in, is full.
            NoAllocation.Assert(() =>
            {
                // A round is the save and the frame after it, so work put off to that frame is
                // measured too.
                saves.Save();
                run.Frames(1);
            }, aWarmup: DebugConsole.MaxLines, aRuns: 20);
            Assert.True(store.Flush());
        }
        finally { Prefs.Store = previousStore; }
    }

    sealed class TempFolder : IDisposable
    {
        /// <summary>
        /// The new Guid keeps runs apart that happen at the same time or leave a folder behind.
        /// This only names the folder and does not create it. System.IO.Path is written out because
        /// the field's own name hides the class.
        /// </summary>
        public readonly string Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "marrowin-save-alloc-" + Guid.NewGuid().ToString("N"));
        public void Dispose()
        {
            // Deletes the folder with its contents. A leftover in the temporary folder must not
            // fail a test, and a missing folder is no error either, as DirectoryNotFoundException
            // is an IOException.
            try { Directory.Delete(Path, true); }
            catch (IOException) { }
        }
    }

    /// <summary>Takes no more writes while frozen, as a killed game writes none.</summary>
    sealed class FreezableStore : IPreferenceStore
    {
        readonly MemoryPreferenceStore _inner = new();
        /// <summary>
        /// While set, the setters and deletes return without a word and reads still pass through,
        /// so the store keeps answering with what it held when it was frozen.
        /// </summary>
        public bool Frozen;
        public bool HasKey(string aKey) => _inner.HasKey(aKey);
        public int GetInt(string aKey, int aDefault = 0) => _inner.GetInt(aKey, aDefault);
        public float GetFloat(string aKey, float aDefault = 0f) => _inner.GetFloat(aKey, aDefault);
        public string GetString(string aKey, string aDefault = "") => _inner.GetString(aKey, aDefault);
        public void SetInt(string aKey, int aValue) { if (!Frozen) _inner.SetInt(aKey, aValue); }
        public void SetFloat(string aKey, float aValue) { if (!Frozen) _inner.SetFloat(aKey, aValue); }
        public void SetString(string aKey, string aValue) { if (!Frozen) _inner.SetString(aKey, aValue); }
        public void SetString(string aKey, ReadOnlySpan<char> aValue) { if (!Frozen) _inner.SetString(aKey, aValue); }
        public bool HoldsText(string aKey, ReadOnlySpan<char> aText) => _inner.HoldsText(aKey, aText);
        public long Stamp(string aKey) => _inner.Stamp(aKey);
        public void Reserve(string aKey, int aTextLength) => _inner.Reserve(aKey, aTextLength);
        public void DeleteKey(string aKey) { if (!Frozen) _inner.DeleteKey(aKey); }
        public void DeleteAll() { if (!Frozen) _inner.DeleteAll(); }
        /// <summary>
        /// Reports success even when frozen, so the game that is quitting sees no failed save.
        /// </summary>
        public bool Save() => true;
    }
}


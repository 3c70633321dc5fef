/*
 * Checks the JSON texts of the save models from three sides. Models must read back what they
 * wrote; the writers that build inventory and chunk texts directly into a byte buffer must match
 * their model's ToJson exactly; and reading must tolerate odd members yet reject damaged texts.
 * FromJson reports damage by returning null and an error text rather than by throwing. A change to
 * a model's format therefore has to be made in its direct writer too.
 */
using Marrowin;
using Xunit;

namespace Game.Tests.SaveLoad;

public class SaveModelTextTests
{
    /// <summary>
    /// The ids cover what JSON must escape or encode: quotes, backslashes, control characters and
    /// non-ASCII letters, besides the slash and # found in derived keys.
    /// </summary>
    [Theory]
    [InlineData("Well")]
    [InlineData("")]
    [InlineData("Level_1/Stage/Well#1")]
    [InlineData("back\\slash \"quoted\"")]
    [InlineData("tab\tline\nend")]
    [InlineData("Oase – Brunnen ü 水")]
    public void Every_model_reads_back_what_it_wrote(string aId)
    {
        var site = ConstructionModel.FromJson(new ConstructionModel(aId, true).ToJson(), "test", out _)!;
        var water = WaterBuildingModel.FromJson(new WaterBuildingModel(aId, -7).ToJson(), "test", out _)!;
        var inventory = new InventoryModel(aId);
        inventory.records.Add(new InventoryRecord(aId, int.MaxValue));
        inventory.records.Add(new InventoryRecord("Sand", 0));
        var read = InventoryModel.FromJson(inventory.ToJson(), "test", out _)!;

        Assert.Equal((aId, true), (site.constuctionID, site.isReady));
        Assert.Equal((aId, -7), (water.id, water.level));
        Assert.Equal(aId, read.inventoryID);
        // The tuples are compared in sequence, so the order of the records must survive as well as
        // their values.
        Assert.Equal(new[] { (aId, int.MaxValue), ("Sand", 0) }, read.records.Select(r => (r.resourceID, r.amount)));
    }

    /// <summary>An inventory's text written from its encoded parts is, byte for byte, the one its model writes.</summary>
    [Theory]
    [InlineData("Level_1/Stage/Player")]
    [InlineData("")]
    [InlineData("back\\slash \"quoted\" <tag> & tab\t")]
    [InlineData("Oase – Brunnen ü 水 🌴")]
    public void An_inventory_text_written_from_its_parts_is_the_one_its_model_writes(string aId)
    {
        var records = new[] { ("Sand", 3), (aId, int.MaxValue), ("Stone", int.MinValue), ("Water", 0) };
        // Each length from 0 to 4 is written from scratch, which covers the empty list, a single
        // record and the separators between several.
        for (int count = 0; count <= records.Length; count++)
        {
            var model = new InventoryModel(aId);
            // The small starting size makes the buffer grow while writing, so a writer that relied
            // on room being there would fail.
            var buffer = new System.Buffers.ArrayBufferWriter<byte>(8);
            InventoryText.WriteStart(buffer, InventoryText.Start(aId));
            for (int i = 0; i < count; i++)
            {
                model.records.Add(new InventoryRecord(records[i].Item1, records[i].Item2));
                // The flag marks the first record, the one with no comma before it. The record's
                // encoded part holds the id, and only the amount is formatted at this point.
                InventoryText.WriteRecord(buffer, i == 0, InventoryText.Record(records[i].Item1), records[i].Item2);
            }
            InventoryText.WriteEnd(buffer);

            Assert.Equal(model.ToJson(), System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan));
        }
    }

    /// <summary>A chunk's text written straight from its columns is, byte for byte, the one its model writes.</summary>
    [Theory]
    [InlineData("Level_1/Stage/SandField/SandChunk_0")]
    [InlineData("")]
    [InlineData("back\\slash \"quoted\" <tag> & tab\t")]
    [InlineData("Oase – Brunnen ü 水 🌴")]
    public void A_chunk_text_written_from_its_columns_is_the_one_its_model_writes(string aId)
    {
        // The columns are components on scene objects, so a world has to exist before Row is
        // called.
        Platform.World.CreateFresh(1);
        // The gaps stand in the middle and at the end, where a separator is easily misplaced. The
        // other rows bring negative and extreme numbers, a column with no voxels and one with
        // many.
        var matrix = new VoxelRow?[]
        {
            Row(0, 0, 3, 1, 2, 0),
            null,
            Row(0, 2, 0, -1, -1, -1),
            Row(-4, int.MaxValue, int.MinValue),
            Row(123456, 7, 1, int.MaxValue, -1, 0, 15, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2),
            null,
        };
        var model = new VoxelChunkModel(aId);
        // The model gets only the columns that exist, in matrix order; the direct writer must skip
        // the null entries in the same way.
        foreach (var row in matrix)
            if (row != null)
                model.rows.Add(new VoxelRowRecord { x = row.chunkAddress.x, y = row.chunkAddress.y, health = row.health, voxels = row.voxels });
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(16);

        ChunkColumnsText.Write(buffer, ChunkColumnsText.Start(aId), matrix);

        Assert.Equal(model.ToJson(), System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan));
        // Compares with a literal text, so a change made alike in model and writer is still
        // noticed.
        Assert.Equal("{\"id\":\"\",\"rows\":[]}", Written(""));

        static VoxelRow Row(int aX, int aY, int aHealth, params int[] aVoxels)
        {
            var row = Platform.SceneObject.Create("Column").AddComponent<VoxelRow>();
            row.chunkAddress = new IntPair(aX, aY);
            row.health = aHealth;
            row.voxels = aVoxels;
            return row;
        }

        static string Written(string aEmptyId)
        {
            var empty = new System.Buffers.ArrayBufferWriter<byte>();
            ChunkColumnsText.Write(empty, ChunkColumnsText.Start(aEmptyId), Array.Empty<VoxelRow?>());
            return System.Text.Encoding.UTF8.GetString(empty.WrittenSpan);
        }
    }

    /// <summary>
    /// A wrong type does not damage the text: the number 7 is not taken as an id and 1 is not taken
    /// as true, while the string "True" is. Unknown members such as extra are ignored.
    /// </summary>
    [Theory]
    [InlineData("{}", "", false)]
    [InlineData("{\"isReady\":true}", "", true)]
    [InlineData("{ \"constuctionID\" : \"Well\" ,\n \"isReady\" : true }", "Well", true)]
    [InlineData("{\"constuctionID\":\"Well\",\"isReady\":\"True\",\"extra\":[1,2]}", "Well", true)]
    [InlineData("{\"constuctionID\":7,\"isReady\":1}", "", false)]
    public void A_site_text_keeps_the_constructed_value_for_missing_or_odd_members(string aText, string aId, bool aIsReady)
    {
        var model = ConstructionModel.FromJson(aText, "test", out var error);

        Assert.NotNull(model);
        // Odd members are not reported; the error stays empty as long as the text itself can be
        // read.
        Assert.Equal("", error);
        Assert.Equal((aId, aIsReady), (model!.constuctionID, model.isReady));
    }

    /// <summary>
    /// A whole number is accepted even inside a string, so "4" gives 4. A fraction, or a value
    /// above int.MaxValue (2147483647) such as 99999999999, falls back to 0 and is not rounded or
    /// cut.
    /// </summary>
    [Theory]
    [InlineData("{\"id\":\"Oasis\",\"level\":3}", 3)]
    [InlineData("{\"id\":\"Oasis\",\"level\":\"4\"}", 4)]
    [InlineData("{\"id\":\"Oasis\",\"level\":2.5}", 0)]
    [InlineData("{\"id\":\"Oasis\",\"level\":99999999999}", 0)]
    [InlineData("{\"id\":\"Oasis\"}", 0)]
    public void A_level_that_is_no_whole_int32_keeps_level_0(string aText, int aLevel)
    {
        Assert.Equal(aLevel, WaterBuildingModel.FromJson(aText, "test", out _)!.level);
    }

    /// <summary>
    /// Records given as an object instead of an array count as none. In the last case null and
    /// "Stone" are dropped and only the Sand object remains, so the count is 1.
    /// </summary>
    [Theory]
    [InlineData("{\"inventoryID\":\"P\"}", 0)]
    [InlineData("{\"inventoryID\":\"P\",\"records\":{\"resourceID\":\"Sand\"}}", 0)]
    [InlineData("{\"inventoryID\":\"P\",\"records\":[null,{\"resourceID\":\"Sand\"},\"Stone\"]}", 1)]
    public void Inventory_records_that_are_not_objects_are_left_out(string aText, int aRecords)
    {
        var model = InventoryModel.FromJson(aText, "test", out _)!;

        Assert.Equal(aRecords, model.records.Count);
        // A record without an amount reads as 0. The check passes trivially on an empty list, so
        // the count above carries the first two cases.
        Assert.All(model.records, r => Assert.Equal(("Sand", 0), (r.resourceID, r.amount)));
    }

    /// <summary>
    /// The cases are missing or blank texts, broken syntax (an open brace, a trailing comma, a
    /// surplus brace, single quotes) and valid JSON whose root is not an object.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("{\"isReady\":true,}")]
    [InlineData("{\"isReady\":true}}")]
    [InlineData("{'isReady':true}")]
    [InlineData("true")]
    [InlineData("[]")]
    public void A_damaged_text_gives_no_model_and_says_why(string? aText)
    {
        Assert.Null(ConstructionModel.FromJson(aText, "test", out var error));
        Assert.NotEqual("", error);
        Assert.Null(WaterBuildingModel.FromJson(aText, "test", out _));
        Assert.Null(InventoryModel.FromJson(aText, "test", out _));
    }

    [Fact]
    public void A_text_with_a_broken_character_is_damaged_not_a_crash()
    {
        // Built here: attribute arguments cannot carry a lone surrogate.
        string text = "{\"isReady\":\"" + '\uD800' + "\"}";

        // A lone surrogate has no valid UTF-8 form, so encoding or parsing may fail on it; that
        // failure must come back as null with an error, not as an exception.
        Assert.Null(ConstructionModel.FromJson(text, "test", out var error));
        Assert.NotEqual("", error);
    }
}

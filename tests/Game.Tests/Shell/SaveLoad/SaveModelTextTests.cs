using Marrowin;
using Xunit;

namespace Game.Tests.SaveLoad;

public class SaveModelTextTests
{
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
        Assert.Equal(new[] { (aId, int.MaxValue), ("Sand", 0) }, read.records.Select(r => (r.resourceID, r.amount)));
    }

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
        Assert.Equal("", error);
        Assert.Equal((aId, aIsReady), (model!.constuctionID, model.isReady));
    }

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

    [Theory]
    [InlineData("{\"inventoryID\":\"P\"}", 0)]
    [InlineData("{\"inventoryID\":\"P\",\"records\":{\"resourceID\":\"Sand\"}}", 0)]
    [InlineData("{\"inventoryID\":\"P\",\"records\":[null,{\"resourceID\":\"Sand\"},\"Stone\"]}", 1)]
    public void Inventory_records_that_are_not_objects_are_left_out(string aText, int aRecords)
    {
        var model = InventoryModel.FromJson(aText, "test", out _)!;

        Assert.Equal(aRecords, model.records.Count);
        Assert.All(model.records, r => Assert.Equal(("Sand", 0), (r.resourceID, r.amount)));
    }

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

        Assert.Null(ConstructionModel.FromJson(text, "test", out var error));
        Assert.NotEqual("", error);
    }
}

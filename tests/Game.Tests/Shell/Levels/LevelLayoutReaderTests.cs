/*
 * Pins down how LevelLayoutReader.Read turns level JSON into a layout. Accepted input gives a
 * layout and an empty error; refused input gives null and a message that starts from the place of
 * the fault, such as props[0].parts[0].position[1]. The tests go from a full layout through
 * defaults and missions to broken and oversized input. They need no world or engine, because
 * reading works on the string alone.
 */
using System.Numerics;
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Shell;

public class LevelLayoutReaderTests
{
    /// <summary>
    /// The scene name is the one member a layout cannot do without, so this is the smallest text
    /// the reader accepts.
    /// </summary>
    const string Minimal = """{ "scene": "Dunes" }""";

    [Fact]
    public void A_layout_reads_its_ground_scenery_with_parts_and_stage_entries()
    {
        // The text mixes forms the reader must tolerate: a // comment, which strict JSON forbids,
        // lower-case shape names beside a capitalised collider, and members left out of some
        // entries.
        var layout = LevelLayoutReader.Read("""
            {
              "scene": "Dunes",
              // comments are allowed in hand-written levels
              "ground": { "size": [30, 20], "color": "#102030" },
              "navigation": { "size": [28, 18] },
              "props": [
                { "name": "Wall", "shape": "none", "position": [1, 0, 2], "rotation": [0, 90, 0],
                  "parts": [ { "name": "Brick", "shape": "cube", "scale": [2, 1, 0.5], "collider": "Box", "layer": "Building", "shadows": false } ] }
              ],
              "stage": [
                { "template": "Characters/Player", "name": "Player", "position": [0, 0, -4], "scale": [2, 2, 2] },
                { "name": "Spawn" }
              ]
            }
            """, out string error);

        Assert.NotNull(layout);
        Assert.Equal("", error);
        Assert.Equal("Dunes", layout.scene);
        Assert.Equal(new Vector2(30, 20), layout.groundSize);
        Assert.Equal(Color.FromHex("#102030"), layout.groundColor);
        Assert.Equal(new Vector2(28, 18), layout.navigationSize);
        var wall = Assert.Single(layout.props);
        // In the file the shape is written "none" while the enum value is Custom. The enum's own
        // name is not accepted in a file, as the "Custom" case among the broken layouts shows.
        Assert.Equal(PrimitiveKind.Custom, wall.shape);
        Assert.Equal(new Vector3(0, 90, 0), wall.rotation);
        var brick = Assert.Single(wall.parts);
        // Comparing tuples checks four members in one assertion. The "shadows" member of the file
        // fills castShadows, so false there turns shadow casting off.
        Assert.Equal((PrimitiveKind.Cube, LevelColliderKind.Box, "Building", false), (brick.shape, brick.collider, brick.layer, brick.castShadows));
        Assert.Equal(2, layout.stage.Count);
        // Vector3(2) sets all three components to 2, which matches the scale [2, 2, 2] in the
        // text.
        Assert.Equal(("Player", "Characters/Player", new Vector3(0, 0, -4), new Vector3(2)),
            (layout.stage[0].name, layout.stage[0].template, layout.stage[0].position, layout.stage[0].scale));
        // A stage entry without a template is allowed, and its template reads as an empty string
        // rather than null.
        Assert.Equal(("Spawn", ""), (layout.stage[1].name, layout.stage[1].template));
    }

    [Fact]
    public void Left_out_members_take_their_defaults()
    {
        var layout = LevelLayoutReader.Read(Minimal, out _);

        Assert.NotNull(layout);
        // With no "ground" object the size falls back to 40 by 40.
        Assert.Equal(new Vector2(40, 40), layout.groundSize);
        // The navigation size stays null when left out; it is not filled in from the ground size,
        // so code using the layout must handle the null.
        Assert.Null(layout.navigationSize);
        // Lists that are left out come back empty, not null, so they can be looped over without a
        // check.
        Assert.Empty(layout.props);
        Assert.Empty(layout.stage);
    }

    [Fact]
    public void A_mission_chain_reads_in_order_with_the_counter_and_name_taken_from_the_mission_id_when_left_out()
    {
        // The first mission leaves out stat, name and rewardResource; the second gives those but
        // leaves out reward. Between them they show each of these defaults.
        var layout = LevelLayoutReader.Read("""
            { "scene": "A", "missions": [
                { "mission": "SellResources", "goal": 4, "text": "Sell goods", "icon": "coin", "reward": 15, "point": "missionMarket" },
                { "mission": "LevelUpFountain", "stat": "LevelUpFountain", "goal": 1.5, "text": "Again", "rewardResource": "Wood", "name": "Second" }
            ] }
            """, out string error)!;

        // The message is passed along so that a refused layout fails here with the reader's
        // reason, not with a null reference on the next line.
        Assert.True(layout != null, error);
        var sell = layout.missions[0];
        // "SellResources" is written once in the text and fills three members: the mission id, the
        // counter of the same name, and the entry's name. The reward of 15 goes to "Coin" because
        // no rewardResource is given.
        Assert.Equal((MissionId.SellResources, StatId.SellResources, 4f, "Sell goods", "coin", 15, "Coin", "missionMarket", "SellResources"),
            (sell.missionId, sell.statId, sell.goal, sell.description, sell.iconName, sell.rewardAmount, sell.rewardId, sell.pointTag, sell.name));
        var again = layout.missions[1];
        // A goal may be a fraction, here 1.5, and a left-out reward is 0 even though a reward
        // resource is named.
        Assert.Equal((StatId.LevelUpFountain, 1.5f, "Wood", "Second", 0), (again.statId, again.goal, again.rewardId, again.name, again.rewardAmount));
    }

    /// <summary>
    /// Each case holds one fault. List positions in the paths count from 0, so position[1] is the
    /// second number, "up". An empty scene name is treated like a missing one. Misspelt members
    /// such as "grund" are refused rather than skipped, so a typo cannot quietly turn into a
    /// default. The mission id "9" is refused as well: .NET enum parsing accepts digits as a value,
    /// so the reader has to rule out numbers itself.
    /// </summary>
    [Theory]
    [InlineData("{", "not valid JSON")]
    [InlineData("[]", "the level: expected an object")]
    [InlineData("{}", "\"scene\" is missing")]
    [InlineData("""{ "scene": "" }""", "\"scene\" is missing")]
    [InlineData("""{ "scene": "A", "grund": {} }""", "unknown member \"grund\"")]
    [InlineData("""{ "scene": "A", "ground": { "size": [1] } }""", "ground.size: expected an array of 2 numbers")]
    [InlineData("""{ "scene": "A", "ground": { "color": "sandy" } }""", "ground.color: \"sandy\" is not a colour")]
    [InlineData("""{ "scene": "A", "props": [ { "shape": "Teapot" } ] }""", "props[0].shape: unknown shape \"Teapot\"")]
    [InlineData("""{ "scene": "A", "props": [ { "shape": "Custom" } ] }""", "props[0].shape: unknown shape")]
    [InlineData("""{ "scene": "A", "props": [ { "layer": "Lava" } ] }""", "props[0].layer: unknown layer \"Lava\"")]
    [InlineData("""{ "scene": "A", "props": [ { "collider": "mesh" } ] }""", "props[0].collider: unknown collider")]
    [InlineData("""{ "scene": "A", "props": [ { "parts": [ { "position": [0, "up", 0] } ] } ] }""", "props[0].parts[0].position[1]: expected a finite number")]
    [InlineData("""{ "scene": "A", "stage": [ { "template": 5 } ] }""", "stage[0].template: expected a string")]
    [InlineData("""{ "scene": "A", "stage": [ { "rotaton": [0, 0, 0] } ] }""", "stage[0]: unknown member \"rotaton\"")]
    [InlineData("""{ "scene": "A", "stage": {} }""", "stage: expected an array")]
    [InlineData("""{ "scene": "A", "missions": [ { "goal": 1, "text": "t" } ] }""", "missions[0]: \"mission\" is missing")]
    [InlineData("""{ "scene": "A", "missions": [ { "mission": "DigSand", "goal": 1, "text": "t" } ] }""", "missions[0].mission: unknown MissionId \"DigSand\"")]
    [InlineData("""{ "scene": "A", "missions": [ { "mission": "None", "goal": 1, "text": "t" } ] }""", "missions[0].mission: a mission needs an id")]
    [InlineData("""{ "scene": "A", "missions": [ { "mission": "9", "goal": 1, "text": "t" } ] }""", "missions[0].mission: unknown MissionId")]
    [InlineData("""{ "scene": "A", "missions": [ { "mission": "BuildShop", "goal": 0, "text": "t" } ] }""", "missions[0].goal: expected a number above 0")]
    [InlineData("""{ "scene": "A", "missions": [ { "mission": "BuildShop", "text": "t" } ] }""", "missions[0]: \"goal\" is missing")]
    [InlineData("""{ "scene": "A", "missions": [ { "mission": "BuildShop", "goal": 1 } ] }""", "missions[0]: \"text\" is missing")]
    [InlineData("""{ "scene": "A", "missions": [ { "mission": "BuildShop", "goal": 1, "text": "t", "reward": -5 } ] }""", "missions[0].reward: expected a whole number")]
    [InlineData("""{ "scene": "A", "missions": [ { "mission": "BuildShop", "goal": 1, "text": "t", "pont": "x" } ] }""", "missions[0]: unknown member \"pont\"")]
    [InlineData("""{ "scene": "A", "missions": [ { "mission": "RefillFountain", "stat": "Refill", "goal": 1, "text": "t" } ] }""", "missions[0].stat: unknown StatId")]
    public void A_broken_layout_is_refused_with_the_place_of_the_fault(string aJson, string aFragment)
    {
        var layout = LevelLayoutReader.Read(aJson, out string error);

        Assert.Null(layout);
        // Only a fragment is compared, so wording around it may change while the place and the
        // kind of fault must stay.
        Assert.Contains(aFragment, error);
    }

    /// <summary>
    /// The @ marks where the huge text goes: in a member's name, in a colour, and in place of a
    /// number. These are three separate routes by which input could end up in a message.
    /// </summary>
    [Theory]
    [InlineData("{ \"scene\": \"A\", \"@\": 1 }", "the level: unknown member")]
    [InlineData("{ \"scene\": \"A\", \"ground\": { \"color\": \"@\" } }", "is not a colour")]
    [InlineData("{ \"scene\": \"A\", \"ground\": { \"size\": [1, \"@\"] } }", "expected a finite number")]
    public void A_huge_bad_value_is_cut_in_the_message(string aTemplate, string aFragment)
    {
        // A million characters is far beyond the 300 allowed below, so a message that echoed the
        // value whole would fail at once.
        string huge = new('x', 1_000_000);
        var layout = LevelLayoutReader.Read(aTemplate.Replace("@", huge), out string error);

        Assert.Null(layout);
        Assert.Contains(aFragment, error);
        // The limit covers the whole message, place and wording included. On failure only the
        // length is printed, which keeps the huge text out of the test output.
        Assert.True(error.Length < 300, $"{error.Length} characters");
    }
}

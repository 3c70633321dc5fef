using System.Numerics;
using System.Text.Json;
using Platform;

namespace Marrowin;

/// <summary>
/// Reads a level layout file (assets/levels/*.json). The format, one JSON object:
///
///   {
///     "scene": "Level_1",                       scene name the level preset refers to (required)
///     "ground": { "size": [48, 48],             x and z extent in metres (default 40 x 40)
///                 "color": "#e9c68f" },         ground colour (default warm sand)
///     "navigation": { "size": [46, 46] },       walkable extent for bots (default: the ground's)
///     "props": [ piece, ... ],                  scenery outside the entity container
///     "stage": [ entry, ... ],                  objects under "Stage", registered with the engine on load
///     "goal": { "landmark": "Fountain",         construction site that must be built
///               "fountainLevel": 1,             level the water building "Fountain" must reach
///               "fountain": "Fountain" },       the water building's name (default "Fountain")
///     "fail": { "timeLimit": 600,               seconds of play before the level fails (0 = none)
///               "reason": "Time is up" },       the line the game-over screen shows
///     "missions": [ mission, ... ]              the level's mission chain, in play order
///   }
///
///   mission: { "mission": "CollectSand",        mission id (required)
///              "stat": "CollectSand",           counter it watches (default: the mission id's name)
///              "goal": 10,                      counter value that completes it (required, above 0)
///              "text": "Dig up sand",           panel text (required)
///              "icon": "sand",                  sprite name
///              "reward": 10,                    how many of the reward resource it pays
///              "rewardResource": "Coin",        resource id of the reward (default Coin)
///              "point": "missionSand",          name of the navigation point the arrow shows
///              "name": "CollectSand" }          asset name for the completion event (default: the mission id's name)
///
///   piece: { "name": "Rock",                    object name (default "Piece")
///            "shape": "Sphere",                 Cube, Sphere, Cylinder, Capsule, Plane, Quad, Cone, or none (an empty group)
///            "color": "#b08a6a",
///            "position": [x, y, z],             local to the parent piece, metres
///            "rotation": [x, y, z],             Euler degrees
///            "scale": [x, y, z],                size of the unit primitive, metres
///            "collider": "box",                 none (default), box, sphere or capsule: a solid collider fitted to the shape
///            "layer": "Default",                physics layer by name
///            "shadows": true,                   whether it casts a shadow (default true)
///            "parts": [ piece, ... ] }          child pieces
///
///   entry: { "name": "Player",                  object name (default: the template's, or "Marker")
///            "template": "Characters/Player",   resource path of a template; leave out for an empty marker
///            "position": [x, y, z], "rotation": [x, y, z], "scale": [x, y, z] }
///
/// Unknown members are errors, so a misspelt key does not silently fall back to a default.
/// </summary>
public static class LevelLayoutReader
{
    /// <summary>The layout in aJson, or null with a message naming the place of the first fault.</summary>
    public static LevelLayout? Read(string aJson, out string aError)
    {
        aError = "";
        try
        {
            using var document = JsonDocument.Parse(aJson, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return ReadLayout(document.RootElement);
        }
        catch (JsonException e)
        {
            aError = "not valid JSON: " + e.Message;
        }
        catch (LayoutError e)
        {
            aError = e.Message;
        }
        return null;
    }

    sealed class LayoutError(string aMessage) : Exception(aMessage);

    static LevelLayout ReadLayout(JsonElement aRoot)
    {
        RequireObject(aRoot, "the level");
        var layout = new LevelLayout();
        bool hasScene = false;
        foreach (var member in aRoot.EnumerateObject())
        {
            switch (member.Name)
            {
                case "scene":
                    layout.scene = ReadString(member.Value, "scene");
                    hasScene = layout.scene.Length > 0;
                    break;
                case "ground": ReadGround(member.Value, layout); break;
                case "navigation":
                    RequireObject(member.Value, "navigation");
                    foreach (var nav in member.Value.EnumerateObject())
                    {
                        if (nav.Name != "size") throw Unknown(nav.Name, "navigation");
                        layout.navigationSize = ReadVector2(nav.Value, "navigation.size");
                    }
                    break;
                case "props":
                    int p = 0;
                    foreach (var item in ReadArray(member.Value, "props")) layout.props.Add(ReadPiece(item, $"props[{p++}]"));
                    break;
                case "stage":
                    int s = 0;
                    foreach (var item in ReadArray(member.Value, "stage")) layout.stage.Add(ReadEntry(item, $"stage[{s++}]"));
                    break;
                case "goal": ReadGoal(member.Value, layout.goal); break;
                case "fail": ReadFail(member.Value, layout.goal); break;
                case "missions":
                    int m = 0;
                    foreach (var item in ReadArray(member.Value, "missions")) layout.missions.Add(ReadMission(item, $"missions[{m++}]"));
                    break;
                default: throw Unknown(member.Name, "the level");
            }
        }
        if (!hasScene) throw new LayoutError("\"scene\" is missing or empty");
        return layout;
    }

    static void ReadGoal(JsonElement aValue, LevelGoalData aGoal)
    {
        RequireObject(aValue, "goal");
        foreach (var member in aValue.EnumerateObject())
        {
            switch (member.Name)
            {
                case "landmark": aGoal.landmark = ReadString(member.Value, "goal.landmark"); break;
                case "fountain": aGoal.fountain = ReadString(member.Value, "goal.fountain"); break;
                case "fountainLevel": aGoal.fountainLevel = ReadCount(member.Value, "goal.fountainLevel"); break;
                default: throw Unknown(member.Name, "goal");
            }
        }
    }

    static void ReadFail(JsonElement aValue, LevelGoalData aGoal)
    {
        RequireObject(aValue, "fail");
        foreach (var member in aValue.EnumerateObject())
        {
            switch (member.Name)
            {
                case "timeLimit": aGoal.timeLimit = ReadCount(member.Value, "fail.timeLimit"); break;
                case "reason": aGoal.failReason = ReadString(member.Value, "fail.reason"); break;
                default: throw Unknown(member.Name, "fail");
            }
        }
    }

    static LevelMissionEntry ReadMission(JsonElement aValue, string aWhere)
    {
        RequireObject(aValue, aWhere);
        var mission = new LevelMissionEntry();
        bool hasId = false, hasStat = false, hasGoal = false, hasText = false;
        foreach (var member in aValue.EnumerateObject())
        {
            string where = aWhere + "." + member.Name;
            switch (member.Name)
            {
                case "mission":
                    mission.missionId = ReadEnum<MissionId>(member.Value, where);
                    if (mission.missionId == MissionId.None) throw new LayoutError(where + ": a mission needs an id other than None");
                    hasId = true;
                    break;
                case "stat": mission.statId = ReadEnum<StatId>(member.Value, where); hasStat = true; break;
                case "goal":
                    if (member.Value.ValueKind != JsonValueKind.Number || !(member.Value.GetDouble() is var goal and > 0 and < float.MaxValue))
                        throw new LayoutError(where + ": expected a number above 0");
                    mission.goal = (float)goal;
                    hasGoal = true;
                    break;
                case "text": mission.description = ReadString(member.Value, where); hasText = mission.description.Length > 0; break;
                case "icon": mission.iconName = ReadString(member.Value, where); break;
                case "reward": mission.rewardAmount = ReadCount(member.Value, where); break;
                case "rewardResource": mission.rewardId = ReadString(member.Value, where); break;
                case "point": mission.pointTag = ReadString(member.Value, where); break;
                case "name": mission.name = ReadString(member.Value, where); break;
                default: throw Unknown(member.Name, aWhere);
            }
        }
        if (!hasId) throw new LayoutError(aWhere + ": \"mission\" is missing");
        if (!hasGoal) throw new LayoutError(aWhere + ": \"goal\" is missing");
        if (!hasText) throw new LayoutError(aWhere + ": \"text\" is missing or empty");
        if (!hasStat)
        {
            if (!Enum.TryParse(mission.missionId.ToString(), out StatId same))
                throw new LayoutError(aWhere + ": \"stat\" is missing and no counter shares the mission's name");
            mission.statId = same;
        }
        if (mission.name.Length == 0) mission.name = mission.missionId.ToString();
        return mission;
    }

    static T ReadEnum<T>(JsonElement aValue, string aWhere) where T : struct, Enum
    {
        string text = ReadString(aValue, aWhere);
        if (Enum.TryParse<T>(text, false, out var value) && Enum.IsDefined(value) && !char.IsDigit(text[0]) && text[0] != '-') return value;
        throw new LayoutError($"{aWhere}: unknown {typeof(T).Name} {QuotedInput.Quote(text, '"')}");
    }

    static int ReadCount(JsonElement aValue, string aWhere)
    {
        if (aValue.ValueKind != JsonValueKind.Number || !aValue.TryGetInt32(out int count) || count < 0)
            throw new LayoutError(aWhere + ": expected a whole number of 0 or more");
        return count;
    }

    static void ReadGround(JsonElement aValue, LevelLayout aLayout)
    {
        RequireObject(aValue, "ground");
        foreach (var member in aValue.EnumerateObject())
        {
            switch (member.Name)
            {
                case "size": aLayout.groundSize = ReadVector2(member.Value, "ground.size"); break;
                case "color": aLayout.groundColor = ReadColor(member.Value, "ground.color"); break;
                default: throw Unknown(member.Name, "ground");
            }
        }
    }

    static LevelLayoutPiece ReadPiece(JsonElement aValue, string aWhere)
    {
        RequireObject(aValue, aWhere);
        var piece = new LevelLayoutPiece();
        foreach (var member in aValue.EnumerateObject())
        {
            string where = aWhere + "." + member.Name;
            switch (member.Name)
            {
                case "name": piece.name = ReadString(member.Value, where); break;
                case "shape": piece.shape = ReadShape(member.Value, where); break;
                case "color": piece.color = ReadColor(member.Value, where); break;
                case "position": piece.position = ReadVector3(member.Value, where); break;
                case "rotation": piece.rotation = ReadVector3(member.Value, where); break;
                case "scale": piece.scale = ReadVector3(member.Value, where); break;
                case "collider": piece.collider = ReadCollider(member.Value, where); break;
                case "layer":
                    piece.layer = ReadString(member.Value, where);
                    if (Layers.NameToLayer(piece.layer) < 0) throw new LayoutError($"{where}: unknown layer {QuotedInput.Quote(piece.layer, '"')}");
                    break;
                case "shadows": piece.castShadows = ReadBool(member.Value, where); break;
                case "parts":
                    int i = 0;
                    foreach (var item in ReadArray(member.Value, where)) piece.parts.Add(ReadPiece(item, $"{where}[{i++}]"));
                    break;
                default: throw Unknown(member.Name, aWhere);
            }
        }
        return piece;
    }

    static LevelLayoutEntry ReadEntry(JsonElement aValue, string aWhere)
    {
        RequireObject(aValue, aWhere);
        var entry = new LevelLayoutEntry();
        foreach (var member in aValue.EnumerateObject())
        {
            string where = aWhere + "." + member.Name;
            switch (member.Name)
            {
                case "name": entry.name = ReadString(member.Value, where); break;
                case "template": entry.template = ReadString(member.Value, where); break;
                case "position": entry.position = ReadVector3(member.Value, where); break;
                case "rotation": entry.rotation = ReadVector3(member.Value, where); break;
                case "scale": entry.scale = ReadVector3(member.Value, where); break;
                default: throw Unknown(member.Name, aWhere);
            }
        }
        return entry;
    }

    static PrimitiveKind ReadShape(JsonElement aValue, string aWhere)
    {
        string text = ReadString(aValue, aWhere);
        if (text.Equals("none", StringComparison.OrdinalIgnoreCase)) return PrimitiveKind.Custom;
        if (Enum.TryParse<PrimitiveKind>(text, true, out var kind) && kind != PrimitiveKind.Custom && Enum.IsDefined(kind)) return kind;
        throw new LayoutError($"{aWhere}: unknown shape {QuotedInput.Quote(text, '"')}");
    }

    static LevelColliderKind ReadCollider(JsonElement aValue, string aWhere)
    {
        string text = ReadString(aValue, aWhere);
        if (Enum.TryParse<LevelColliderKind>(text, true, out var kind) && Enum.IsDefined(kind)) return kind;
        throw new LayoutError($"{aWhere}: unknown collider {QuotedInput.Quote(text, '"')} (none, box, sphere or capsule)");
    }

    static Color ReadColor(JsonElement aValue, string aWhere)
    {
        string text = ReadString(aValue, aWhere);
        if (Color.TryParseHex(text, out var color)) return color;
        throw new LayoutError($"{aWhere}: {QuotedInput.Quote(text, '"')} is not a colour like \"#e9c68f\"");
    }

    static Vector2 ReadVector2(JsonElement aValue, string aWhere)
    {
        var n = ReadNumbers(aValue, aWhere, 2);
        return new Vector2(n[0], n[1]);
    }

    static Vector3 ReadVector3(JsonElement aValue, string aWhere)
    {
        var n = ReadNumbers(aValue, aWhere, 3);
        return new Vector3(n[0], n[1], n[2]);
    }

    static float[] ReadNumbers(JsonElement aValue, string aWhere, int aCount)
    {
        if (aValue.ValueKind != JsonValueKind.Array || aValue.GetArrayLength() != aCount)
            throw new LayoutError($"{aWhere}: expected an array of {aCount} numbers");
        var result = new float[aCount];
        int i = 0;
        foreach (var item in aValue.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out float f) || !float.IsFinite(f))
                throw new LayoutError($"{aWhere}[{i}]: expected a finite number, got {QuotedInput.Quote(item.GetRawText())}");
            result[i++] = f;
        }
        return result;
    }

    static string ReadString(JsonElement aValue, string aWhere) =>
        aValue.ValueKind == JsonValueKind.String ? aValue.GetString()! : throw new LayoutError($"{aWhere}: expected a string");

    static bool ReadBool(JsonElement aValue, string aWhere) => aValue.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new LayoutError($"{aWhere}: expected true or false"),
    };

    static JsonElement.ArrayEnumerator ReadArray(JsonElement aValue, string aWhere) =>
        aValue.ValueKind == JsonValueKind.Array ? aValue.EnumerateArray() : throw new LayoutError($"{aWhere}: expected an array");

    static void RequireObject(JsonElement aValue, string aWhere)
    {
        if (aValue.ValueKind != JsonValueKind.Object) throw new LayoutError($"{aWhere}: expected an object");
    }

    static LayoutError Unknown(string aMember, string aWhere) =>
        new($"{aWhere}: unknown member {QuotedInput.Quote(aMember, '"')}");
}

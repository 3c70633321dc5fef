/*
 * Turns the economy JSON into BuildingData objects keyed by building name. Load fetches the text
 * and hands it to Read, which parses it and lets Entry fill one object per building through the
 * small checked converters at the bottom. Those converters report a bad value by throwing, and
 * Read catches that per building, so one bad entry costs only itself. An unreadable file, invalid
 * JSON or a root of the wrong kind gives an empty dictionary and never null.
 */
using System.Text.Json;

namespace Marrowin;

/// <summary>
/// Reads assets/buildings/economy.json: one object per building name with its price, limits and timings.
/// A damaged file or entry is logged and left out, so its building keeps its blueprint's values.
/// </summary>
public static class BuildingDataReader
{
    public const string FileName = "economy.json";
    const string Tag = "[BuildingData]";

    /// <summary>
    /// Comments and trailing commas are accepted because the file is edited by hand-friendly rules,
    /// not strict JSON. An amount list sits three levels deep (root, building, list), well inside
    /// the limit of 8; deeper nesting fails the parse as a whole.
    /// </summary>
    static readonly JsonDocumentOptions _options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 8 };

    public static string DefaultPath => Path.Combine(ResourceAssetProvider.DefaultAssetsRoot, "buildings", FileName);

    public static Dictionary<string, BuildingData> Load(string aPath)
    {
        // A missing file or folder raises an IOException, so it is logged and yields an empty
        // result like a locked file does.
        try { return Read(File.ReadAllText(aPath)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            A.Error("cannot read " + aPath + ": " + e.Message, Tag);
            return new Dictionary<string, BuildingData>();
        }
    }

    public static Dictionary<string, BuildingData> Read(string aJson)
    {
        var result = new Dictionary<string, BuildingData>();
        JsonDocument document;
        try { document = JsonDocument.Parse(aJson, _options); }
        catch (JsonException e)
        {
            A.Error("the building data is not valid JSON: " + e.Message, Tag);
            return result;
        }
        // The elements read from the document are valid only until it is disposed. Names and
        // numbers are turned into strings and plain values inside this block, so the result can
        // outlive it.
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                A.Error("the building data must be an object of buildings", Tag);
                return result;
            }
            foreach (var building in document.RootElement.EnumerateObject())
            {
                // Entry finishes before the assignment, so a half-read building is never stored.
                // If a name occurs twice the later good entry wins, and a faulty later one leaves
                // the earlier in place.
                try { result[building.Name] = Entry(building.Value); }
                catch (Exception e) when (e is InvalidOperationException or FormatException or KeyNotFoundException)
                {
                    A.Error("`" + building.Name + "` is left out of the building data: " + e.Message, Tag);
                }
            }
        }
        return result;
    }

    static BuildingData Entry(JsonElement aEntry)
    {
        // Starts from the defaults of BuildingData, so a field missing from the JSON keeps its
        // default; an empty object gives all defaults and a null price.
        var data = new BuildingData();
        foreach (var field in aEntry.EnumerateObject())
        {
            var v = field.Value;
            switch (field.Name)
            {
                // An empty object gives an empty array, which is not null and therefore replaces
                // the blueprint's price with no cost at all.
                case "price": data.price = Amounts(v); break;
                case "storage": data.storage = Amounts(v); break;
                case "input": data.input = Amounts(v); break;
                case "output": data.output = Amounts(v); break;
                case "goods": data.goods = Amounts(v); break;
                case "food": data.food = Amounts(v); break;
                case "supplies": data.supplies = Amounts(v); break;
                case "giveTime": data.giveTime = Positive(v); break;
                case "overLimit": data.overLimit = v.GetInt32(); break;
                case "recipes": data.recipes = Names(v); break;
                case "auto": data.auto = v.GetBoolean(); break;
                case "resourcesPerCoin": data.resourcesPerCoin = Count(v); break;
                case "coinsPerSwap": data.coinsPerSwap = Count(v); break;
                case "plants": data.plants = Count(v); break;
                case "plantHealth": data.plantHealth = Positive(v); break;
                case "growingTime": data.growingTime = Positive(v); break;
                case "coolDownTime": data.coolDownTime = Positive(v); break;
                case "foodPoints": data.foodPoints = Count(v); break;
                case "serviceCoast": data.serviceCoast = Count(v); break;
                case "serviceTime": data.serviceTime = Positive(v); break;
                case "livingTime": data.livingTime = Positive(v); break;
                case "cleaningTime": data.cleaningTime = Positive(v); break;
                // Read without the lower bound that Count sets, so a reward of 0 is accepted.
                case "rewardCoins": data.rewardCoins = v.GetInt32(); break;
                case "upgradeLevel": data.upgradeLevel = Count(v); break;
                // A misspelt field rejects the whole building rather than passing unnoticed. Field
                // names are case-sensitive, so a new field needs its own case here.
                default: throw new KeyNotFoundException("unknown field `" + field.Name + "`");
            }
        }
        return data;
    }

    /// <summary>
    /// Keeps the order of the file: {"Wood": 8, "Stone": 4} becomes ("Wood", 8), ("Stone", 4).
    /// Zero, negative, fractional or non-numeric amounts throw; whether the resource exists is
    /// checked later, when the filter is built.
    /// </summary>
    static (string, int)[] Amounts(JsonElement aObject)
    {
        var list = new List<(string, int)>();
        foreach (var rule in aObject.EnumerateObject())
        {
            int amount = rule.Value.GetInt32();
            if (amount <= 0) throw new FormatException("`" + rule.Name + "` needs a positive amount");
            list.Add((rule.Name, amount));
        }
        return list.ToArray();
    }

    /// <summary>
    /// A JSON null reads as a null string and is refused here, while a number or object already
    /// throws in GetString.
    /// </summary>
    static string[] Names(JsonElement aArray)
    {
        var list = new List<string>();
        foreach (var item in aArray.EnumerateArray()) list.Add(item.GetString() ?? throw new FormatException("a name must be text"));
        return list.ToArray();
    }

    static int Count(JsonElement aValue)
    {
        int value = aValue.GetInt32();
        if (value < 1) throw new FormatException("a count must be at least 1");
        return value;
    }

    static float Positive(JsonElement aValue)
    {
        float value = aValue.GetSingle();
        // Written as a negated comparison so that NaN would fail too; the infinity test catches
        // numbers too large for a float.
        if (!(value > 0f) || float.IsInfinity(value)) throw new FormatException("a time or health must be above 0");
        return value;
    }
}

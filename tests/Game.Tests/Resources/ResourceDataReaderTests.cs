/*
 * Feeds small JSON texts through ResourceDataReader.Read and checks the objects that come out and
 * the problems reported on the way. The nested Library plays the asset registry: it hands its own
 * Load to the reader, so a reference from one asset to another comes back into the same cache.
 * Each reader test builds a fresh Library, mostly from Standard, loads one or more paths, then
 * looks at the result, at Problems or at both. The last test needs no library and checks which
 * paths ResourceAssetProvider maps to a file.
 */
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Resources;

public class ResourceDataReaderTests
{
    /// <summary>
    /// Leaves out displayName and a backpack object so that the defaults for absent fields can be
    /// checked. Its consumedObject path has to resolve, which is why Standard also registers Grain.
    /// </summary>
    const string SandJson = """
        { "type": "ResourceObjectDescription", "id": "Sand", "kind": "Sand", "color": "#E3C07B",
          "spriteName": "sand", "isTrackStat": true, "statId": "CollectSand", "consumedObject": "Resources/Visuals/Grain" }
        """;

    /// <summary>In-memory assets by path, read on demand and cached like the platform's registry.</summary>
    sealed class Library
    {
        readonly Dictionary<string, string> _texts = new();
        /// <summary>
        /// Holds failed loads too, as null, which is why the value type is nullable.
        /// </summary>
        readonly Dictionary<string, object?> _loaded = new();
        /// <summary>
        /// Shared by the whole chain of nested reads, so a fault in a referenced asset lands in the
        /// same list as one in the asset asked for.
        /// </summary>
        public readonly List<string> Problems = new();

        public Library Add(string aPath, string aJson)
        {
            // Only stores the text. Nothing is parsed until Load, so assets may be added in any
            // order, even before those they refer to.
            _texts[aPath] = aJson;
            return this;
        }

        public object? Load(string aPath, Type aType)
        {
            // A cached null is returned as well, so a path that failed is not read again and its
            // problems are not listed a second time.
            if (_loaded.TryGetValue(aPath, out var cached)) return cached;
            // Passing Load lets the reader fetch referenced assets recursively. A path without
            // text gives null and adds no problem here, so a message about a missing reference has
            // to come from the reader.
            var asset = _texts.TryGetValue(aPath, out var text) ? ResourceDataReader.Read(aPath, text, Load, Problems) : null;
            // An asset of the wrong type counts as a failed load, and that null is what the next
            // line caches.
            if (asset != null && !aType.IsInstanceOfType(asset)) asset = null;
            return _loaded[aPath] = asset;
        }

        public T? Load<T>(string aPath) where T : class => Load(aPath, typeof(T)) as T;
    }

    static Library Standard() => new Library()
        .Add("Resources/Sand", SandJson)
        .Add("Resources/Wood", """{ "type": "ResourceObjectDescription", "id": "Wood", "kind": "Wood" }""")
        .Add("Resources/Visuals/Grain", """{ "type": "ResourceVisual", "parts": [ { "shape": "Cube", "color": "#E3C07B", "scale": [0.3, 0.3, 0.3] } ] }""");

    [Fact]
    public void A_description_reads_every_field_and_its_template()
    {
        var library = Standard();

        var sand = library.Load<ResourceObjectDescription>("Resources/Sand");

        Assert.Empty(library.Problems);
        Assert.NotNull(sand);
        Assert.Equal("Sand", sand!.ID);
        Assert.Equal(ResourceKind.Sand, sand.kind);
        Assert.Equal("sand", sand.spriteName);
        Assert.True(sand.isTrackStat);
        Assert.Equal(StatId.CollectSand, sand.statId);
        // The JSON gives no displayName, so the expected text equals the id.
        Assert.Equal("Sand", sand.displayName);
        Assert.True(Color.TryParseHex("#E3C07B", out var colour));
        Assert.Equal(colour, sand.color);
        // The template takes its name from the last segment of its path, Resources/Visuals/Grain.
        Assert.Equal("Grain", sand.consumedObjectRef?.Name);
        // An absent template field leaves null and, as Problems is empty, is no fault. A path that
        // resolves to nothing is one, as the "template missing" case shows.
        Assert.Null(sand.backpackObjectView);
    }

    [Fact]
    public void Filters_recipes_and_the_catalogue_share_one_description_object_per_resource()
    {
        // The assets refer to resources by bare id, "Sand", while the library stores them as
        // "Resources/Sand", so the reader has to turn one into the other.
        var library = Standard()
            .Add("Resources/Filters/Yard", """{ "type": "ResourceFilter", "requiredItems": [ { "resource": "Sand", "amount": -1 }, { "resource": "Wood", "amount": 4 } ] }""")
            .Add("Resources/Recipes/Plank", """{ "type": "Recepie", "ingredients": [ { "resource": "Wood", "amount": 2 } ], "output": [ { "resource": "Sand", "amount": 1 } ], "productionTime": 1.5 }""")
            .Add("Resources/Base", """{ "type": "ResourceBase", "resources": [ "Wood", "Sand" ] }""");

        // Loading the filter already pulls in Sand and Wood as references. The explicit loads
        // further down then get the cached instances, which is what the Same checks rely on.
        var filter = library.Load<ResourceFilter>("Resources/Filters/Yard")!;
        var recipe = library.Load<Recepie>("Resources/Recipes/Plank")!;
        var catalogue = library.Load<ResourceBase>("Resources/Base")!;
        var sand = library.Load<ResourceObjectDescription>("Resources/Sand");
        var wood = library.Load<ResourceObjectDescription>("Resources/Wood");

        Assert.Empty(library.Problems);
        // The authored amount of -1 means no limit and comes back as int.MaxValue, whereas Wood
        // keeps its plain 4.
        Assert.Equal(int.MaxValue, filter.GetRule(sand!));
        Assert.Equal(4, filter.GetRule(wood!));
        Assert.Same(wood, recipe.ingredients[0].description);
        Assert.Same(sand, recipe.output[0].description);
        Assert.Equal(1.5f, recipe.productionTime);
        // Wood comes before Sand, as in the JSON: the catalogue keeps the authored order.
        Assert.Equal(new[] { wood, sand }, catalogue.resources);
        Assert.Same(sand, catalogue.GetDescription("Sand"));
    }

    [Fact]
    public void A_visual_template_is_a_detached_object_with_one_coloured_primitive_per_part()
    {
        var library = new Library().Add("Resources/Visuals/Loaf", """
            { "type": "ResourceVisual", "parts": [
              { "shape": "Capsule", "color": "#D99A4E", "rotation": [0, 0, 90], "scale": [0.3, 0.5, 0.3] },
              { "shape": "Cube", "color": "#B8742F", "position": [0, 0.2, 0] } ] }
            """);

        var loaf = library.Load<SceneObject>("Resources/Visuals/Loaf")!;

        Assert.Empty(library.Problems);
        Assert.Equal("Loaf", loaf.Name);
        // A template is only a source for copies, so reading it must not place it in the running
        // world.
        Assert.False(loaf.IsLive);
        Assert.Equal(2, loaf.Transform.ChildCount);
        // Children follow the order of the parts, so index 1 is the Cube, whose position [0, 0.2,
        // 0] gives the 0.2 checked below.
        var crust = loaf.Transform.GetChild(1).SceneObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(PrimitiveKind.Cube, crust.Mesh!.Kind);
        Assert.Equal(0.2f, crust.Transform.LocalPosition.Y, 5);
    }

    /// <summary>
    /// Each row holds a label, the JSON and a fragment of the expected message. The text is loaded
    /// as Resources/Asset, so rows about other faults use the id "Asset" to avoid tripping the name
    /// check. Enum.TryParse alone would accept "3" and "Sand, Wood", so those rows pin down that a
    /// kind must be one exact name.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "not JSON", """{ "type": "ResourceFilter", """, "not valid JSON" },
        { "not an object", """[ 1, 2 ]""", "must be an object" },
        { "no type", """{ "isFree": true }""", "unknown or missing \"type\"" },
        { "unknown type", """{ "type": "ResourceFilterz" }""", "unknown or missing \"type\"" },
        { "misspelt field", """{ "type": "ResourceFilter", "isfree": true }""", "unknown field \"isfree\"" },
        { "id differs from the asset name", """{ "type": "ResourceObjectDescription", "id": "Sandy", "kind": "Sand" }""", "but the asset is named \"Asset\"" },
        { "no id", """{ "type": "ResourceObjectDescription", "kind": "Sand" }""", "\"id\" is required" },
        { "unknown kind", """{ "type": "ResourceObjectDescription", "id": "Asset", "kind": "Clay" }""", "names no ResourceKind" },
        { "kind as a number", """{ "type": "ResourceObjectDescription", "id": "Asset", "kind": "3" }""", "names no ResourceKind" },
        { "combined kinds", """{ "type": "ResourceObjectDescription", "id": "Asset", "kind": "Sand, Wood" }""", "names no ResourceKind" },
        { "kind in the wrong case", """{ "type": "ResourceObjectDescription", "id": "Asset", "kind": "sand" }""", "names no ResourceKind" },
        { "tracked without a statistic", """{ "type": "ResourceObjectDescription", "id": "Asset", "kind": "Sand", "isTrackStat": true }""", "\"statId\" is required" },
        { "template missing", """{ "type": "ResourceObjectDescription", "id": "Asset", "kind": "Sand", "backpackObject": "Resources/Visuals/None" }""", "names no template" },
        { "bad colour", """{ "type": "ResourceObjectDescription", "id": "Asset", "kind": "Sand", "color": "sandy" }""", "not a hex colour" },
        { "unknown resource in a filter", """{ "type": "ResourceFilter", "requiredItems": [ { "resource": "Clay", "amount": 1 } ] }""", "no resource named \"Clay\"" },
        { "item without resource", """{ "type": "ResourceFilter", "requiredItems": [ { "amount": 1 } ] }""", "names no \"resource\"" },
        { "fractional amount", """{ "type": "ResourceFilter", "requiredItems": [ { "resource": "Sand", "amount": 1.5 } ] }""", "must be a whole number" },
        { "non-positive cycle", """{ "type": "Recepie", "productionTime": 0 }""", "positive number of seconds" },
        { "catalogue lists an unknown id", """{ "type": "ResourceBase", "resources": [ "Sand", "Clay" ] }""", "no resource named \"Clay\"" },
        { "catalogue lists an id twice", """{ "type": "ResourceBase", "resources": [ "Sand", "Sand" ] }""", "listed twice" },
        { "visual without parts", """{ "type": "ResourceVisual", "parts": [] }""", "non-empty array" },
        { "visual with an unknown shape", """{ "type": "ResourceVisual", "parts": [ { "shape": "Blob" } ] }""", "names no PrimitiveKind" },
        { "visual with a custom shape", """{ "type": "ResourceVisual", "parts": [ { "shape": "Custom" } ] }""", "built-in primitive" },
        { "visual with a short vector", """{ "type": "ResourceVisual", "parts": [ { "shape": "Cube", "scale": [1, 2] } ] }""", "must be three numbers" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_data_is_reported_with_the_asset_path(string aCase, string aJson, string aProblem)
    {
        // Starts from Standard so that "Sand" resolves and only the fault named by the row is left
        // to report.
        var library = Standard().Add("Resources/Asset", aJson);

        // Asking for object lets any asset type through the library's type check. The result is
        // ignored, since only the report matters here.
        library.Load<object>("Resources/Asset");

        // One matching problem is enough, as a single fault may lead to further messages. The
        // match must start with the asset path, so that an author can find the asset.
        Assert.True(library.Problems.Exists(p => p.StartsWith("Resources/Asset: ", StringComparison.Ordinal) && p.Contains(aProblem, StringComparison.Ordinal)),
            aCase + ": " + string.Join(" | ", library.Problems));
    }

    [Fact]
    public void A_broken_reference_drops_only_its_own_entry()
    {
        // Clay does not exist and Wood does, so one problem is expected and one entry survives,
        // with its amount of 2 intact.
        var library = Standard()
            .Add("Resources/Asset", """{ "type": "ResourceFilter", "requiredItems": [ { "resource": "Clay", "amount": 1 }, { "resource": "Wood", "amount": 2 } ] }""");

        var filter = library.Load<ResourceFilter>("Resources/Asset")!;

        Assert.Single(library.Problems);
        Assert.Single(filter.requiredItems);
        Assert.Equal(2, filter.GetRule(library.Load<ResourceObjectDescription>("Resources/Wood")));
    }

    /// <summary>
    /// A path must start with Resources/, name something below it and stay there.
    /// "Resources/a/../../b" climbs two levels from a and ends beside the folder, so it is refused.
    /// </summary>
    [Theory]
    [InlineData("Resources/Sand", true)]
    [InlineData("Resources/Visuals/SandToken", true)]
    [InlineData("Resources/../secrets", false)]
    [InlineData("Resources/a/../../b", false)]
    [InlineData("Resources/", false)]
    [InlineData("Pools/consumed_pool", false)]
    [InlineData("UI/Lobby", false)]
    public void The_provider_serves_only_files_inside_the_resources_folder(string aPath, bool aServed)
    {
        var provider = new ResourceAssetProvider("/tmp/assets", new ResourceRegistry());

        var file = provider.FileOf(aPath);

        // Null is the refusal. The test creates no files, so the expected answers follow from the
        // path text.
        Assert.Equal(aServed, file != null);
        // The path prefix is "Resources" but the folder on disk is lower-case "resources", which
        // matters where file names are case-sensitive.
        if (file != null) Assert.StartsWith("/tmp/assets/resources/", file);
    }
}

/*
 * Loads the shipped resource assets and checks that they fit together: the catalogue, its
 * descriptions, their models and a recipe. Each test calls Fresh first to get a world with the
 * resource content registered, then reads through the static Resources.Load. Comparisons are by
 * reference where the game relies on one shared description per resource.
 */
using Marrowin;
using Platform;
using Xunit;
using Assets = Platform.Resources;

namespace Game.Tests.Resources;

/// <summary>Checks the game's own resource data as shipped beside the binaries.</summary>
public class ResourceCatalogueDataTests
{
    static (World, ResourceAssetProvider) Fresh()
    {
        var world = World.CreateFresh();
        new ResourceContent().Register(world);
        return (world, new ResourceAssetProvider(ResourceAssetProvider.DefaultAssetsRoot, world.Resources));
    }

    static ResourceBase Catalogue() => Assets.Load<ResourceBase>(ResourceBaseWrapper.DefaultPath)!;

    [Fact]
    public void Every_resource_asset_loads_without_a_problem()
    {
        var (_, provider) = Fresh();
        var paths = provider.AllPaths();
        // Opened after Fresh, so only lines logged while listing is done and assets load are
        // counted.
        using var log = new LogCapture();

        // Guards the loop below, which would pass without checking anything if the path list were
        // empty.
        Assert.Contains(ResourceBaseWrapper.DefaultPath, paths);
        foreach (var path in paths) Assert.True(Assets.Load<object>(path) != null, path);

        Assert.True(log.Lines.Count == 0, string.Join("\n", log.Lines));
    }

    [Fact]
    public void The_catalogue_describes_every_kind_once_with_distinct_ids_names_and_icons()
    {
        Fresh();
        var catalogue = Catalogue();

        // Comparing both sorted lists catches a kind that is missing as well as one described
        // twice.
        Assert.Equal(Enum.GetValues<ResourceKind>().OrderBy(k => k), catalogue.resources.Select(d => d.kind).OrderBy(k => k));
        Assert.Equal(catalogue.resources.Length, catalogue.resources.Select(d => d.ID).Distinct().Count());
        Assert.All(catalogue.resources, d =>
        {
            Assert.False(string.IsNullOrWhiteSpace(d.displayName), d.ID);
            Assert.False(string.IsNullOrWhiteSpace(d.spriteName), d.ID);
            Assert.NotEqual(Color.White, d.color);
            // The lookup returns the first match, so a description hidden behind an equal ID fails
            // here.
            Assert.Same(d, catalogue.GetDescription(d.ID));
            // Loading by path must return the catalogue's own instance, not an equal copy.
            Assert.Same(d, Assets.Load<ResourceObjectDescription>(ResourceDataReader.DescriptionPath(d.ID)));
        });
    }

    [Fact]
    public void Every_resource_has_its_own_visible_token_and_backpack_model()
    {
        Fresh();
        var catalogue = Catalogue();

        Assert.All(catalogue.resources, d =>
        {
            Assert.True(d.consumedObjectRef?.GetComponentInChildren<MeshRenderer>() != null, d.ID + " token");
            Assert.True(d.backpackObjectView?.GetComponentInChildren<MeshRenderer>() != null, d.ID + " backpack model");
        });
        // Flying tokens are pooled by their template's name, so two resources must never share one.
        var tokenNames = catalogue.resources.Select(d => d.consumedObjectRef!.Name).ToList();
        Assert.Equal(tokenNames.Count, tokenNames.Distinct().Count());
    }

    [Fact]
    public void A_wrapper_placed_without_a_catalogue_takes_the_game_catalogue()
    {
        Fresh();
        // Attaching the component is what fills resourceBase; nothing is assigned by hand.
        var wrapper = SceneObject.Create("Resources").AddComponent<ResourceBaseWrapper>();

        Assert.Same(Catalogue(), wrapper.resourceBase);
        Assert.NotNull(wrapper.Get("Water"));
    }

    [Fact]
    public void A_saved_id_maps_back_to_the_description_the_game_uses()
    {
        Fresh();
        var wrapper = new ResourceBaseWrapper { resourceBase = Catalogue() };
        var bread = Assets.Load<Recepie>("Resources/Recipes/BakeBread")!.output[0].description;

        // Inventories tell resources apart by instance. If the recipe held a separate copy of the
        // description, bread restored from a saved ID would not count as the bread that the recipe
        // makes.
        Assert.Same(bread, wrapper.Get(bread.ID));
        Assert.Equal(ResourceKind.Bread, bread.kind);
    }
}

/*
 * Checks how a saved object gets its key: an unset key becomes the scene name and parent path,
 * with a number added for namesakes, while a set key stays as given. The objects come from the
 * static helpers of SaveLoadWorld, so an instance of it must exist first to set up the world and
 * store. The last test follows the keys into the stored texts.
 */
using Marrowin;
using Platform;
using Xunit;
using static Game.Tests.SaveLoad.SaveLoadWorld;

namespace Game.Tests.SaveLoad;

public class SaveKeyPathTests
{
    [Fact]
    public void An_unset_key_is_the_scene_and_path_with_namesakes_told_apart()
    {
        using var world = new SaveLoadWorld();
        var stage = SceneObject.Create("Stage");
        var names = new[] { "Well", "Well", "House", "Well" };
        // Select is lazy, so each object is created and its key read before the next one exists.
        // House does not advance the count for Well, so the third Well gets #2.
        var keys = names.Select(n => Saved(n, "", stage.Transform).GetComponent<SaveLoadComponent>()!.SaveKey).ToArray();

        Assert.Equal(new[] { "Start/Stage/Well", "Start/Stage/Well#1", "Start/Stage/House", "Start/Stage/Well#2" }, keys);
    }

    [Fact]
    public void A_level_rebuilt_the_same_way_gives_the_same_keys_and_a_set_key_is_kept()
    {
        using var world = new SaveLoadWorld();
        string KeyOfSecondWell()
        {
            var stage = SceneObject.Create("Stage");
            Saved("Well", "", stage.Transform);
            return Saved("Well", "", stage.Transform).GetComponent<SaveLoadComponent>()!.SaveKey;
        }

        string first = KeyOfSecondWell();
        // The new world drops the first Stage, so numbering starts over; the seed differs from the
        // fixture's 3, so the key must not depend on it.
        World.CreateFresh(4);
        Assert.Equal(first, KeyOfSecondWell());
        Assert.Equal("Gate", Saved("Well", "Gate").GetComponent<SaveLoadComponent>()!.SaveKey);
    }

    [Fact]
    public void Copies_of_one_template_placed_in_a_level_save_apart()
    {
        using var world = new SaveLoadWorld();
        var template = new SceneObject("Site");
        template.AddComponent<Orvane.Core.OrvEntity>();
        template.AddComponent<SaveLoadComponent>();
        template.AddComponent<ConstructionComponent>();
        var stage = SceneObject.Create("Stage");
        var north = SceneObject.Instantiate(template, stage.Transform, false);
        var south = SceneObject.Instantiate(template, stage.Transform, false);
        // Both copies carry the template's name until here. They are renamed before registering
        // and saving, and the stored keys are expected to use the new names.
        north.Name = "North";
        south.Name = "South";
        Register(north.GetComponent<ConstructionComponent>()!);
        Register(south.GetComponent<ConstructionComponent>()!);
        world.Frame();
        north.GetComponent<ConstructionComponent>()!.isReady = true;

        // Save only asks for the save; the engine pass in the next frame writes the site texts.
        world.Service.Save();
        world.Frame();

        Assert.Contains("\"isReady\":true", world.Text("Constucion_Start/Stage/North"));
        Assert.Contains("\"isReady\":false", world.Text("Constucion_Start/Stage/South"));
    }
}

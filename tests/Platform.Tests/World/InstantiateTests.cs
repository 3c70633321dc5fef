/*
 * Checks how Instantiate turns a template into a live copy. References to objects inside the
 * template must point to their counterparts in the copy, while references to outside objects stay
 * as they are. Lists, arrays and nested settings must be separate from the template's, and
 * callbacks start with the copy. BuildTemplate supplies the object tree for the first two tests.
 */
using Platform;
using Xunit;

namespace Platform.Tests.World;

public class InstantiateTests
{
    /// <summary>
    /// Links the root to its child as an object, as a transform and as a component, since each kind
    /// of reference has to be remapped. Many holds one inner and one outer reference, so both rules
    /// meet in a single list.
    /// </summary>
    static SceneObject BuildTemplate(SceneObject aOutside)
    {
        var root = new SceneObject("template");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform, false);
        var link = root.AddComponent<Linker>();
        var peer = child.AddComponent<Linker>();
        link.Target = child;
        link.TargetTransform = child.Transform;
        link.Peer = peer;
        link.Many.Add(child);
        link.Many.Add(aOutside);
        link.Outside = aOutside;
        return root;
    }

    [Fact]
    public void Copy_remaps_inner_references_and_keeps_outer_ones()
    {
        Platform.World.CreateFresh();
        var outside = SceneObject.Create("outside");
        var template = BuildTemplate(outside);
        var copy = SceneObject.Instantiate(template);
        var link = copy.GetComponent<Linker>()!;
        var copiedChild = copy.Transform.Find("child")!.SceneObject;

        Assert.NotSame(template, copy);
        Assert.Same(copiedChild, link.Target);
        Assert.Same(copiedChild.Transform, link.TargetTransform);
        Assert.Same(copiedChild.GetComponent<Linker>(), link.Peer);
        // The list keeps its order, with the first entry remapped and the second left alone.
        Assert.Equal(new[] { copiedChild, outside }, link.Many);
        Assert.Same(outside, link.Outside);
        Assert.NotSame(template.GetComponent<Linker>()!.Numbers, link.Numbers);
        Assert.Equal(new[] { 1, 2, 3 }, link.Numbers);
        Assert.True(copy.IsLive);
        Assert.False(template.IsLive);
    }

    [Fact]
    public void Changing_the_copy_leaves_the_template_alone()
    {
        Platform.World.CreateFresh();
        var template = BuildTemplate(SceneObject.Create("outside"));
        var copy = SceneObject.Instantiate(template);
        copy.GetComponent<Linker>()!.Numbers[0] = 99;
        copy.GetComponent<Linker>()!.Many.Clear();
        // Reaches into the nested Tuning value, which would change the template as well if both
        // shared it.
        copy.GetComponent<Linker>()!.Tuning.Speed = 9f;
        Assert.Equal(2f, template.GetComponent<Linker>()!.Tuning.Speed);
        Assert.Equal(1, template.GetComponent<Linker>()!.Numbers[0]);
        Assert.Equal(2, template.GetComponent<Linker>()!.Many.Count);
    }

    [Fact]
    public void Templates_get_no_callbacks_until_instantiated()
    {
        var world = Platform.World.CreateFresh();
        var journal = new List<string>();
        var template = new SceneObject("t");
        template.AddComponent(new Spy { Journal = journal, Tag = "t" });
        // Runs a whole frame while just the template exists, so the empty journal proves that a
        // template is not updated.
        world.Frame(1f / 60f);
        Assert.Empty(journal);
        var copy = SceneObject.Instantiate(template);
        world.Frame(1f / 60f);
        // Lists are copied with the component, so the copy writes to its own journal.
        Assert.Empty(journal);
        // Awake and OnEnable belong to instantiating, the rest to the frame after it. FixedUpdate
        // is missing because the copy has not had its Start when physics steps run in that frame.
        Assert.Equal(new[] { "t:Awake", "t:OnEnable", "t:Start", "t:Update", "t:LateUpdate" }, copy.GetComponent<Spy>()!.Journal);
    }
}

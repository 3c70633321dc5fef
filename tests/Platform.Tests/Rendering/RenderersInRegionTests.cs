/*
 * Checks that RenderWorld.RenderersIn keeps up when renderers move, change shape or drop out.
 * Found queries the current world with the fixed Region, so a test has to create its world first.
 * The theory places a renderer outside, confirms that it is not found, and only then makes the
 * change and asks again. That first query matters: bounds remembered from it would be out of date
 * afterwards, so a change that goes unnoticed makes the test fail.
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.Rendering;
using World = Platform.World;

/// <summary>The renderers found in a region follow every change that moves or reshapes them.</summary>
public class RenderersInRegionTests
{
    // A 1 m box around (0, 0.5, 0); the renderer starts 20 m away.
    static readonly Bounds Region = new(new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 1f, 0.5f));
    static readonly Vector3 Far = new(20f, 0.5f, 0f);

    /// <summary>
    /// Two opposite corners are enough to give the mesh its bounds; it has no triangles.
    /// </summary>
    static Mesh Custom(float aHalf) => new()
    {
        Vertices = new[] { new Vector3(-aHalf), new Vector3(aHalf) },
        VertexCount = 2,
    };

    static bool Found(MeshRenderer aRenderer)
    {
        var found = new List<MeshRenderer>();
        World.Current.GetModule<RenderWorld>()!.RenderersIn(Region, found);
        return found.Contains(aRenderer);
    }

    /// <summary>
    /// Each name needs a case in the second switch of the test, or nothing changes and the last
    /// assertion fails. In the first switch, names without a case start at Far.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "own position", "parent position", "parent scale", "new parent", "swapped mesh", "rebuilt mesh",
        "lift from the property block",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_that_brings_a_renderer_into_the_region_is_seen(string aChange)
    {
        World.CreateFresh();
        var parent = SceneObject.Create("Parent");
        var o = SceneObject.Create("R");
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cube;
        var mesh = Custom(0.5f);
        switch (aChange)
        {
            case "parent position" or "parent scale":
                o.Transform.SetParent(parent.Transform);
                // For the scale case the local X of 1 becomes 20 under the parent's scale. Back at
                // scale 1 the cube covers X 0.5 to 1.5 and just touches the region's side at 0.5,
                // so touching counts as found.
                o.Transform.LocalPosition = aChange == "parent position" ? Far : new Vector3(1f, 0.5f, 0f);
                if (aChange == "parent scale") parent.Transform.LocalScale = new Vector3(20f, 1f, 1f);
                break;
            case "swapped mesh" or "rebuilt mesh":
                // At X = 2 a half size of 0.5 reaches only down to 1.5, outside the region. The
                // later half size of 2 reaches X = 0 without moving the object.
                o.Transform.Position = new Vector3(2f, 0.5f, 0f);
                if (aChange == "rebuilt mesh") r.Mesh = mesh;
                break;
            case "lift from the property block":
                // The lift of 5.5 set later brings the drawn height from -5 to 0.5, while the
                // transform itself stays where it is.
                o.Transform.Position = new Vector3(0f, -5f, 0f);
                break;
            default:
                o.Transform.Position = Far;
                break;
        }
        Assert.False(Found(r));

        switch (aChange)
        {
            case "own position": o.Transform.Position = new Vector3(0f, 0.5f, 0f); break;
            // The child's local Far cancels out and puts it at the origin, where the cube's upper
            // half lies in the region.
            case "parent position": parent.Transform.Position = -Far + new Vector3(0f, 0f, 0f); break;
            case "parent scale": parent.Transform.LocalScale = Vector3.One; break;
            case "new parent":
                parent.Transform.Position = -Far;
                // The local position is set after attaching, so it counts from the parent at -Far
                // and the sum is (0, 0.5, 0).
                o.Transform.SetParent(parent.Transform, aWorldPositionStays: false);
                o.Transform.LocalPosition = Far + new Vector3(0f, 0.5f, 0f);
                break;
            case "swapped mesh": r.Mesh = Custom(2f); break;
            case "rebuilt mesh":
                mesh.Vertices = new[] { new Vector3(-2f), new Vector3(2f) };
                // Called once the new array is in place, so the bounds taken from then on are the
                // larger ones. The vertex count stays 2.
                mesh.MarkDirty();
                break;
            case "lift from the property block":
                var block = new MaterialPropertyBlock();
                block.SetFloat(MaterialPropertyBlock.PosOffsetName, 5.5f);
                r.SetPropertyBlock(block);
                break;
        }
        Assert.True(Found(r));
    }

    [Fact]
    public void Disabled_destroyed_and_meshless_renderers_are_not_found_and_far_ones_are_left_out()
    {
        World.CreateFresh();
        // One mesh for all the renderers, so that a later rebuild concerns those still using it
        // and those that have left.
        Mesh shared = Custom(0.5f);
        var renderers = new MeshRenderer[4];
        for (int i = 0; i < renderers.Length; i++)
        {
            var o = SceneObject.Create("R" + i);
            o.Transform.Position = new Vector3(0f, 0.5f, 0f);
            renderers[i] = o.AddComponent<MeshRenderer>();
            renderers[i].Mesh = shared;
        }
        var far = SceneObject.Create("Far").AddComponent<MeshRenderer>();
        far.Mesh = shared;
        far.Transform.Position = Far;
        // Shows that all four are found before anything is switched off; otherwise the negative
        // checks below would prove nothing.
        Assert.All(renderers, r => Assert.True(Found(r)));
        Assert.False(Found(far));

        renderers[0].Enabled = false;
        World.Current.DestroyNow(renderers[1].SceneObject);
        renderers[2].Mesh = null;
        // Three ways of dropping out, one per renderer; the fourth is untouched and shows that the
        // others leave without taking it along.
        Assert.False(Found(renderers[0]));
        Assert.False(Found(renderers[1]));
        Assert.False(Found(renderers[2]));
        Assert.True(Found(renderers[3]));

        // Back on, and the shared mesh rebuilt while the others were out: only live users are told.
        renderers[0].Enabled = true;
        // A half size of 0.2 around (0, 0.5, 0) still lies in the region, so both users must be
        // found after the rebuild.
        shared.Vertices = new[] { new Vector3(-0.2f), new Vector3(0.2f) };
        shared.MarkDirty();
        Assert.True(Found(renderers[0]));
        Assert.True(Found(renderers[3]));
    }
}

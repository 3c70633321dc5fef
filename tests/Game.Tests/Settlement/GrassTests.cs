/*
 * Checks how grass patches rise and sink as contacts begin and end, and which patches GrassSystem
 * keeps running. MakePatch builds a patch with its blades, Contact starts a show or hide, and the
 * system moves the blades during the world's frames until they are done. Heights are read from
 * each renderer's property block through Offset. Most tests call Contact directly; one lets a
 * growing safe area make the contact.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Settlement;

public class GrassTests
{
    /// <summary>
    /// Both heights are the tests' own and are handed to the patch in MakePatch. They are separate
    /// from StartHeight, where blades rest before the first contact.
    /// </summary>
    const float Hidden = -1f;
    const float Shown = 1f;

    sealed class Patch
    {
        public required GrassContactObject Grass;
        public required GrassObject[] Blades;
    }

    /// <summary>
    /// Pass false for aWithSystem when the test adds a GrassSystem itself, so that several patches
    /// share the one whose MovingCount is checked.
    /// </summary>
    static Patch MakePatch(SettlementWorld aWorld, int aBlades = 3, Vector3 aPosition = default, bool aWithSystem = true)
    {
        var root = aWorld.Entity("Grass", aPosition);
        // The trigger collider lets a safe area touch the patch; tests that call Contact by hand
        // don't depend on it.
        root.AddComponent(new SphereCollider { Radius = 0.25f, IsTrigger = true });
        var blades = new GrassObject[aBlades];
        for (int i = 0; i < aBlades; i++)
        {
            var blade = SceneObject.Create("Blade" + i, root.Transform);
            var renderer = blade.AddComponent<MeshRenderer>();
            blades[i] = blade.AddComponent(new GrassObject { rendererComponent = renderer }) as GrassObject ?? throw new InvalidOperationException();
        }
        var grass = new GrassContactObject
        {
            grassObjects = blades,
            hiddenPosition = new Vector3(0f, Hidden, 0f),
            shownPosition = new Vector3(0f, Shown, 0f),
        };
        root.AddComponent(grass);
        if (aWithSystem) aWorld.System(new GrassSystem(), 80);
        return new Patch { Grass = grass, Blades = blades };
    }

    /// <summary>
    /// Works only after the patch has written a property block to the renderer; before that
    /// Properties is null and the call throws.
    /// </summary>
    static float Offset(GrassObject aBlade) => aBlade.rendererComponent!.Properties!.GetFloat(MaterialPropertyBlock.PosOffsetName);

    [Fact]
    public void Blades_start_below_ground_and_rise_one_after_another_to_the_shown_height()
    {
        using var w = new SettlementWorld();
        var patch = MakePatch(w);
        w.Frames(1);
        Assert.All(patch.Blades, b => Assert.Equal(GrassContactObject.StartHeight, Offset(b)));
        Assert.All(patch.Blades, b => Assert.Equal(GrassContactObject.StartHeight, b.Transform.LocalPosition.Y));

        patch.Grass.Contact(true);
        Assert.True(patch.Grass.isActive);
        Assert.True(patch.Grass.isShown);
        Assert.Equal(0f, patch.Blades[0].delay);
        Assert.Equal(0.1f, patch.Blades[2].delay, 5);
        // The longest blade here needs at most 0.1 s of delay plus 0.7 s of movement, so the one
        // second run further down finishes them all.
        Assert.All(patch.Blades, b => Assert.InRange(b.animationTime, 0.35f, 0.7f));

        // Three frames are 0.05 s, past the first blade's delay of 0 but short of the last one's
        // 0.1 s.
        w.Frames(3);
        // The first blade is moving, the last still waits out its delay at the hidden height.
        Assert.True(Offset(patch.Blades[0]) > Hidden);
        Assert.Equal(Hidden, Offset(patch.Blades[2]));

        w.Seconds(1f);
        Assert.False(patch.Grass.isActive);
        Assert.All(patch.Blades, b => Assert.Equal(Shown, Offset(b), 4));
        Assert.All(patch.Blades, b => Assert.True(b.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Patch_in_two_areas_stays_until_the_last_contact_ends_then_hides_and_switches_blades_off()
    {
        using var w = new SettlementWorld();
        var patch = MakePatch(w);
        patch.Grass.Contact(true);
        patch.Grass.Contact(true);
        w.Seconds(1f);

        // One of two contacts ends and the count is still 1, so no animation may start. Only the
        // next exit, down to 0, begins the hide.
        patch.Grass.Contact(false);
        Assert.False(patch.Grass.isActive);
        Assert.True(patch.Grass.isShown);

        patch.Grass.Contact(false);
        Assert.False(patch.Grass.isShown);
        w.Seconds(1f);
        Assert.False(patch.Grass.isActive);
        Assert.All(patch.Blades, b => Assert.Equal(Hidden, Offset(b), 4));
        // Hidden blades are switched off as well as lowered, but only once the hide has finished.
        Assert.All(patch.Blades, b => Assert.False(b.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Exit_while_hidden_plays_the_hide_again_from_the_shown_height()
    {
        using var w = new SettlementWorld();
        var patch = MakePatch(w);
        w.Frames(1);
        // The count is already 0 and stays there, but the exit still starts a hide. The blades
        // jump to the shown height at once and sink from it.
        patch.Grass.Contact(false);
        Assert.True(patch.Grass.isActive);
        Assert.All(patch.Blades, b => Assert.Equal(Shown, Offset(b)));
        w.Seconds(1f);
        Assert.All(patch.Blades, b => Assert.Equal(Hidden, Offset(b), 4));
    }

    /// <summary>
    /// The count stops at 10, so the eleventh enter is lost: 11 enters and 10 exits end at 0 and
    /// hidden, where plain subtraction would leave 1. With 9 exits one contact is left and the
    /// grass stays.
    /// </summary>
    [Theory]
    [InlineData(11, 10, false)]
    [InlineData(11, 9, true)]
    [InlineData(3, 2, true)]
    [InlineData(3, 3, false)]
    public void Contacts_beyond_ten_count_as_ten(int aEnters, int aExits, bool aShown)
    {
        using var w = new SettlementWorld();
        var patch = MakePatch(w);
        for (int i = 0; i < aEnters; i++) patch.Grass.Contact(true);
        for (int i = 0; i < aExits; i++) patch.Grass.Contact(false);
        Assert.Equal(aShown, patch.Grass.isShown);
        Assert.InRange(patch.Grass.contactsCount, 0, GrassContactObject.MaxContacts);
    }

    [Fact]
    public void Grass_turns_green_as_a_spreading_area_reaches_it()
    {
        using var w = new SettlementWorld();
        var area = w.SafeArea(Vector3.Zero);
        var near = MakePatch(w, 2, new Vector3(3f, 0f, 0f));
        var far = MakePatch(w, 2, new Vector3(30f, 0f, 0f));
        w.Frames(1);
        // The radius of 10 reaches the patch at distance 3 but not the one at 30. The area grows
        // over time, hence the five seconds.
        area.SetAreaRadius(10f);
        w.Seconds(5f);
        Assert.True(near.Grass.isShown);
        Assert.False(far.Grass.isShown);
        Assert.All(near.Blades, b => Assert.Equal(Shown, Offset(b), 4));
    }

    [Fact]
    public void Only_moving_patches_are_run_and_each_leaves_the_run_when_its_blades_are_done()
    {
        using var w = new SettlementWorld();
        var system = w.System(new GrassSystem(), 80);
        var patches = new Patch[4];
        for (int i = 0; i < patches.Length; i++) patches[i] = MakePatch(w, 2, new Vector3(i * 3f, 0f, 0f), false);
        w.Frames(1);
        Assert.Equal(0, system.MovingCount);

        patches[1].Grass.Contact(true);
        patches[2].Grass.Contact(true);
        patches[2].Grass.Contact(true);
        // Patch 2 had two contacts but is counted once, so the total is 2 and not 3. After its
        // object is destroyed, the next frame drops it from the run.
        Assert.Equal(2, system.MovingCount);
        SceneObject.Destroy(patches[2].Grass.SceneObject);
        w.Frames(1);
        Assert.Equal(1, system.MovingCount);

        w.Seconds(1f);
        Assert.Equal(0, system.MovingCount);
        Assert.All(patches[1].Blades, b => Assert.Equal(Shown, Offset(b), 4));
        // Patch 0 had no contact, so it still rests at the start height and was never moved to the
        // hidden one.
        Assert.All(patches[0].Blades, b => Assert.Equal(GrassContactObject.StartHeight, Offset(b)));

        // A patch already moving when the system joins is run too.
        patches[3].Grass.Contact(true);
        // The contact came while the old system was in place, so the new one gets no call for this
        // patch and has to find it when it joins.
        OrvEngine.Remove(system);
        var again = w.System(new GrassSystem(), 80);
        Assert.Equal(1, again.MovingCount);
    }
}

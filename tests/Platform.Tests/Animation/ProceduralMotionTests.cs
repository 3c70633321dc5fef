/*
 * Checks the motion that the Animator works out itself, without a clip: breathing, walking, tool
 * swings and sitting. Each test sets parameters, runs the fixture for a while and samples the
 * parts after every frame or at the end. Most compare with the rest pose from the fixture, where
 * the body stands at height 1 and the parts are unrotated.
 */
using System.Numerics;
using Platform;
using Xunit;

namespace Platform.Tests.Animation;

public class ProceduralMotionTests
{
    /// <summary>
    /// Gives the size of the turn away from no rotation, in degrees and without a sign, so a limb
    /// at rest reads 0 whichever way it swung before.
    /// </summary>
    static float Angle(Transform t) => MathEx.Angle(Quaternion.Identity, t.LocalRotation);

    [Fact]
    public void Idle_model_breathes_in_place()
    {
        var f = new AnimationFixture();
        var body = f.Find("Body");
        float minY = float.MaxValue, maxY = float.MinValue;
        // Breathing is a change of scale over time, so the lowest and highest values are gathered
        // over the whole run; a single sample could not show it.
        f.Run(3f, () => { minY = MathF.Min(minY, body.LocalScale.Y); maxY = MathF.Max(maxY, body.LocalScale.Y); });
        Assert.True(maxY - minY > 0.01f, $"breath range {maxY - minY}");
        Assert.Equal(new Vector3(0, 1, 0), body.LocalPosition);
        Assert.Equal(0f, Angle(f.Find("LegL")), 0.01f);
    }

    [Theory]
    [InlineData("IsRunning")]
    [InlineData("isMoving")]
    public void Walking_bobs_the_body_and_swings_the_legs_against_each_other(string aMovingBool)
    {
        var f = new AnimationFixture();
        f.Animator.SetBool(aMovingBool, true);
        var body = f.Find("Body");
        var legL = f.Find("LegL");
        var legR = f.Find("LegR");
        float maxBob = 0f, maxLeg = 0f;
        bool opposite = true;
        f.Run(2f, () =>
        {
            maxBob = MathF.Max(maxBob, body.LocalPosition.Y - 1f);
            float l = legL.LocalRotation.X, r = legR.LocalRotation.X;
            maxLeg = MathF.Max(maxLeg, Angle(legL));
            // The sign of the quaternion's X part tells which way a leg swings. Angles near zero
            // are skipped, because both legs pass through the middle there and the sign says
            // little.
            if (MathF.Abs(l) > 0.01f && MathF.Sign(l) == MathF.Sign(r)) opposite = false;
        });
        Assert.True(maxBob > 0.03f, $"bob {maxBob}");
        Assert.True(maxLeg > 20f, $"leg swing {maxLeg}");
        Assert.True(opposite);
    }

    [Fact]
    public void Speed_float_alone_counts_as_walking_and_sets_the_cadence()
    {
        // Counts how often the leg turns from a negative to a non-negative angle in 4 s, as a
        // measure of cadence. Each speed gets its own fixture, so both runs begin from the same
        // state.
        int Crossings(float aSpeed)
        {
            var f = new AnimationFixture();
            f.Animator.SetFloat("Speed", aSpeed);
            var leg = f.Find("LegL");
            int n = 0;
            float last = 0f;
            f.Run(4f, () =>
            {
                float x = leg.LocalRotation.X;
                if (last < 0f && x >= 0f) n++;
                if (MathF.Abs(x) > 1e-4f) last = x;
            });
            return n;
        }
        int slow = Crossings(0.4f), fast = Crossings(1f);
        Assert.True(slow > 0);
        Assert.True(fast > slow, $"fast {fast}, slow {slow}");
    }

    [Fact]
    public void Stopping_blends_back_to_the_rest_pose()
    {
        var f = new AnimationFixture();
        f.Animator.SetBool("IsRunning", true);
        f.Run(1f);
        f.Animator.SetBool("IsRunning", false);
        // Half a second, or 32 frames, must be enough for the blend to end completely: the walk
        // weight is compared with exactly 0.
        f.Run(0.5f);
        Assert.Equal(0f, Angle(f.Find("LegL")), 0.01f);
        Assert.Equal(1f, f.Find("Body").LocalPosition.Y, 1e-4f);
        Assert.Equal(0f, f.Animator.WalkWeight);
    }

    /// <summary>
    /// Working and the weight of layer 1 are both needed; either one missing keeps the arm below
    /// the 60 degrees that mark a swing.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, true)]
    [InlineData(true, 0f, false)]
    [InlineData(false, 1f, false)]
    public void Tool_arm_swings_only_while_working_with_layer_weight(bool aWorking, float aLayerWeight, bool aSwings)
    {
        var f = new AnimationFixture();
        f.Animator.SetBool("IsWorking", aWorking);
        f.Animator.SetLayerWeight(1, aLayerWeight);
        var arm = f.Find("ToolArm");
        float max = 0f;
        f.Run(1.5f, () => max = MathF.Max(max, Angle(arm)));
        Assert.Equal(aSwings, max > 60f);
    }

    [Fact]
    public void Without_a_tool_arm_the_tool_itself_swings()
    {
        var f = new AnimationFixture();
        f.Animator.Motion.ToolArm = "";
        // The part name changes after the animator was added, so the parts are bound again before
        // the first frame.
        f.Animator.Rebind();
        f.Animator.SetBool("IsWorking", true);
        var tool = f.Find("Tool");
        float max = 0f;
        f.Run(1.5f, () => max = MathF.Max(max, Angle(tool)));
        Assert.True(max > 60f);
        // The arm has to stay at rest, or the tool would seem to swing only because its parent
        // moves.
        Assert.Equal(0f, Angle(f.Find("ToolArm")), 0.01f);
    }

    [Fact]
    public void Sitting_lowers_the_body_and_bends_the_legs()
    {
        var f = new AnimationFixture();
        f.Animator.SetBool("isSitting", true);
        f.Run(1f);
        // The drop is taken from the rest height of 1 and read from the motion settings, so tuning
        // SitDrop does not break the check.
        Assert.Equal(1f - f.Animator.Motion.SitDrop, f.Find("Body").LocalPosition.Y, 1e-3f);
        Assert.Equal(80f, Angle(f.Find("LegR")), 0.5f);
    }

    [Fact]
    public void Disabling_the_animator_restores_the_rest_pose()
    {
        var f = new AnimationFixture();
        f.Animator.SetBool("IsRunning", true);
        f.Animator.SetBool("IsWorking", true);
        f.Run(0.3f);
        f.Animator.Enabled = false;
        // No frame runs after the switch, so the pose must be restored by disabling itself, even
        // in the middle of a step and a swing.
        Assert.Equal(new Vector3(0, 1, 0), f.Find("Body").LocalPosition);
        Assert.Equal(Vector3.One, f.Find("Body").LocalScale);
        Assert.Equal(0f, Angle(f.Find("ToolArm")), 0.01f);
    }

    [Fact]
    public void A_model_without_the_named_parts_animates_nothing_and_does_not_fail()
    {
        var f = new AnimationFixture();
        // Created in the fixture's world, so f.Run steps this animator too, although it has no
        // child parts at all.
        var bare = SceneObject.Create("Crate").AddComponent<Animator>();
        bare.SetBool("IsRunning", true);
        bare.SetBool("IsWorking", true);
        f.Run(0.5f);
        // The swing state follows the parameters alone, so it is true even with no arm or tool to
        // move.
        Assert.True(bare.IsWorkSwinging);
    }
}

/*
 * Checks the Animator's store of parameters and layer weights, without running a frame. Bools and
 * floats are written and read through a name or the hash of that name, and both ways must reach
 * the same value. The other tests fix what is read for things never set, which input is refused or
 * clamped, and that a copied animator has its own store.
 */
using Platform;
using Xunit;

namespace Platform.Tests.Animation;

public class AnimatorParameterTests
{
    /// <summary>
    /// Every call builds a fresh fixture, so no parameter carries over from one test to the next.
    /// </summary>
    static Animator Make() => new AnimationFixture().Animator;

    [Theory]
    [InlineData("IsRunning", true)]
    [InlineData("isSitting", false)]
    public void Bool_reads_back_by_name_and_by_hash(string aName, bool aValue)
    {
        var a = Make();
        a.SetBool(aName, aValue);
        Assert.Equal(aValue, a.GetBool(aName));
        Assert.Equal(aValue, a.GetBool(Animator.StringToHash(aName)));
        // Writing by hash and reading by name closes the circle: the two overloads share one
        // entry.
        a.SetBool(Animator.StringToHash(aName), !aValue);
        Assert.Equal(!aValue, a.GetBool(aName));
    }

    [Theory]
    [InlineData("Speed", 0.35f)]
    [InlineData("WorkSpeed", -2f)]
    public void Float_reads_back_by_name_and_by_hash(string aName, float aValue)
    {
        var a = Make();
        a.SetFloat(aName, aValue);
        Assert.Equal(aValue, a.GetFloat(aName));
        Assert.Equal(aValue, a.GetFloat(Animator.StringToHash(aName)));
    }

    [Fact]
    public void Unknown_parameters_read_as_false_and_zero()
    {
        var a = Make();
        Assert.False(a.GetBool("NoSuchBool"));
        Assert.Equal(0f, a.GetFloat("NoSuchFloat"));
        // A null name reads as false instead of throwing.
        Assert.False(a.GetBool(null!));
    }

    [Fact]
    public void Bools_and_floats_of_the_same_name_are_separate()
    {
        var a = Make();
        a.SetBool("X", true);
        Assert.Equal(0f, a.GetFloat("X"));
        a.SetFloat("X", 3f);
        Assert.True(a.GetBool("X"));
    }

    [Fact]
    public void Non_finite_floats_are_ignored()
    {
        var a = Make();
        a.SetFloat("Speed", 1f);
        // Neither write may replace the 1 stored before; NaN and infinity are dropped, not
        // clamped.
        using (new LogCapture())
        {
            a.SetFloat("Speed", float.NaN);
            a.SetFloat("Speed", float.PositiveInfinity);
        }
        Assert.Equal(1f, a.GetFloat("Speed"));
    }

    [Fact]
    public void Hash_is_stable_and_tells_names_apart()
    {
        Assert.Equal(Animator.StringToHash("Speed"), Animator.StringToHash("Speed"));
        // The names differ only in the case of the first letter, so hashing has to be
        // case-sensitive.
        Assert.NotEqual(Animator.StringToHash("isMoving"), Animator.StringToHash("IsMoving"));
    }

    [Theory]
    [InlineData(1, 0.5f, 0.5f)]
    [InlineData(1, 3f, 1f)]
    [InlineData(2, -1f, 0f)]
    [InlineData(9, 0.25f, 0.25f)]
    public void Layer_weight_is_clamped_to_0_1(int aLayer, float aWeight, float aExpected)
    {
        var a = Make();
        // Layer 9 can be set without any lower layer having been set, and weights are clamped on
        // both sides: 3 becomes 1 and -1 becomes 0.
        a.SetLayerWeight(aLayer, aWeight);
        Assert.Equal(aExpected, a.GetLayerWeight(aLayer));
    }

    [Fact]
    public void Layers_never_set_weigh_one_and_negative_layers_are_ignored()
    {
        var a = Make();
        Assert.Equal(1f, a.GetLayerWeight(1));
        Assert.Equal(1f, a.GetLayerWeight(20));
        a.SetLayerWeight(-1, 0.5f);
        // A negative layer reads 0, unlike the 1 of a layer never set, and the 0.5 written to it
        // is not kept.
        Assert.Equal(0f, a.GetLayerWeight(-1));
    }

    [Fact]
    public void Instantiated_animators_do_not_share_parameters()
    {
        var f = new AnimationFixture();
        var copy = SceneObject.Instantiate(f.Root).GetComponent<Animator>()!;
        copy.SetBool("IsRunning", true);
        copy.SetLayerWeight(1, 0f);
        // The original still shows its defaults, so neither the parameters nor the weights are
        // shared with the copy.
        Assert.False(f.Animator.GetBool("IsRunning"));
        Assert.Equal(1f, f.Animator.GetLayerWeight(1));
    }
}

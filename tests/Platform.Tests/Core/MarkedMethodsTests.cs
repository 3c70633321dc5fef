/*
 * Checks that preparing a type compiles its methods marked AggressiveOptimization ahead of their
 * first call. The fixtures hold one kind of method each, and the tests compare the runtime's count
 * of compiled methods before and after calling them. Preparation is tried on the calling thread
 * and on a worker. The remaining tests cover which types count as marked and which are refused.
 */
using System.Runtime.CompilerServices;
using Xunit;

namespace Platform.Tests.Core;

/// <summary>
/// Preparing a type compiles each of its marked methods then, so their first call compiles nothing; the kinds a
/// save path has (an interface's method, an override, a generic type's, a nested type's) are all covered.
/// </summary>
public class MarkedMethodsTests
{
    interface ISaved { int Save(int aValue); }

    abstract class Base { public abstract int Turn(int aValue); }

    // Each kind of method once; no other test touches these types, so none of them is compiled before.
    sealed class Fixture : Base, ISaved
    {
        /// <summary>
        /// Shared by Save, Turn and Plain, so their results depend on the order in which they are
        /// called.
        /// </summary>
        int _sum;
        [MethodImpl(MethodImplOptions.AggressiveOptimization)] public int Save(int aValue) => _sum += aValue * 3;
        [MethodImpl(MethodImplOptions.AggressiveOptimization)] public override int Turn(int aValue) => _sum -= aValue;
        [MethodImpl(MethodImplOptions.AggressiveOptimization)] static int Twice(int aValue) => aValue * 2;
        [MethodImpl(MethodImplOptions.AggressiveOptimization)] public int Plain(int aValue) => _sum = Twice(aValue) + _sum;
        /// <summary>
        /// Carries no mark, so it must stay out of the count that Prepare returns.
        /// </summary>
        public int Unmarked(int aValue) => aValue + 1;

        public sealed class Nested
        {
            [MethodImpl(MethodImplOptions.AggressiveOptimization)] public int Half(int aValue) => aValue / 2;
        }
    }

    sealed class Holder<T> where T : class
    {
        T? _held;
        /// <summary>
        /// Compares by reference and returns true when the held object changes, so the first
        /// non-null value gives true.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)] public bool Hold(T aValue)
        {
            bool changed = !ReferenceEquals(_held, aValue);
            _held = aValue;
            return changed;
        }
    }

    [Fact]
    public void A_prepared_type_s_marked_methods_compile_nothing_at_their_first_call()
    {
        // The instances are made before the count is taken, since running a constructor for the
        // first time compiles it too.
        var fixture = new Fixture();
        var nested = new Fixture.Nested();
        var holder = new Holder<string>();
        ISaved saved = fixture;
        Base turned = fixture;

        // Save, Turn, Twice and Plain make four, and Half of the nested type is the fifth: nested
        // types are prepared along with the outer one.
        Assert.Equal(5, MarkedMethods.Prepare(typeof(Fixture)));
        Assert.Equal(1, MarkedMethods.Prepare(typeof(Holder<string>)));
        // Counts this thread's compilations alone, so tests running in parallel do not disturb it.
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        // Evaluated from left to right on one sum: Save gives 6, Turn 5, Plain 6 + 5 = 11. Half
        // adds 4 and Hold 1, which makes 27.
        int result = saved.Save(2) + turned.Turn(1) + fixture.Plain(3) + nested.Half(8) + (holder.Hold("x") ? 1 : 0);

        Assert.Equal(compiled, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true));
        Assert.Equal(6 + 5 + 11 + 4 + 1, result);
    }

    /// <summary>
    /// Has a type of its own, so that no other test can have compiled Triple already.
    /// </summary>
    sealed class WorkerFixture
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)] public int Triple(int aValue) => aValue * 3;
    }

    [Fact]
    public void On_a_worker_the_types_compile_then_the_follow_up_runs_and_a_failing_type_ends_it_quietly()
    {
        using var done = new ManualResetEventSlim();
        // An open generic type cannot be prepared, so this call fails on the worker; the failure
        // must not surface here.
        MarkedMethods.PrepareOnWorker([typeof(Holder<>)], done.Set);
        MarkedMethods.PrepareOnWorker([typeof(WorkerFixture)], done.Set);

        // The wait has to come before the call to Triple, which would otherwise be compiled on
        // this thread. The time limit keeps a lost signal from hanging the run.
        Assert.True(done.Wait(TimeSpan.FromSeconds(30)));
        var fixture = new WorkerFixture();
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        int result = fixture.Triple(4);

        Assert.Equal(compiled, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true));
        Assert.Equal(12, result);
    }

    /// <summary>
    /// Base declares Turn without the mark; that its override in Fixture is marked does not count
    /// for Base.
    /// </summary>
    [Theory]
    [InlineData(typeof(Fixture), true)]
    [InlineData(typeof(Holder<string>), true)]
    [InlineData(typeof(Base), false)]
    public void A_type_has_marked_methods_when_it_declares_one(Type aType, bool aMarked) =>
        Assert.Equal(aMarked, MarkedMethods.HasMarked(aType));

    [Fact]
    public void An_open_generic_type_is_refused_and_an_unmarked_type_prepares_nothing()
    {
        // With no actual type for T there is no concrete method to compile.
        Assert.Throws<ArgumentException>(() => MarkedMethods.Prepare(typeof(Holder<>)));
        Assert.Equal(0, MarkedMethods.Prepare(typeof(Base)));
    }
}

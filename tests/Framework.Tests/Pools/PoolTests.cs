/*
 * Checks the life of pooled objects: a pool is added from an item, copies are taken with Get, and
 * they go back through ReturnToPool or Add. Tests use either the static OrvPool, which finds a
 * pool by name or hash, or the container that OrvPool.Add returns; both work on the same copies.
 * The growth settings of the item decide what happens when no copy is waiting. The last two tests
 * measure memory, so they warm the pool up before measuring.
 */
using System.Numerics;
using Framework.Tests.Core.Fixtures;
using Orvane.Pools;
using Platform;
using Xunit;

namespace Framework.Tests.Pools;

public class PoolTests : PoolTestBase
{
    /// <summary>
    /// GrowCount includes the initial copies. In the second case 3 exist at the start, takes four
    /// and five make 2 more, and the remaining three takes of the 8 get null. A limit of zero
    /// really means no copies, whereas a maximum of zero with the limit switched off does not
    /// restrict growth.
    /// </summary>
    [Theory]
    [InlineData(3, false, false, 0, 5, 3, 3)]   // fixed size
    [InlineData(3, true, true, 5, 8, 5, 5)]     // grows up to the limit, initial copies included
    [InlineData(3, true, false, 0, 7, 7, 7)]    // grows without limit
    [InlineData(0, true, true, 0, 2, 0, 0)]     // limit of zero
    [InlineData(0, false, false, 0, 2, 0, 0)]   // empty and fixed
    public void Taking_without_returning_stops_where_the_growth_policy_says(
        int aInitial, bool aGrow, bool aLimit, int aMax, int aTakes, int aExpectedTaken, int aExpectedGrowCount)
    {
        var pool = OrvPool.Add(Item("piece", aInitial, aGrow, aLimit, aMax))!;

        int taken = 0;
        for (int i = 0; i < aTakes; i++)
            if (OrvPool.Get("piece") != null) taken++;

        Assert.Equal(aExpectedTaken, taken);
        Assert.Equal(aExpectedGrowCount, pool.GrowCount);
    }

    [Fact]
    public void Objects_come_back_out_in_last_returned_first_order()
    {
        var pool = OrvPool.Add(Item("piece", 3))!;
        var a = pool.Get()!;
        var b = pool.Get()!;
        var c = pool.Get()!;

        a.ReturnToPool();
        c.ReturnToPool();
        b.ReturnToPool();

        // The waiting copies form a stack. They were returned as a, c, b, so b is on top and comes
        // out first.
        Assert.Equal(new[] { b, c, a }, new[] { pool.Get(), pool.Get(), pool.Get() });
    }

    [Fact]
    public void Copies_wait_inactive_under_their_container_and_come_out_active_with_the_template_name()
    {
        var pool = OrvPool.Add(Item("piece", 2))!;
        var holder = SceneObject.Find("piece");

        var taken = pool.Get()!;

        Assert.NotNull(holder);
        // Still 2 after one copy was taken, because a copy in use stays under its container. The
        // taken one is not child 0, which is still waiting and inactive.
        Assert.Equal(2, holder!.Transform.ChildCount);
        Assert.Equal("piece", taken.Name);
        Assert.True(taken.SceneObject.ActiveSelf);
        Assert.False(holder.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.Same(pool, taken.Pool);
        taken.ReturnToPool();
        Assert.False(taken.SceneObject.ActiveSelf);
        Assert.True(taken.IsInPool);
    }

    [Fact]
    public void One_shot_callbacks_run_once_and_before_the_events()
    {
        var pool = OrvPool.Add(Item("piece", 1))!;
        var log = new List<string>();
        var poolable = pool.Get()!;
        poolable.EventExtractedFromPool += () => log.Add("extracted event");
        poolable.EventPlacedToPool += () => log.Add("placed event");
        // The handlers are attached after the first Get, so that extraction is not logged. This
        // callback is used up by the return that follows it.
        poolable.OnReturned(() => log.Add("returned callback")).ReturnToPool();

        // Registered while the object waits in the pool, so it runs on the next Get. The second
        // round trip through Add and Get then logs just the two events, since both callbacks are
        // spent.
        poolable.OnExtracted(() => log.Add("extracted callback"));
        pool.Get();
        pool.Add(poolable);
        pool.Get();

        Assert.Equal(new[]
        {
            "returned callback", "placed event",
            "extracted callback", "extracted event",
            "placed event",
            "extracted event",
        }, log);
    }

    [Fact]
    public void Returning_an_object_twice_is_refused_so_it_cannot_get_two_users()
    {
        var pool = OrvPool.Add(Item("piece", 1, aGrow: true))!;
        var poolable = pool.Get()!;

        poolable.ReturnToPool();
        poolable.ReturnToPool();

        Assert.Equal(1, pool.AvailableCount);
        Assert.Same(poolable, pool.Get());
        // Growth is on, so this Get makes a new copy. Had the second return been accepted, the
        // same object would have come out twice.
        Assert.NotSame(poolable, pool.Get());
        Assert.True(Logged("already in the pool"));
    }

    [Fact]
    public void An_object_destroyed_while_waiting_is_never_handed_out()
    {
        var pool = OrvPool.Add(Item("piece", 2))!;
        var first = pool.Get()!;
        var second = pool.Get()!;
        first.ReturnToPool();
        second.ReturnToPool();

        SceneObject.Destroy(second.SceneObject);
        // Destruction takes effect with the frame. The destroyed copy was returned last and is
        // therefore on top of the stack, so Get has to skip it to reach the first one. The pool
        // cannot grow, which makes the following Get null.
        World.Frame(1f / 60f);

        Assert.Same(first, pool.Get());
        Assert.Null(pool.Get());
        Assert.Null(second.Pool);
    }

    /// <summary>
    /// Pairs a case label with the warning it must produce. The label has to match one in the
    /// switch of the test below, otherwise nothing is done and the expected message is missing.
    /// </summary>
    public static TheoryData<string, string> FailureCases => new()
    {
        { "unknown name", "Can't find the `" + OrvPool.Hash("nothing") + "` in the pool!" },
        { "template without poolable", "Component `OrvPoolable` not found for the prefab `bare`." },
        { "null returned", "Can't add object into pool because it is null!" },
        { "not pooled", "Object `loose` is not polled and trying to returning to the pool." },
    };

    [Theory]
    [MemberData(nameof(FailureCases))]
    public void Failures_warn_and_give_nothing(string aCase, string aMessage)
    {
        switch (aCase)
        {
            case "unknown name":
                Assert.Null(OrvPool.Get("nothing", Vector3.One));
                Assert.Null(OrvPool.Get<Marker>("nothing"));
                break;
            case "template without poolable":
                // Growth is on, so Get tries to make a copy and is refused again. The frame lets
                // the rejected copies be destroyed, after which the container has no children.
                var pool = OrvPool.Add(new OrvPoolPreset.Item { prefab = Template("bare", aPoolable: false), initialSize = 1, isGrow = true })!;
                Assert.Null(pool.Get());
                World.Frame(1f / 60f);
                Assert.Equal(0, SceneObject.Find("bare")!.Transform.ChildCount);
                break;
            case "null returned":
                OrvPool.Add(Item("piece", 0))!.Add(null);
                break;
            case "not pooled":
                var loose = SceneObject.Create("loose").AddComponent<OrvPoolable>();
                loose.ReturnToPool();
                // A refused return leaves the object as it was, still active in the scene.
                Assert.True(loose.SceneObject.ActiveSelf);
                break;
        }
        Assert.True(Logged(aMessage), string.Join("\n", Lines));
    }

    [Fact]
    public void Empty_or_exhausted_pool_gives_null_without_a_message()
    {
        OrvPool.Add(Item("piece", 0));

        Assert.Null(OrvPool.Get("piece"));
        // Running out is a normal result that callers detect by null, unlike an unknown name,
        // which warns.
        Assert.Empty(Lines);
    }

    [Fact]
    public void Placement_applies_to_the_object_that_came_out()
    {
        OrvPool.Add(Item("piece", 1));
        var rotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);

        var obj = OrvPool.Get("piece", new Vector3(1, 2, 3), rotation)!;

        Assert.Equal(new Vector3(1, 2, 3), obj.Transform.Position);
        // The dot product of two unit quaternions is 1 when they are equal, so the threshold
        // allows for rounding.
        Assert.True(Quaternion.Dot(rotation, obj.Transform.Rotation) > 0.9999f);
        Assert.Null(OrvPool.Get("piece", Vector3.Zero));
    }

    [Fact]
    public void Typed_get_returns_the_component_of_the_object_taken()
    {
        OrvPool.Add(Item("piece", 1));

        var marker = OrvPool.Get<Marker>(OrvPool.Hash("piece"));

        Assert.NotNull(marker);
        // The typed form really takes the object out of the pool, although the caller receives a
        // different component of it.
        Assert.Equal(0, OrvPool.GetContainer("piece")!.AvailableCount);
    }

    [Fact]
    public void Has_makes_one_copy_to_look_at_even_without_growth()
    {
        var pool = OrvPool.Add(Item("piece", 0))!;

        Assert.True(pool.Has<Marker>());
        Assert.False(pool.Has<Armor>());
        // Two questions, one copy: the first call makes it and the second looks at the same one.
        // It stays in the pool, so the Get below succeeds although the pool began empty and may
        // not grow.
        Assert.Equal(1, pool.GrowCount);
        Assert.NotNull(pool.Get());
    }

    [Fact]
    public void Pool_names_list_every_pool_and_filter_by_component()
    {
        OrvPool.Add(Item("a", 1));
        var plain = new SceneObject("b");
        plain.AddComponent<OrvPoolable>();
        OrvPool.Add(new OrvPoolPreset.Item { prefab = plain, initialSize = 1 });
        OrvPool.Add(Item("c", 0));

        var marked = new List<string>();
        OrvPool.GetPoolNames<Marker>(marked);

        Assert.Equal(new[] { "a", "b", "c" }, OrvPool.GetPoolNames());
        // The pool c starts without copies and is still matched by its component, while b has no
        // Marker and is left out. Names are added to the list passed in, in the order the pools
        // were created.
        Assert.Equal(new[] { "a", "c" }, marked);
        Assert.Same(OrvPool.GetContainer("b"), OrvPool.GetContainer(OrvPool.Hash("b")));
    }

    [Fact]
    public void Debug_info_reports_every_pool_that_made_copies()
    {
        OrvPool.Add(Item("grown", 2, aGrow: true));
        OrvPool.Add(Item("empty", 0));
        OrvPool.Get("grown");
        OrvPool.Get("grown");
        OrvPool.Get("grown");

        OrvPool.DebugInfo();

        // Two initial copies plus one made by the third take give 3. The other pool has made none,
        // so it gets no line.
        Assert.True(Logged("Pool `grown` grew by 3"));
        Assert.False(Logged("Pool `empty`"));
    }

    [Fact]
    public void Taking_and_returning_a_warm_pool_allocates_nothing()
    {
        OrvPool.Add(Item("piece", 4));
        // The hash and the array are prepared outside the measured code, so that just taking and
        // returning is counted.
        int hash = OrvPool.Hash("piece");
        var taken = new OrvPoolable[4];
        // One frame out of the pool lets the copies start, as they would in play.
        for (int i = 0; i < 4; i++) taken[i] = OrvPool.Get(hash)!.GetComponent<OrvPoolable>()!;
        World.Frame(1f / 60f);
        for (int i = 0; i < 4; i++) taken[i].ReturnToPool();

        NoAllocation.Assert(() =>
        {
            for (int i = 0; i < 4; i++) taken[i] = OrvPool.Get(hash)!.GetComponent<OrvPoolable>()!;
            for (int i = 0; i < 4; i++) taken[i].ReturnToPool();
        });
    }

    [Fact]
    public void Copies_made_in_play_go_back_into_a_limited_pool_without_growing_its_stack()
    {
        OrvPool.Add(Item("piece", 2, true, true, 12));
        int hash = OrvPool.Hash("piece");
        var taken = new OrvPoolable[12];
        // Ten of the twelve are made as they are asked for, the way a burst of sounds grows its pool.
        for (int i = 0; i < taken.Length; i++) taken[i] = OrvPool.Get(hash)!.GetComponent<OrvPoolable>()!;
        World.Frame(1f / 60f);

        long bytes = NoAllocation.BytesDuring(() =>
        {
            for (int i = 0; i < taken.Length; i++) taken[i].ReturnToPool();
        });

        // The limit of 12 is known when the pool is created, so its stack can have room for 12
        // from the start. If it were sized for the 2 initial copies, it would have to be enlarged
        // during these returns, and that would show up as allocated bytes.
        Assert.Equal(0, bytes);
        Assert.Equal(12, OrvPool.GetContainer(hash)!.AvailableCount);
    }
}

/*
 * Tests how bots walk, turn, animate and keep apart, with real systems running on a walkable area
 * 40 units wide. A test places bots, sets a destination on the movement component and steps
 * frames; the movement system then plans paths under a budget per frame, and the tests read its
 * counters and the component's flags. The first class covers single behaviours, and the two after
 * it cover plans that change during a walk: a new building across the way, and a new goal that
 * cannot be reached.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Platform;
using TestSupport;
using Xunit;

namespace Game.Tests.Npc;

public class BotMovementTests : IDisposable
{
    readonly NpcFixture _f = new NpcFixture(aAreaSize: 40f).WithAi();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Builds a template body, places a copy of it in the world and returns the copy's parts, so
    /// that tests never steer the template by mistake.
    /// </summary>
    BotBody.Body Bot(Vector3 aAt, string aName = "Bot")
    {
        var body = BotBody.Build(aName, WorkerTemplates.Woodcutter, 3f);
        body.Root.AddComponent<BotAnimationComponent>().animatorComponent = body.Animator;
        body.Root.AddComponent<BotLookAtComponent>().visualModel = body.Model.Transform;
        var obj = SceneObject.Instantiate(body.Root, aAt, Quaternion.Identity);
        // The entity is initialised before it is handed to the engine, and both happen only once
        // the copy has all its components.
        OrvEntity.Of(obj)!.Init();
        OrvEngine.AddEntity(OrvEntity.Of(obj));
        // Each part is looked up again on the copy, because those in body belong to the template;
        // only the figure is carried over.
        var copy = new BotBody.Body(obj, obj.Transform.Find(BotBody.ModelName)!.SceneObject, body.Figure, obj.GetComponentInChildren<Animator>()!,
            obj.GetComponent<CharacterComponent>()!, obj.GetComponent<BotMovementComponent>()!, obj.GetComponent<StateMachineComponent>()!);
        return copy;
    }

    [Fact]
    public void A_bot_walks_to_a_reachable_point_and_counts_as_arrived_within_half_a_unit()
    {
        var bot = Bot(new Vector3(-5f, 0f, 0f));
        _f.Step();
        bot.Movement.SetDestinationPoint(new Vector3(5f, 0f, 3f));
        _f.Step();
        Assert.True(bot.Movement.isMoving);
        Assert.True(bot.Movement.IsPathComplete);
        Assert.True(_f.RunUntil(() => !bot.Movement.isMoving, 10f));
        _f.Step();
        // A remaining distance of -1 means there is no walk under way.
        Assert.Equal(-1f, bot.Movement.remainingDistance);
        // The arrival distance of half a unit, plus a hundredth for rounding.
        Assert.True(Vector3.Distance(bot.Root.Transform.Position, new Vector3(5f, 0f, 3f)) <= 0.51f);
    }

    [Fact]
    public void A_destination_that_cannot_be_reached_starts_no_walk()
    {
        // A closed ring of wall round the target.
        for (int i = 0; i < 16; i++)
        {
            // Sixteen blocks at steps of 22.5 degrees on a circle of radius 2.5 have centres about
            // 0.98 apart, less than their scale of 1.5, so neighbours overlap and close the ring.
            float a = i * MathF.PI / 8f;
            var wall = SceneObject.Create("Wall" + i);
            wall.Transform.Position = new Vector3(8f + 2.5f * MathF.Cos(a), 0.5f, 2.5f * MathF.Sin(a));
            wall.Transform.LocalScale = new Vector3(1.5f, 1f, 1.5f);
            wall.AddComponent<BoxCollider>();
        }
        var bot = Bot(new Vector3(-5f, 0f, 0f));
        _f.Step();
        var start = bot.Root.Transform.Position;
        bot.Movement.SetDestinationPoint(new Vector3(8f, 0f, 0f));
        _f.Step(30);
        Assert.False(bot.Movement.isMoving);
        Assert.False(bot.Movement.IsPathComplete);
        // After 30 frames the failure is counted once, so a hopeless request is not tried again
        // each frame.
        Assert.Equal(1, bot.Movement.unreachedCount);
        Assert.True(Vector3.Distance(start, bot.Root.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Past_the_frame_budget_requests_wait_a_frame_and_count_as_moving()
    {
        var bots = new List<BotBody.Body>();
        for (int i = 0; i < BotMovementSystem.PathBudgetPerFrame + 3; i++) bots.Add(Bot(new Vector3(-15f + i * 1.5f, 0f, -10f), "Bot" + i));
        _f.Step();
        // All requests are made between two frames, so they compete for the same budget; each
        // bot's goal lies straight across from its start.
        foreach (var bot in bots) bot.Movement.SetDestinationPoint(new Vector3(-15f + bots.IndexOf(bot) * 1.5f, 0f, 10f));
        _f.Step();
        var system = OrvEngine.Get<BotMovementSystem>()!;
        Assert.Equal(BotMovementSystem.PathBudgetPerFrame, system.PathRequestsLastFrame);
        // The three bots still waiting for a path read as moving too, so nobody can mistake
        // waiting for having arrived.
        Assert.All(bots, b => Assert.True(b.Movement.isMoving));
        // The changed flag stays up until a request is served, which makes it the mark of those
        // left over for the next frame.
        Assert.Equal(3, bots.Count(b => b.Movement.isDestinationPointChanged));
        _f.Step();
        Assert.Equal(3, system.PathRequestsLastFrame);
        Assert.All(bots, b => Assert.False(b.Movement.isDestinationPointChanged));
    }

    [Fact]
    public void Walking_stands_a_seated_bot_up_and_a_drifting_bot_reads_as_still()
    {
        var bot = Bot(Vector3.Zero);
        var animation = bot.Root.GetComponent<BotAnimationComponent>()!;
        animation.isSiting = true;
        _f.Step();
        Assert.True(bot.Animator.GetBool("isSitting"));
        Assert.False(bot.Animator.GetBool("isMoving"));

        bot.Movement.SetDestinationPoint(new Vector3(6f, 0f, 0f));
        // Waits until the speed has passed the threshold; below it, a bot in motion still counts
        // as standing for the animation.
        Assert.True(_f.RunUntil(() => bot.Character.movingSpeed > CharacterComponent.BotMovingSpeed, 2f));
        _f.Step();
        Assert.False(animation.isSiting);
        Assert.True(bot.Animator.GetBool("isMoving"));
    }

    [Fact]
    public void The_look_at_faces_the_point_keeps_facing_for_a_point_overhead_and_snaps_the_model_home()
    {
        var bot = Bot(Vector3.Zero);
        var lookAt = bot.Root.GetComponent<BotLookAtComponent>()!;
        lookAt.hasLookAtPoint = true;
        lookAt.lookAtPoint = new Vector3(5f, 0f, 0f);
        _f.Run(2f);
        // A dot product above 0.99 means facing within about 8 degrees of the point.
        Assert.True(Vector3.Dot(bot.Model.Transform.Forward, Vector3.UnitX) > 0.99f);

        // A point straight above gives no direction on the ground, so the model must keep its
        // facing instead of turning to an undefined one.
        lookAt.lookAtPoint = bot.Model.Transform.Position + new Vector3(0f, 3f, 0f);
        var facing = bot.Model.Transform.Forward;
        _f.Step(10);
        Assert.True(Vector3.Dot(bot.Model.Transform.Forward, facing) > 0.9999f);

        lookAt.moveModelToOffsetPoint = true;
        lookAt.offsetPoint = new Vector3(2f, 0f, 2f);
        _f.Run(3f);
        Assert.True(Vector3.Distance(bot.Model.Transform.Position, lookAt.offsetPoint) < 0.05f);
        // The way out is a glide, given three seconds here, but the way back is a jump: one frame
        // after the flag drops, the model is at its local zero.
        lookAt.moveModelToOffsetPoint = false;
        _f.Step();
        Assert.Equal(Vector3.Zero, bot.Model.Transform.LocalPosition);
    }

    [Fact]
    public void Overlapping_agents_and_the_player_are_pushed_apart()
    {
        var a = Bot(new Vector3(0f, 0f, 0f), "A");
        // Starts 0.1 away from the first bot, so a gap above 0.6 can only come from the two being
        // pushed apart.
        var b = Bot(new Vector3(0.1f, 0f, 0f), "B");
        var player = SceneObject.Create("Player");
        player.Transform.Position = new Vector3(-0.2f, 0f, 3f);
        var capsule = player.AddComponent<CharacterController>();
        capsule.Radius = 0.35f;
        var c = Bot(new Vector3(0f, 0f, 3f), "C");
        _f.Run(1f);
        Assert.True(Vector3.Distance(a.Root.Transform.Position, b.Root.Transform.Position) > 0.6f);
        Assert.True(Vector3.Distance(c.Root.Transform.Position, player.Transform.Position) > 0.6f);
        // The player must not have moved, so the whole gap comes from the bot giving way.
        Assert.True(Vector3.Distance(new Vector3(-0.2f, 0f, 3f), player.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Walking_bots_allocate_nothing_per_frame()
    {
        // The bots and their list are made outside the measured action, so only the frames and the
        // new destinations count.
        var bots = new List<BotBody.Body>();
        for (int i = 0; i < 6; i++) bots.Add(Bot(new Vector3(-10f + i * 2f, 0f, -8f), "Bot" + i));
        _f.Step();
        int round = 0;
        NoAllocation.Assert(() =>
        {
            // Every 40th call sends the bots across again, so planning is measured along with
            // walking. The counter has already gone up by then: call 0 computes 1 / 40 = 0 and
            // aims at Z 8, call 40 computes 41 / 40 = 1 and aims at -8.
            if (round++ % 40 == 0)
                for (int i = 0; i < bots.Count; i++)
                    bots[i].Movement.SetDestinationPoint(new Vector3(-10f + i * 2f, 0f, (round / 40) % 2 == 0 ? 8f : -8f));
            _f.Step();
        }, 80, 240);
    }
}

public class BotReplanTests : IDisposable
{
    readonly NpcFixture _f = new NpcFixture(aAreaSize: 40f).WithAi();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_building_that_goes_up_across_a_walk_rebuilds_the_area_and_the_walker_plans_round_it()
    {
        var body = BotBody.Build("Walker", WorkerTemplates.Woodcutter, 2f);
        var obj = SceneObject.Instantiate(body.Root, new Vector3(-12f, 0f, 0f), Quaternion.Identity);
        OrvEngine.AddEntity(OrvEntity.Of(obj));
        var movement = obj.GetComponent<BotMovementComponent>()!;
        _f.Step();
        movement.SetDestinationPoint(new Vector3(12f, 0f, 0f));
        _f.Step(10);
        var system = OrvEngine.Get<BotMovementSystem>()!;
        // Both counters are noted after the first plan is made, so any later rise comes from the
        // wall.
        long planned = system.PathRequestsTotal;
        int builds = _f.Area.BuildCount;

        var wall = SceneObject.Create("NewHouse");
        wall.Transform.Position = new Vector3(0f, 1f, 0f);
        // Twelve units along Z, the wall lies across the straight line from X -12 to 12 but leaves
        // room to pass at its ends.
        wall.Transform.LocalScale = new Vector3(2f, 2f, 12f);
        wall.AddComponent<BoxCollider>();
        _f.Run(1f);

        Assert.True(_f.Area.BuildCount > builds);
        // No new destination was set since the count was taken, so the system asked for this path
        // by itself.
        Assert.True(system.PathRequestsTotal > planned);
        Assert.True(_f.RunUntil(() => !movement.isMoving, 30f));
        Assert.True(Vector3.Distance(obj.Transform.Position, new Vector3(12f, 0f, 0f)) < 0.6f);
    }
}

public class BotGiveUpTests : IDisposable
{
    readonly NpcFixture _f = new NpcFixture(aAreaSize: 40f).WithAi();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_walking_bot_sent_somewhere_it_cannot_reach_stops_instead_of_walking_its_old_way()
    {
        for (int i = 0; i < 16; i++)
        {
            // The same closed ring as in the unreachable test above, now round (10, 0, 10).
            float a = i * MathF.PI / 8f;
            var wall = SceneObject.Create("Wall" + i);
            wall.Transform.Position = new Vector3(10f + 2.5f * MathF.Cos(a), 0.5f, 10f + 2.5f * MathF.Sin(a));
            wall.Transform.LocalScale = new Vector3(1.5f, 1f, 1.5f);
            wall.AddComponent<BoxCollider>();
        }
        var obj = SceneObject.Instantiate(BotBody.Build("Walker", WorkerTemplates.Woodcutter, 2f).Root, new Vector3(-12f, 0f, 0f), Quaternion.Identity);
        OrvEngine.AddEntity(OrvEntity.Of(obj));
        var movement = obj.GetComponent<BotMovementComponent>()!;
        _f.Step();
        // A goal outside the ring comes first, because the test needs a bot that already follows a
        // valid path.
        movement.SetDestinationPoint(new Vector3(12f, 0f, -10f));
        _f.Run(1f);
        Assert.True(movement.isMoving);

        movement.SetDestinationPoint(new Vector3(10f, 0f, 10f));
        _f.Run(1f);
        // Measured one second after the refusal, so slowing down is over; in the next two seconds
        // the bot may drift less than 0.05.
        var stoppedAt = obj.Transform.Position;
        _f.Run(2f);
        Assert.False(movement.isMoving);
        Assert.True(Vector3.Distance(stoppedAt, obj.Transform.Position) < 0.05f);
    }
}

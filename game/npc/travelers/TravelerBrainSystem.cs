/*
 * Brings pooled travelers into play and matches waiting ones with houses, with the timers kept on
 * each brain rather than in the system. For an active brain, Execute makes sure the pool exists,
 * then runs Arrivals and Survey. Both write a phase and raise forceChangeState on the traveler;
 * TravelerSystem later reads that request and switches the state machine. The wait point and rest
 * building lists are held only between AddedToEngine and RemovedFromEngine.
 */
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Each active brain sends one pooled traveler in per arrival interval, while a pool entry within its limit
/// is free, and every survey interval books the first free rest building in the oasis for the first waiting
/// traveler.
/// </summary>
public sealed class TravelerBrainSystem : NodeSystem<TravelerBrainNode>
{
    OrvNodeList<WaitPointNode>? _waitPoints;
    OrvNodeList<RestBuildingNode>? _restBuildings;

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        _waitPoints = OrvEngine.GetNodes<WaitPointNode>();
        _restBuildings = OrvEngine.GetNodes<RestBuildingNode>();
    }

    public override void RemovedFromEngine()
    {
        base.RemovedFromEngine();
        _waitPoints = null;
        _restBuildings = null;
    }

    public override void Execute()
    {
        float delta = Time.deltaTime;
        foreach (var node in Nodes)
        {
            var brain = node.Brain;
            if (!brain.isActive) continue;
            // Returns at once when the pool is already made; the call covers a brain that is
            // ticked before its Start has run.
            brain.FillPool();
            Arrivals(brain, delta);
            Survey(brain, delta);
        }
    }

    void Arrivals(TravelersBrainComponent aBrain, float aDelta)
    {
        aBrain.spawnTimer += aDelta;
        if (aBrain.spawnTimer < aBrain.spawnTimeSec) return;
        // Restarting from zero drops any overshoot, and the interval is spent even if no entry
        // turns out to be free.
        aBrain.spawnTimer = 0f;
        aBrain.ClampLimit();
        var pool = aBrain.travelers;
        // The pool can be shorter than travelersSpawnCount when templates are missing or rejected,
        // so limit 10 with 8 entries gives 8.
        int limit = Math.Min(aBrain.travelersLimit, pool.Length);
        // The limit selects the first entries rather than counting those in play: with limit 3,
        // only entries 0 to 2 can be sent in.
        for (int k = 0; k < limit; k++)
        {
            if (pool[k].traveler.isAlive) continue;
            SendIn(aBrain, pool[k]);
            return;
        }
    }

    void SendIn(TravelersBrainComponent aBrain, TravelBrainPoolElement aElement)
    {
        var waitPoints = _waitPoints;
        var spawn = Pick(aBrain.spawnPoints);
        var exit = Pick(aBrain.exitPoints);
        // Checked before the traveler is touched, so a failed attempt leaves it free and is
        // repeated after another full interval.
        if (waitPoints == null || waitPoints.Count == 0 || spawn == null || exit == null)
        {
            A.Warning("`" + aBrain.Name + "` needs a wait point, a spawn point and an exit point to send travelers", "[TravelerBrain]");
            return;
        }
        var traveler = aElement.traveler;
        traveler.waitPoint = waitPoints[Rng.Range(0, waitPoints.Count)].WaitPoint;
        var obj = aElement.entity.SceneObject;
        obj.Transform.Position = spawn.Position;
        obj.SetActive(true);
        traveler.isAlive = true;
        traveler.rested = false;
        traveler.state = TravelerState.Comming;
        traveler.forceChangeState = true;
        traveler.waitTime = aBrain.travelerWaitLimitSec;
        traveler.exitPosition = exit.Position;
        // Added last, once position, phase and request are set; TravelerSystem undoes this by
        // removing the entity when the visit ends.
        OrvEngine.AddEntity(aElement.entity);
    }

    void Survey(TravelersBrainComponent aBrain, float aDelta)
    {
        aBrain.surveyTimer += aDelta;
        if (aBrain.surveyTimer < aBrain.travelerSurveyTime) return;
        aBrain.surveyTimer = 0f;
        var house = FindFreeRestBuilding();
        if (house == null) return;
        var pool = aBrain.travelers;
        for (int k = 0; k < pool.Length; k++)
        {
            var traveler = pool[k].traveler;
            if (!traveler.isAlive || traveler.state != TravelerState.Waiting) continue;
            traveler.forceChangeState = true;
            // Leaving Waiting right away keeps the next survey from choosing this traveler again
            // before TravelerSystem has acted.
            traveler.state = TravelerState.MoveToResting;
            traveler.restBuilding = house;
            house.Booking(traveler);
            return;
        }
    }

    RestBuildingComponent? FindFreeRestBuilding()
    {
        var houses = _restBuildings;
        if (houses == null) return null;
        foreach (var node in houses.Backwards)
        {
            // A ready, unbooked house is still passed over while its construction has 0 contacts.
            if (node.Building.isReady && node.Construction.Contacts > 0 && !node.Building.booked) return node.Building;
        }
        return null;
    }

    /// <summary>
    /// Null comes from an empty array or from drawing an unset slot, even if other slots are
    /// filled.
    /// </summary>
    static Transform? Pick(Transform?[] aPoints) => aPoints.Length == 0 ? null : aPoints[Rng.Range(0, aPoints.Length)];
}

using System.Numerics;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// A level's traveler brain: a fixed pool of travelers made from the templates when it starts, of which at
/// most <see cref="travelersLimit"/> are in play; <see cref="TravelerBrainSystem"/> sends them in and to
/// free rest buildings.
/// </summary>
public class TravelersBrainComponent : Component
{
    [NotCopied] public bool isActive;
    /// <summary>Seconds between two arrivals.</summary>
    public float spawnTimeSec = 25f;
    /// <summary>Patience given to each arriving traveler, in seconds.</summary>
    public float travelerWaitLimitSec = 50f;
    /// <summary>Pool entries that may be in play; kept within [0, travelersSpawnCount].</summary>
    [NotCopied] public int travelersLimit = 10;
    public int travelersSpawnCount = 10;
    /// <summary>Seconds between two searches for a free rest building.</summary>
    public float travelerSurveyTime = 1f;
    public SceneObject?[] travelelRefs = Array.Empty<SceneObject?>();
    public Transform? travelersParent;
    public Transform?[] spawnPoints = Array.Empty<Transform?>();
    public Transform?[] exitPoints = Array.Empty<Transform?>();

    [NotCopied] public TravelBrainPoolElement[] travelers = Array.Empty<TravelBrainPoolElement>();
    [NotCopied] public float spawnTimer;
    [NotCopied] public float surveyTimer;
    [NotCopied] public int nextTemplate;
    [NotCopied] public bool isPoolFilled;

    protected override void Start() => FillPool();

    /// <summary>Makes the pool once: every traveler initialised, recorded and switched off.</summary>
    public void FillPool()
    {
        if (isPoolFilled) return;
        isPoolFilled = true;
        var pool = new List<TravelBrainPoolElement>(Math.Max(0, travelersSpawnCount));
        var parent = travelersParent ?? Transform;
        for (int i = 0; i < travelersSpawnCount; i++)
        {
            var template = NextTemplate();
            if (template == null) break;
            var obj = SceneObject.Instantiate(template, parent, false);
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalRotation = Quaternion.Identity;
            obj.Name = template.Name + "_" + i;
            obj.GetComponent<BotMovementComponent>()?.Initiallize();
            obj.GetComponent<StateMachineComponent>()?.Initiallize();
            var entity = OrvEntity.Of(obj);
            var traveler = obj.GetComponent<TravelerComponent>();
            if (entity == null || traveler == null)
            {
                A.Error("traveler template `" + template.Name + "` lacks an entity or a traveler", "[TravelersBrain]");
                Destroy(obj);
                continue;
            }
            pool.Add(new TravelBrainPoolElement(entity, traveler));
            obj.SetActive(false);
        }
        travelers = pool.ToArray();
        ClampLimit();
    }

    public void ClampLimit() => travelersLimit = Math.Clamp(travelersLimit, 0, Math.Max(0, travelersSpawnCount));

    /// <summary>Travelers of the pool in play now.</summary>
    public int AliveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < travelers.Length; i++)
                if (travelers[i].traveler.isAlive) n++;
            return n;
        }
    }

    SceneObject? NextTemplate()
    {
        if (travelelRefs.Length == 0) return null;
        for (int tries = 0; tries < travelelRefs.Length; tries++)
        {
            var template = travelelRefs[nextTemplate];
            nextTemplate = (nextTemplate + 1) % travelelRefs.Length;
            if (template != null) return template;
        }
        return null;
    }

    static void Destroy(SceneObject aObject) => SceneObject.Destroy(aObject);
}

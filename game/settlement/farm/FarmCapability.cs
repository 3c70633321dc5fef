using System.Numerics;
using Orvane.Pools;
using Platform;

namespace Marrowin;

/// <summary>
/// The field of a farm and its cycle: wait until every plant is sown, grow, stand ripe until every plant is
/// harvested (each throws out one wheat), rest, start again. Outside the oasis the plants dry and the cycle
/// stands still.
/// </summary>
public class FarmCapability : Component, ICapability, ICapabilityTick
{
    const float SownDelay = 1f;          // seconds between the last sowing and the start of growth
    const float HarvestLifeTime = 30f;   // seconds a thrown-out wheat lies
    const float MinThrow = 1f;           // metres from the plant
    const float MaxThrow = 2f;

    enum Phase { WaitForSowing, Growing, Ready, CoolDown }

    /// <summary>The wheat object thrown out per harvested plant, pooled by its name.</summary>
    public SceneObject? resourceRef;
    /// <summary>Seconds of growth; also each plant's growing animation.</summary>
    public float growingTime = 3f;
    /// <summary>Seconds of rest after a complete harvest.</summary>
    public float coolDownTime = 5f;
    /// <summary>Where the farmer stands while working.</summary>
    public Transform? harvastPoint;
    public WheatItem?[] wheats = Array.Empty<WheatItem?>();

    [NotCopied] public bool IsSown;
    [NotCopied] public bool IsCollected;
    [NotCopied] public bool IsReady;
    bool _isReadyForGrowing;
    bool _isAllCollected;
    float _timer;
    Phase _phase = Phase.WaitForSowing;
    bool _dry;
    BuildingComponent? _building;

    public bool IsDry => _dry;
    public string PhaseName => _phase.ToString();

    public void Initialize(BuildingComponent aBuilding)
    {
        _building = aBuilding;
        _phase = Phase.WaitForSowing;
        for (int i = 0; i < wheats.Length; i++)
        {
            var plant = wheats[i];
            if (plant == null) continue;
            plant.Attach(this, i);
            if (plant.wheat != null) plant.wheat.growingAnimation.duration = growingTime;
            if (plant.bush != null) plant.bush.growingAnimation.duration = growingTime;
        }
    }

    /// <summary>The farmer may work here: built, inside the oasis and in service.</summary>
    public bool CanService() => _building != null && _building.isReady && _building.isInsideOfSaveArea && !_building.isOutOfService;

    public Vector3 GetHarvasPos() => harvastPoint != null ? harvastPoint.Position : Transform.Position;

    /// <summary>The first plant in slot order that is not dry and not used up; null when there is none.</summary>
    public WheatItem? GetFirstAlive()
    {
        for (int i = 0; i < wheats.Length; i++)
        {
            var plant = wheats[i];
            if (plant != null && !plant.IsDone()) return plant;
        }
        return null;
    }

    public void Tick()
    {
        if (_building == null) return;
        if (!_building.isInsideOfSaveArea)
        {
            if (!_dry) SetDry(true);
            return;
        }
        if (_dry) SetDry(false);
        Step(Time.deltaTime);
        if (_isReadyForGrowing) SetAll(OrganicResourceState.Growing);
    }

    void Step(float aDeltaTime)
    {
        switch (_phase)
        {
            case Phase.WaitForSowing:
                if (!_isReadyForGrowing) return;
                _timer += aDeltaTime;
                if (_timer < SownDelay) return;
                _isReadyForGrowing = false;
                SetAll(OrganicResourceState.Growing);
                _timer = 0f;
                _phase = Phase.Growing;
                return;
            case Phase.Growing:
                _timer += aDeltaTime;
                if (_timer < growingTime) return;
                RestoreHealth();
                SetAll(OrganicResourceState.Ready);
                _timer = 0f;
                _phase = Phase.Ready;
                return;
            case Phase.Ready:
                IsReady = true;
                if (!_isAllCollected) return;
                _timer = 0f;
                _isAllCollected = false;
                _phase = Phase.CoolDown;
                return;
            case Phase.CoolDown:
                _timer += aDeltaTime;
                if (_timer < coolDownTime) return;
                RestoreHealth();
                IsSown = IsCollected = IsReady = false;
                _timer = 0f;
                _phase = Phase.WaitForSowing;
                return;
        }
    }

    /// <summary>A hit landed on the plant in aSlot: it may now count as sown or harvested.</summary>
    public void RegisterWork(int aSlot)
    {
        if ((uint)aSlot >= (uint)wheats.Length) return;
        var plant = wheats[aSlot];
        if (plant == null || !plant.IsDone()) return;
        if (IsReady)
        {
            if (plant.State == OrganicResourceState.Collected) return;
            plant.SetState(OrganicResourceState.Collected);
            ThrowOut(plant.Transform.Position);
            _isAllCollected = IsCollected = All(OrganicResourceState.Collected);
        }
        else
        {
            plant.SetState(OrganicResourceState.Sown);
            _isReadyForGrowing = IsSown = All(OrganicResourceState.Sown);
        }
    }

    bool All(OrganicResourceState aState)
    {
        for (int i = 0; i < wheats.Length; i++)
            if (wheats[i] != null && wheats[i]!.State != aState) return false;
        return true;
    }

    void SetAll(OrganicResourceState aState)
    {
        for (int i = 0; i < wheats.Length; i++) wheats[i]?.SetState(aState);
    }

    void RestoreHealth()
    {
        for (int i = 0; i < wheats.Length; i++)
            if (wheats[i] != null) wheats[i]!.currentHealth = wheats[i]!.maxHealth;
    }

    void SetDry(bool aDry)
    {
        _dry = aDry;
        for (int i = 0; i < wheats.Length; i++)
            if (wheats[i] != null) wheats[i]!.IsDry = aDry;
    }

    void ThrowOut(Vector3 aFrom)
    {
        if (resourceRef == null) return;
        var dropped = OrvPool.Get<ResourceObjectComponent>(resourceRef.Name);
        if (dropped == null) return;
        float distance = Rng.Range(MinThrow, MaxThrow);
        float angle = Rng.Range(0f, 360f) * MathEx.Deg2Rad;
        var to = new Vector3(aFrom.X + distance * MathF.Cos(angle), 0f, aFrom.Z + distance * MathF.Sin(angle));
        dropped.Drop(aFrom, to, HarvestLifeTime);
    }
}

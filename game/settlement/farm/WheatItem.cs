using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// One plant of a farm's field. Hits sow it while the field waits for sowing and harvest it while the field
/// is ripe; a dry plant (the farm is outside the oasis) ignores hits.
/// </summary>
public class WheatItem : Component, IWork
{
    const float DoneHealth = 0.01f;

    /// <summary>The ripe ears.</summary>
    public WheatGrowing? wheat;
    /// <summary>The green plant.</summary>
    public WheatGrowing? bush;
    /// <summary>Hits the plant takes per phase.</summary>
    public float maxHealth = 3f;
    public HandToolType handTool = HandToolType.Hoe;

    [NotCopied] public float currentHealth;
    [NotCopied] public bool IsDry;
    FarmCapability? _farm;
    int _slot = -1;
    OrganicResourceState _state = OrganicResourceState.Collected;

    public OrganicResourceState State => _state;
    public int Slot => _slot;

    protected override void Start()
    {
        currentHealth = maxHealth;
        wheat?.SetActive(false);
        bush?.SetActive(false);
    }

    public void Attach(FarmCapability aFarm, int aSlot)
    {
        _farm = aFarm;
        _slot = aSlot;
    }

    public void AddStep(float aStepAmount, Vector3 aHitPosition)
    {
        if (IsDry) return;
        currentHealth -= aStepAmount;
        _farm?.RegisterWork(_slot);
    }

    public bool IsDone() => IsDry || currentHealth < DoneHealth;

    public HandToolType GetHandTool() => handTool;

    public Transform GetTransform() => Transform;

    public void SetState(OrganicResourceState aState)
    {
        if (_state == aState) return;
        _state = aState;
        switch (aState)
        {
            case OrganicResourceState.Growing:
                wheat?.SetActive(false);
                bush?.SetActive(true);
                bush?.Grow();
                break;
            case OrganicResourceState.Ready:
                wheat?.SetActive(true);
                bush?.SetActive(true);
                wheat?.Show();
                break;
            case OrganicResourceState.Collected:
                wheat?.SetActive(true);
                bush?.SetActive(true);
                wheat?.Hide();
                bush?.Hide();
                break;
            case OrganicResourceState.Sown:
                wheat?.SetActive(false);
                bush?.SetActive(true);
                bush?.Show();
                break;
        }
    }
}

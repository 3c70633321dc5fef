/*
 * Connects a consumer's enter and exit events to the upgrade card once the building initialises,
 * and disconnects them when the component is destroyed. The stored delegates also record whether
 * the connection was made.
 */
using Platform;

namespace Marrowin;

/// <summary>Lets the upgrade card follow the characters entering and leaving the building's upgrade consumer.</summary>
public class UpgradeConsumerEnabler : Component, ICapability
{
    public UpgradeCardView? upgradeCardView;
    public ResourceConsumerComponent? upgradeConsumer;

    Action<Collider>? _onEnter;
    Action<Collider>? _onExit;

    public void Initialize(BuildingComponent aBuilding)
    {
        if (upgradeCardView == null || upgradeConsumer == null)
        {
            A.Warning("`" + aBuilding.Name + "` has no upgrade card or upgrade consumer to connect", "[UpgradeConsumerEnabler]");
            return;
        }
        // A second call would otherwise subscribe the card twice, and each event would reach it
        // twice.
        if (_onEnter != null) return;
        _onEnter = upgradeCardView.OnConsumerEnter;
        _onExit = upgradeCardView.OnConsumerExit;
        upgradeConsumer.EventEnter += _onEnter;
        upgradeConsumer.EventExit += _onExit;
    }

    protected override void OnDestroy()
    {
        // _onEnter is null when Initialize never connected anything, so there is nothing to
        // remove.
        if (_onEnter == null || upgradeConsumer == null) return;
        upgradeConsumer.EventEnter -= _onEnter;
        upgradeConsumer.EventExit -= _onExit;
    }
}

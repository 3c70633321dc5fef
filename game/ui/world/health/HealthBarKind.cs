/*
 * Chooses a bar's fill colour in HealthBarItem.Setup: playerColor for Player, otherwise
 * enemyColor.
 */
namespace Marrowin;

public enum HealthBarKind
{
    Player = 0,
    Enemy = 1,
}

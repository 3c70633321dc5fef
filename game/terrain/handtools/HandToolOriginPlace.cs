/*
 * Keys body places for SetActivePlace, which falls back to the first origin.
 */
namespace Marrowin;

public enum HandToolOriginPlace
{
    RightHand = 0,
    LeftHand = 1,
    Backback = 2,
    SpineRight = 3,
    SpineLeft = 4,
}

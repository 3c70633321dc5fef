/*
 * Names the corner that SwipeItem.DetectSwipe picks by a signed angle.
 */
namespace Marrowin;

public enum SwipeCorner
{
    None = 0,
    LeftUp = 1,
    RightUp = 2,
    RightDown = 3,
    LeftDown = 4,
}

namespace Marrowin;

// seam: the hand tools' own type replaces this once it lands.
public enum HandToolType
{
    Hand = 0,
    Pick = 1,
    Axe = 2,
    Hoe = 3,
}

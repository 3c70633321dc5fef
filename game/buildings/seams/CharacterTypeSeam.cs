namespace Marrowin;

// seam: the resources feature's holder kinds replace this once they land.
public enum CharacterType
{
    Player = 0,
    Bot = 1,
    WoodCutter = 2,
    Storage = 3,
    Building = 4,
    RockCutter = 5,
    Farmer = 6,
    Baker = 7,
}

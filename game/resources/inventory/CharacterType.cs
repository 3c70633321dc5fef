namespace Marrowin;

/// <summary>What kind of holder an inventory belongs to; consumers and storages admit holders by it.</summary>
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

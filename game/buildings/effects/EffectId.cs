namespace Marrowin;

public enum EffectId
{
    None = 0,
    AttackA = 1,
    AttackB = 2,
    AttackC = 3,
    FireA = 4,
    FireB = 5,
    FireC = 6,
    ActionA = 7,
    ActionB = 8,
    ActionC = 9,
    LevelUp = 10,
    Explosion = 11,
    StateChanged = 12,
    Kill = 13,
    Healing = 14,
    Revive = 15,
    Pickup = 16,
    Drop = 17,
    HitA = 18,
    HitB = 19,
    // The last letter is the Cyrillic capital Es (U+0421), kept as the name stands.
    HitС = 20,
    Step = 21,
    Jump = 22,
    Landing = 23,
}

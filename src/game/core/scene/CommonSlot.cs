namespace Redoubt.Core;

/// <summary>An attachment point of a model (a creature names its points with a slot bind). The numbers appear in tables.</summary>
public enum CommonSlot
{
    None = 0,
    Center = 1,
    Top = 2,
    Aim = 3,
    FpsArms = 4,
    PistolGun = 7,
    Grenades = 8,
    MainGun = 9,
    BodyCollider = 10,
    HeadCollider = 11,
    AutoAttackAim = 12,
    Foot = 13,
    OtherSlot1 = 101,
    OtherSlot2 = 102,
    OtherSlot3 = 103,
    OtherSlot4 = 104,
    SonMonster1 = 201,
    SonMonster2 = 202,
    SonMonster3 = 203,
    SonMonster4 = 204,
    SonMonster5 = 205,
    SonMonster6 = 206,
}

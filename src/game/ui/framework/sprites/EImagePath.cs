namespace Redoubt.Ui.Framework;

/// <summary>The sprite atlases, each named after its folder. The numbers appear in mail markup.</summary>
public enum EImagePath
{
    Icon = 0,
    IconBuff = 1,
    IconMission = 2,
    IconRougeLike = 3,
    IconSeason = 4,
    IconHero = 5,
    IconHead = 6,
    Battle = 7,
    Public = 8,
    Guide = 9,
    BattleMonster = 10,
    BattleLucky = 11,
    MissionDead = 12,
    BattleSniper = 13,
    KingRoad = 14,
    DiamondShop = 15,
}

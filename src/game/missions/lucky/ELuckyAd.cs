namespace Redoubt.Missions;

/// <summary>What a lucky ad offers.</summary>
public enum ELuckyAd
{
    RecoverHp = 1,
    Debris = 2,
}

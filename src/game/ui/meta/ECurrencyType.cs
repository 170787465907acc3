namespace Redoubt.Ui.Meta;

/// <summary>What the player can be short of.</summary>
public enum ECurrencyType
{
    Gold = 1,
    TrainPoint,
    Steel,
    Money,
    HeroDebris,
}

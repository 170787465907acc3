namespace Redoubt.Meta;

/// <summary>The items that the code names by id.</summary>
public enum EItemId
{
    Gold = 1,
    Money = 2,
    TrainPoint = 3,
    SliverKey = 4,
    GoldenKey = 5,
    Power = 6,
    EndlessTicket = 20,
    HonorValue = 21,
    SeasonExp = 22,
    RandomHeroDebirs = 51,
    Steel = 11001,
    Icon = 11002,
}

using Redoubt.App;
using Redoubt.Missions;
using Redoubt.Ui.City;

namespace Redoubt.Meta;

/// <summary>The saved record of the player. Maps and sub-records are null until their feature first needs them.</summary>
/// <remarks>Field names are the saved JSON's member names. Times are server seconds.</remarks>
public class PlayerData
{
    public ulong Pid;

    /// <summary>The device id when the record was created.</summary>
    public string? Name;

    public int Exp;

    /// <summary>The hero in use.</summary>
    public int RoleId;

    public int FaceId;
    public string? NickName;

    /// <summary>The resource version of the build that created the record.</summary>
    public int RegVersion;

    /// <summary>The save-file number, which is also the player id of the running game.</summary>
    public int FileNo;

    public int LastSaveTime;
    public int MaxScore;
    public int BattleStartCount;

    // By mission id. "Enter" values date from the first query, "Pass" values from the first pass.
    public Dictionary<int, int>? BattleCount;
    public Dictionary<int, int>? MissionWaveCount;
    public Dictionary<int, int>? MissionFailCount;
    public Dictionary<int, long>? MissionFightNumber;
    public Dictionary<int, long>? MissionEnterDEF;
    public Dictionary<int, long>? MissionEnterHP;
    public Dictionary<int, long>? MissionEnterATK;
    public Dictionary<int, long>? MissionPassFightNumber;
    public Dictionary<int, long>? MissionPassHP;
    public Dictionary<int, long>? MissionPassATK;
    public Dictionary<int, long>? MissionPassDEF;
    public Dictionary<int, int>? MissionPassDiffLevel;
    public Dictionary<int, int>? MissionDieCount;

    /// <summary>By <see cref="EOnceLifeFlag"/>.</summary>
    public Dictionary<int, bool>? LifeOnceFlag;

    /// <summary>By mission id, the waves of its first three failures; null once it has been passed.</summary>
    public Dictionary<int, List<int>?>? MissionFailEventTarget;

    public long Gold;

    /// <summary>Diamonds.</summary>
    public long Money;

    public long TrainPoint;

    public PowerData? PowerData;
    public QuestData? QuestData;
    public TrainData? TrainData;
    public ShopData? ShopData;
    public HeroData? HeroData;
    public GuideData? GuideData;
    public LockData? LockData;
    public EndlessData? EndlessData;
    public SeasonData? SeasonData;
    public DoubleCardData? DoubleCardData;
    public CommentData? commentData;
    public OfflineData? OfflineData;
    public KingRoadData? KingRoadData;
    public DiamondShopData? DiamondShopData;
    public NoviceGiftData? NoviceGiftData;

    /// <summary>By box id.</summary>
    public Dictionary<int, BoxData>? BoxData;

    /// <summary>Extra box cards taken on the day of <see cref="ExtraBoxTime"/>.</summary>
    public int AdBox;

    public int ExtraBoxTime;

    /// <summary>Rewarded ads watched.</summary>
    public int AdCount;

    public int LuckyAdDebrisTime;

    /// <summary>The dynamic difficulty, from -2 to 2. Not the experience level.</summary>
    public int playerLevel;

    public long maxFightNumber;
    public long maxDEF;
    public long maxATK;
    public long maxHP;

    /// <summary>Buff offers in a row that had the lowest rarity.</summary>
    public int buffOneStarTimes;

    /// <summary>By day of the sign-in week, when it was signed.</summary>
    public Dictionary<int, long>? Sign7DayData;

    public int SignWeekCount;

    /// <summary>
    /// False for a record that lacks what every record the game makes has from the start: the device, a nickname and a hero. A
    /// text such as "{}" reads without error, but is no save.
    /// </summary>
    public bool IsWhole => this is { Name.Length: > 0, NickName: not null, RoleId: > 0 };
}

/// <summary>Things that happen once in the life of a player record.</summary>
public enum EOnceLifeFlag
{
    AimAssistRedDot = 1,
    GoldenBoxOpen = 2,
    SelledDebris = 3,
    ShowShotFireMonster = 4,
    CarOilDrumDie = 5,
}

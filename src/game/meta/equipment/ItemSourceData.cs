namespace Redoubt.Meta;

/// <summary>One saved piece of equipment with the values it was rolled with.</summary>
public class ItemSourceData
{
    /// <summary>Unique among the pieces made in one run of the game; 0 means unset.</summary>
    public ulong Id;

    /// <summary>The row in the table of the item's kind.</summary>
    public int Tid;

    public int ItemId;
    public int Level;
    public long BaseAtk;
    public long BaseHp;
    public long BaseReduceDamage;

    /// <summary>The fixed battle words.</summary>
    public int[]? NormalWords;

    /// <summary>Leaves the fixed words out of the battle.</summary>
    public bool DisableDefaultWord;

    public int[]? RandomWords;
    public GunSourceData? GunSourceData;
    public GrenadesSourceData? GrenadesSourceData;
    public OrnamentSourceData? OrnamentSourceData;

    public long GetTotalAtk() => Grown(BaseAtk, EquipDataMgr.GetAtkLevelAdd);

    public long GetTotalHp() => Grown(BaseHp, EquipDataMgr.GetHpLevelAdd);

    public long GetTotalReduceDmg() => Grown(BaseReduceDamage, EquipDataMgr.GetReduceDmgLevelAdd);

    public float GetTotalExtraAtk() => Bonus(OrnamentSourceData?.BaseExtraAtk, EquipDataMgr.GetExtraAtkLevelAdd);

    public float GetTotalExtraHp() => Bonus(OrnamentSourceData?.BaseExtraHp, EquipDataMgr.GetExtraHpLevelAdd);

    public float GetTotalExtraReduceDamage() =>
        Bonus(OrnamentSourceData?.BaseExtraReduceDmg, EquipDataMgr.GetExtraReduceDamageLevelAdd);

    public void Clear()
    {
        Id = 0;
        Tid = ItemId = Level = 0;
        BaseAtk = BaseHp = BaseReduceDamage = 0;
        DisableDefaultWord = false;
        NormalWords = RandomWords = [];
        GunSourceData?.Clear();
        GrenadesSourceData?.Clear();
        OrnamentSourceData?.Clear();
    }

    /// <summary>A copy with sub-records of its own. The word lists and an ornament's buff map are shared.</summary>
    public ItemSourceData Clone()
    {
        var copy = (ItemSourceData)MemberwiseClone();
        copy.GunSourceData = GunSourceData?.Clone();
        copy.GrenadesSourceData = GrenadesSourceData?.Clone();
        copy.OrnamentSourceData = OrnamentSourceData?.Clone();
        return copy;
    }

    // Only the bonus that the ornament was rolled with grows.
    private float Bonus(float? rolled, Func<int, int, float> addedAt) => rolled > 0 ? Grown(rolled.Value, addedAt) : 0;

    private T Grown<T>(T value, Func<int, int, T> addedAt) where T : INumber<T>
    {
        for (var level = 2; level <= Level; level++)
            value += addedAt(ItemId, level);
        return value;
    }
}

/// <summary>The rolled values of a gun.</summary>
public class GunSourceData
{
    /// <summary>Shots per second.</summary>
    public float FireRate;

    public float DamageFactor;
    public int ClipCount;

    /// <summary>Seconds that a reload takes.</summary>
    public float LoadRate;

    public int BulletCost;
    public float StandSpeed;
    public float CrouchSpeed;

    public void Clear()
    {
        FireRate = DamageFactor = LoadRate = StandSpeed = CrouchSpeed = 0;
        ClipCount = BulletCost = 0;
    }

    public GunSourceData Clone() => (GunSourceData)MemberwiseClone();
}

/// <summary>The rolled values of a grenade.</summary>
public class GrenadesSourceData
{
    public float DelayTime;
    public float DamageFactor;
    public float GrenadesRange;

    public void Clear() => DelayTime = DamageFactor = GrenadesRange = 0;

    public GrenadesSourceData Clone() => (GrenadesSourceData)MemberwiseClone();
}

/// <summary>The rolled values of an ornament. At most one of the three bonus fractions is above 0.</summary>
public class OrnamentSourceData
{
    public float BaseExtraAtk;
    public float BaseExtraHp;
    public float BaseExtraReduceDmg;

    /// <summary>The rolled value of each buff, by ornament buff id.</summary>
    public Dictionary<int, float> BuffData = [];

    public void Clear()
    {
        BaseExtraAtk = BaseExtraHp = BaseExtraReduceDmg = 0;
        BuffData.Clear();
    }

    public OrnamentSourceData Clone() => (OrnamentSourceData)MemberwiseClone();
}

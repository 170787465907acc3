namespace Redoubt.Meta;

/// <summary>The saved heroes.</summary>
public class HeroData
{
    /// <summary>In the order of unlocking.</summary>
    public List<HeroDataInfo> UnlockHeros = [];

    /// <summary>By passive skill id; null until one has saved something.</summary>
    public Dictionary<int, PassivityData>? PassivitySaveData;
}

/// <summary>One owned hero.</summary>
public class HeroDataInfo
{
    public int HeroId;
    public int Level;
}

/// <summary>What a passive skill has gathered over many battles.</summary>
public class PassivityData
{
    public int AddAtk;
}

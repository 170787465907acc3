namespace Redoubt.Meta;

/// <summary>Where a hero's passive skill applies.</summary>
public enum EPassivityType
{
    /// <summary>In battles fought as that hero.</summary>
    Single = 0,

    /// <summary>Outside battle.</summary>
    MainCity = 1,

    /// <summary>In every battle, once the hero is owned.</summary>
    All = 2,
}

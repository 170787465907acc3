using Redoubt.Core;

namespace Redoubt.Weapons;

/// <summary>What the HUD is told when the player's reload starts. The windows are fractions of <see cref="Time"/>.</summary>
public sealed class ReloadEventData
{
    public float Time;

    /// <summary>There are no windows to hit.</summary>
    public bool IsHotClip;

    // The low window ends the reload early; the high one, inside it, also loads a high-damage clip.
    public float LowStart;
    public float HighStart;
    public float HighEnd;
    public float LowEnd;

    public ReloadEventData(Gun gun, float seconds)
    {
        (Time, IsHotClip) = (seconds, gun.IsHotClip);
        if (gun.Deploy.HighReloadPercent is [var lowStart, var highStart, var highEnd, var lowEnd])
        {
            (LowStart, HighStart, HighEnd, LowEnd) = (lowStart, highStart, highEnd, lowEnd);
            return;
        }

        Dbg.LogError("精准Reload参数配置错误，枪械ID：" + gun.Deploy.id);
        IsHotClip = true;
    }
}

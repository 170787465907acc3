namespace Redoubt.App;

/// <summary>The saved state of the rating prompt. Times are Unix seconds.</summary>
public class CommentData
{
    /// <summary>Store reviews that followed a rating.</summary>
    public int RealCommentCount;

    public long preCommentTime;

    /// <summary>The stars of the last answer, or 0.</summary>
    public int PreCommentLevel;

    /// <summary>Missions finished on the day of <see cref="missionToday"/>.</summary>
    public int DayMissionFinishCount;

    public long missionToday;
}

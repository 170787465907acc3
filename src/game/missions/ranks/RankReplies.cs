namespace Redoubt.Missions;

/// <summary>What every line of a leaderboard holds.</summary>
public abstract class RankLine
{
    public string devid = "";
    public int rankNo;
    public string nick = "";
    public int faceId;
}

/// <summary>A line of the chapter board: the furthest mission and the wave reached in it.</summary>
public class RankChItem : RankLine
{
    public int scoreChapter;
    public int scoreWave;
}

/// <summary>A line of a score board.</summary>
public class RankScoreItem : RankLine
{
    public int scoreKill;
}

/// <summary>The top of the chapter board.</summary>
public class RankChData
{
    public List<RankChItem>? chapter;
}

/// <summary>The top of a score board.</summary>
public class RankScoreData
{
    public List<RankScoreItem>? killScore;
}

/// <summary>The player's place on the chapter board.</summary>
public class ChapterRankInfo
{
    public int rankChapter;
    public int scoreChapter;
    public int scoreWave;
}

/// <summary>The player's place on a score board.</summary>
public class ScoreRankInfo
{
    public int rankNo;
    public int scoreKill;
}

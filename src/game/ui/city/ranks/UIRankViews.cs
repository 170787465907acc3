using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>The leaderboard of the endless mode.</summary>
[Pending]
public sealed class UIRankEndlessView : XUI_OpenView;

/// <summary>The leaderboard of the chapters.</summary>
[Pending]
public sealed class UIRankChapterView : XUI_OpenView;

/// <summary>The leaderboard of one chapter's scores.</summary>
[Pending]
public sealed class UIRankScoreView : XUI_OpenView
{
    /// <summary>The chapter that the next opening shows.</summary>
    public static int opChapter { get; set; }
}

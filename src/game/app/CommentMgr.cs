/*
 * Takes the result of a finished mission and does nothing with it.
 */
namespace Redoubt.App;

/// <summary>The rating prompt.</summary>
[Pending]
public static class CommentMgr
{
    public static void OnFinishMission(bool bPassedAll) { }
}

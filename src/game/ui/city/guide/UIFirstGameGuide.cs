using Redoubt.Storage;

namespace Redoubt.Ui.City;

/// <summary>The story told once, before the first mission.</summary>
public sealed class UIFirstGameGuide
{
    /// <summary>The action runs after the story, or at once for a player who has seen it.</summary>
    public static void TryShow(Action onFinished)
    {
        if (GuideMgr.guideData.storyStep > 0)
        {
            onFinished();
            return;
        }

        ShowPages(() =>
        {
            GuideMgr.guideData.storyStep = 1;
            PlayerDataMgr.SavePlayerData();
            onFinished();
        });
    }

    [Pending]
    private static void ShowPages(Action onClose) => onClose();
}

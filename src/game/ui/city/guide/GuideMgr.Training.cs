using Redoubt.Core;

namespace Redoubt.Ui.City;

public static partial class GuideMgr
{
    private const int FirstTrainGuide = 204, TrainAgainGuide = 205, TrainDoneGuide = 206;
    private const float TrainGuideGap = 0.001f;

    /// <summary>
    /// The training page tells whether its first track could be trained now. Between the first training and the end of the
    /// lesson it asks for another training while one is possible, and then sends the player back to the fight.
    /// </summary>
    public static void OnRefreshFirstTrainItem(bool canClick)
    {
        if (!IsFinished(FirstTrainGuide) || IsFinished(TrainDoneGuide))
            return;
        Tween.After(TrainGuideGap, () =>
        {
            if (canClick)
            {
                Dbg.Log("can click");
                guideData.finishedGuide.Remove(TrainAgainGuide);
                TryShowGuide(TrainAgainGuide);
            }
            else
            {
                TryShowGuide(TrainDoneGuide);
            }
        });
    }
}

namespace Redoubt.Ui.City;

/// <summary>The saved progress of the tutorial.</summary>
public class GuideData
{
    public int shootTips;

    /// <summary>0 before the opening story, 1 after it, 2 once a mission-end panel has been shown.</summary>
    public int storyStep;

    /// <summary>How often the player stopped aiming under fire in the first mission's second wave.</summary>
    public int touchUpTimes;

    /// <summary>Every guide shown or marked done, in order and possibly repeated.</summary>
    public List<int> finishedGuide = [];

    /// <summary>The step at which an interrupted guide starts again.</summary>
    public int lastGuide;

    public bool isNovice;
}

using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;

namespace Redoubt.Ui.City;

/// <summary>Runs the tutorial's chains of steps. A step waits for its widget, if it names one, and is done as soon as it shows.</summary>
public static partial class GuideMgr
{
    private const int QuietlyClosedGuide = 702;
    private const float StepGap = 0.01f;

    private static Action? _onclose;

    public static GuideData guideData => PlayerDataMgr.Data.GuideData ??= new();

    /// <summary>The step that waits for its widget, or 0.</summary>
    public static int watchingGuideId { get; private set; }

    /// <summary>The step shown last, or the next step of a running chain.</summary>
    public static GuideDeploy? currentGuide { get; private set; }

    public static bool IsFinished(int guideId) => guideData.finishedGuide.Contains(guideId);

    /// <summary>Counts a step as done without showing it. It goes out with the next save.</summary>
    public static void MarkFinished(int guideId)
    {
        if (!IsFinished(guideId))
            guideData.finishedGuide.Add(guideId);
    }

    /// <summary>Starts a chain unless its first step is done. The action runs when the chain ends, if no other has begun.</summary>
    public static bool TryShowGuide(int guideId, Action? onClose = null)
    {
        if (IsFinished(guideId))
            return false;
        _onclose = onClose;
        ShowGuide(guideId, null);
        return true;
    }

    public static void ShowGuide(int guideId, Component? target)
    {
        var step = currentGuide = TableMgr.GetRequired<GuideDeploy>(guideId);
        if (step.NamesWidget && target is null)
        {
            Watch(guideId);
            return;
        }

        watchingGuideId = 0;
        guideData.lastGuide = step.restart_to;
        Dbg.Log($"guide set lastGuide:{step.restart_to}");
        guideData.finishedGuide.Add(guideId);
        PlayerDataMgr.SavePlayerData();
        if (step.cancel_black == 1)
            UINoForceGuide.ShowWin(target, step, OnGuideClose);
        else
            UIGuide.Show(target, step, OnGuideClose);
    }

    /// <summary>The step's button was tapped.</summary>
    public static void CloseGuide(int guideId)
    {
        if (guideId == currentGuide?.id)
            UIGuide.TryClose();
        else if (guideId != QuietlyClosedGuide)
            Dbg.LogError($"close what guide?{guideId} {currentGuide?.id}");
    }

    /// <summary>A guide view has closed: the chain goes on or ends.</summary>
    public static void OnGuideClose()
    {
        if (currentGuide is not { next_to: var next })
            return;
        Dbg.LogWarning($"guide close, next:{next}");
        if (next < 1)
        {
            var ended = _onclose;
            _onclose = null;
            ended?.Invoke();
            return;
        }

        Watch(next);
        currentGuide = TableMgr.GetRequired<GuideDeploy>(next);
        if (currentGuide.tip_text.Length > 0)
            Tween.After(StepGap, ShowWatched);
    }

    /// <summary>Takes up the chain that closing the game interrupted.</summary>
    public static void ContinueGuide()
    {
        if (guideData.lastGuide > 0)
            ShowGuide(guideData.lastGuide, null);
    }

    public static bool CheckWathingOrRunning(int guideId) => guideId == watchingGuideId || guideId == currentGuide?.id;

    /// <summary>Lets steps find a widget by this name. An empty name takes the widget out of the tutorial.</summary>
    public static void SetGuideButtonName(Component? widget, string? name)
    {
        if (!widget.IsAlive())
            return;
        var target = widget.Node.Get<GuideTarget>();
        if (string.IsNullOrEmpty(name))
        {
            target?.RemoveNow();
            return;
        }

        (target ?? widget.Node.Add<GuideTarget>()).GuideId =
            [.. TableMgr.GetRows<GuideDeploy>().Where(step => step.button_name == name || step.rect_name == name).Select(step => step.id)];
    }

    /// <summary>Marks the story and every row of the guide table as done.</summary>
    public static void DebugSkipGuide()
    {
        (guideData.storyStep, guideData.lastGuide) = (1, 0);
        guideData.finishedGuide = [.. TableMgr.GetRows<GuideDeploy>().Select(step => step.id)];
    }

    // The chain is given up: its close action will not run, and the next chain starts afresh.
    private static void StopWatching()
    {
        Dbg.Log($"guide given up {watchingGuideId}");
        if (currentGuide?.id == watchingGuideId)
            currentGuide = null;
        watchingGuideId = 0;
        _onclose = null;
    }

    private static void Watch(int guideId)
    {
        watchingGuideId = guideId;
        Dbg.Log($"guide watching {guideId}");
    }

    // The step's widget may have turned up in the meantime and shown it already.
    private static void ShowWatched()
    {
        if (watchingGuideId > 0)
            ShowGuide(watchingGuideId, null);
    }
}

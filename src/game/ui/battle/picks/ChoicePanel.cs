using Redoubt.App;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>A popup between the waves. It holds the game paused, and runs its finish action once, however it closes.</summary>
public abstract class ChoicePanel : XUI_OpenView
{
    private Action? OnEventFinishAction;
    private bool _isShowing;

    protected PendingChoice Choice => field ??= new(this);

    protected virtual EPauseFrom PauseReason => EPauseFrom.Lucky;

    public void CloseView() => XUI_Manager.Close(this);

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        // The lucky panels share one pause, which a late second close would take from the next of them.
        if (!_isShowing)
            return;
        _isShowing = false;
        Choice.Settle();
        base.OnClose(notify);
        TakeFinishAction()?.Invoke();
    }

    /// <summary>Opens a panel within the call, so that no game time passes between one panel and the next.</summary>
    protected static T? Open<T>(Action? finish) where T : ChoicePanel
    {
        var panel = XUI_Manager.ImmediatelyShow<T>();
        if (panel is null)
            finish?.Invoke();
        else
            panel.OnEventFinishAction = finish;
        return panel;
    }

    /// <summary>
    /// Closes without finishing, and answers the finish action for the panel that follows. <paramref name="closed"/> runs once this
    /// panel is out of sight.
    /// </summary>
    protected Action? HandOver(Action? closed = null)
    {
        var finish = TakeFinishAction();
        XUI_Manager.Close(this, closed);
        return finish;
    }

    protected override void OnShow()
    {
        base.OnShow();
        _isShowing = true;
        Choice.Ask();
        GamePause.PauseGame(PauseReason);
    }

    protected override void OnBeforeClose() => GamePause.DoContionueGame(PauseReason);

    private Action? TakeFinishAction()
    {
        var finish = OnEventFinishAction;
        OnEventFinishAction = null;
        return finish;
    }
}

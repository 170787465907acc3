/*
 * Draws one row of the talk table at each showing and puts its text on the view. A timer restarted
 * at that moment is polled in the update and closes the view when it has run out.
 */
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>Shows a random line of the hero's for three seconds.</summary>
[View("missionUI/UiSelfTalkTips.prefab", XUI_Layer.Main)]
public sealed class UISelfTalkTips : XUI_Instance
{
    private readonly DelayTimer CloseTimer = new(3);

    public static void Show() => XUI_Manager.Show<UISelfTalkTips>();

    protected override void OnShow()
    {
        base.OnShow();
        CloseTimer.Reset();
        CloseTimer.Start();
        // Each row weighs 1, so none is favoured; when nothing is drawn, the text stays as it was.
        if (Lottery.Draw(TableMgr.GetRows<SelfTalkDeploy>(), _ => 1) is { } row)
            Node.Require<UISelfTalkTipsBind>().Text.Text = row.talk;
    }

    protected override void OnUpdate()
    {
        if (CloseTimer.IsEnd())
            XUI_Manager.Close(this);
    }
}

/// <summary>The widgets of a <see cref="UISelfTalkTips"/>.</summary>
public sealed class UISelfTalkTipsBind : Component
{
    public required XUI_Text Text;
}

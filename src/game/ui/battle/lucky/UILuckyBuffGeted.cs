/*
 * Shows one or two buffs that the caller has already picked and adds them to the active mission
 * when the player taps. ShowInfo logs them, opens the panel and passes the ids to RefreshItems,
 * which stores them for ItemClick, so the grant waits for the tap.
 */
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>Presents a buff won from the wheel, the devil or the angel, and gives it at a tap.</summary>
[View(UIRougeLikeBuffGeted.TemplatePath, XUI_Layer.ViewTop)]
public sealed class UILuckyBuffGeted : ChoicePanel
{
    private int _buffId, _extraBuffId;

    private UIRougeLikeBuffGetedBind Bind => field ??= Node.Require<UIRougeLikeBuffGetedBind>();

    public static void ShowInfo(int buffId, string reason, Action? onFinish, int extraBuffId = 0)
    {
        BattleLogMgr.OnSelectBuff(buffId, reason);
        if (extraBuffId != 0)
            BattleLogMgr.OnSelectBuff(extraBuffId, reason);
        Open<UILuckyBuffGeted>(onFinish)?.RefreshItems(buffId, extraBuffId);
    }

    protected override void OnLoadFinish()
    {
        // One handler serves all three buttons: a tap on either card takes both buffs, not just
        // the one touched.
        foreach (var button in new[] { Bind.ExtraBuffBtn, Bind.NoramlItem.Btn, Bind.ExtraItem.Btn })
            Choice.OnTap(button, ItemClick);
        Bind.DoubleBuffItem.Active = Bind.Btn.Node.Active = false;
    }

    private void RefreshItems(int buffId, int extraBuffId)
    {
        (_buffId, _extraBuffId) = (buffId, extraBuffId);
        Bind.Title.Text = G.R("恭喜获得");
        Bind.ExtraBuffItem.Active = extraBuffId > 0;
        if (buffId > 0)
            Bind.NoramlItem.Refresh(buffId);
        if (extraBuffId > 0)
            Bind.ExtraItem.Refresh(extraBuffId);
        Choice.AutoTap(Bind.ExtraBuffBtn, ItemClick);
    }

    private void ItemClick()
    {
        // An id of 0 means no buff, so (12, 0) adds only 12. Without an active mission nothing is
        // added, and the panel still closes.
        foreach (var buffId in new[] { _buffId, _extraBuffId }.Where(id => id > 0))
            Mission.ActiveMission?.AddMissionBuff(buffId);
        CloseView();
    }
}

/*
 * Opens a card with the name, type, description and picture that the monster's table row gives,
 * and pauses the game under the MonsterInfo reason. Show fills the card before it pauses, and
 * OnClose releases that same reason, so the two must stay paired.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Monsters;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>The card of a monster. The game stands still while it is open.</summary>
[View("missionUI/UIMonsterInfoView.prefab", XUI_Layer.Tips)]
public sealed class UIMonsterInfoView : XUI_OpenView
{
    private UIMonsterInfoViewBind Bind => field ??= Node.Require<UIMonsterInfoViewBind>();

    public static void Show(int monsterId) => XUI_Manager.Show<UIMonsterInfoView>(view =>
    {
        view.Fill(monsterId);
        GamePause.PauseGame(EPauseFrom.MonsterInfo);
    });

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        base.OnClose(notify);
        GamePause.DoContionueGame(EPauseFrom.MonsterInfo);
    }

    protected override void OnLoadFinish() => CloseOnClick(Bind.CloseBtn);

    private void Fill(int monsterId)
    {
        // Cleared before the lookup, so the automatic click is used up even when the id has no
        // row.
        UIMonsterInfoBtn.IsAutoClick = false;
        if (TableMgr.GetDeploy<MonsterInfoDeploy>(monsterId) is not { } info)
        {
            Dbg.LogError($"monster_info.tab配置表没有配置该id:{monsterId}");
            return;
        }

        // The dash appears only with a type: name A and type B read "A-B", while an empty type
        // leaves just "A".
        var dash = string.IsNullOrEmpty(info.monster_type) ? "" : "-";
        Bind.Title.Text = string.Format(
            null, G.R("<color=#9a3a3a>{0}</color><color=#35343E>{1}{2}</color>"), info.name, dash, info.monster_type);
        Bind.Des.Text = info.des;
        XUI_Utility.SetSprite(Bind.MonsterImage, EImagePath.BattleMonster, info.icon_body);
    }
}

/// <summary>The widgets of the <see cref="UIMonsterInfoView"/>.</summary>
public sealed class UIMonsterInfoViewBind : Component
{
    public required XUI_Text Title, Des;
    public required XUI_Image MonsterImage;
    public required XUI_Button CloseBtn;
}

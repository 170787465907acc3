/*
 * Opens a description of a buff under a given node and closes it at the next click on the screen.
 * Show ignores a missing buff; otherwise it attaches the view to the node and then fills in the
 * picture, level and text. The click listener stays from load to destruction.
 */
using Redoubt.Buffs;
using Redoubt.Core;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>Describes one of the hero's buffs until the next tap.</summary>
[View("missionUI/UiMissionBuffTips.prefab", XUI_Layer.ViewTop)]
public sealed class UiMissionBuffTips : XUI_OpenView
{
    public static void Show(Buff? buff, Node parent)
    {
        if (buff is null)
            return;
        XUI_Manager.Show<UiMissionBuffTips>(view =>
        {
            view.Node.SetParent(parent, keepWorld: false);
            view.Refresh(buff);
        });
    }

    protected override void OnLoadFinish() => GameEventCenter.AddListener(GameEvent.Touch_ClickedScreen, OnClickedScreen);

    protected override void OnDestroy()
    {
        GameEventCenter.RemoveListener(this);
        base.OnDestroy();
    }

    private void Refresh(Buff buff)
    {
        var bind = Node.Require<UiMissionBuffTipsBind>();
        XUI_Utility.SetSprite(bind.Icon, EImagePath.IconBuff, buff.Deploy.Icon);
        bind.Name.Text = $"{buff.Deploy.name} LV{buff.LayerCount}";
        // Line breaks become commas, so a description of several lines reads as one running text.
        bind.Desc.Text = buff.Deploy.GetDesc(buff.LayerCount, noEquip: false).ReplaceLineEndings(G.R("，"));
    }

    private void OnClickedScreen(object? arg)
    {
        // The listener is removed only on destruction, so this check keeps a click from closing a
        // view that is not open.
        if (InOpen)
            XUI_Manager.Close(this);
    }
}

/// <summary>The widgets of a <see cref="UiMissionBuffTips"/>.</summary>
public sealed class UiMissionBuffTipsBind : Component
{
    public required XUI_Image Icon;
    public required XUI_Text Name, Desc;
}

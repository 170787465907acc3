using Redoubt.Buffs;
using Redoubt.Core;
using Redoubt.Player;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>Shows one of the automatic modes and switches it.</summary>
public abstract class AutoModeButton : HudView<UiAutoPlayBtnBind>
{
    /// <summary>The buffs that earn the hero auto attack and auto select for the rest of a run.</summary>
    public const int AutoAttackBuff = 998, AutoSelectBuff = 999;

    // The press itself may end the mode, and must not then start it again.
    private bool DownAutoPlay;
    private bool Last;

    protected abstract bool IsOn { get; }

    /// <summary>Closes the button of each mode whose buff the hero does not hold; both without a hero.</summary>
    public static void CloseUnearned(BuffMgr? buffs)
    {
        if (buffs?.GetBuffById(AutoAttackBuff) is null)
            XUI_Manager.Close<UiAutoAttackBtn>();
        if (buffs?.GetBuffById(AutoSelectBuff) is null)
            XUI_Manager.Close<UiAutoSelectBtn>();
    }

    protected abstract void SwitchOn();

    protected abstract void SwitchOff();

    protected override void OnLoadFinish()
    {
        Bind.Btn.OnDown = _ => DownAutoPlay = IsOn;
        Bind.Btn.Clicked.Add(OnClick);
    }

    protected override void OnShow()
    {
        base.OnShow();
        Refresh();
    }

    protected override void OnUpdate()
    {
        if (IsOn != Last)
            Refresh();
    }

    private void OnClick()
    {
        if (DownAutoPlay)
            SwitchOff();
        else
            SwitchOn();
    }

    private void Refresh()
    {
        Last = IsOn;
        (Bind.ImageSelect.Active, Bind.Image.Active) = (Last, !Last);
        Bind.ClickTips.Text = Last ? G.R("点击关闭") : G.R("点击开始");
    }
}

/// <summary>Lets the hero aim and shoot by himself.</summary>
[View("missionUI/UiAutoAttackBtn.prefab", XUI_Layer.Main)]
public sealed class UiAutoAttackBtn : AutoModeButton
{
    protected override bool IsOn => MissionAutoPlayMgr.AutoPlay;

    protected override void SwitchOn() => MissionAutoPlayMgr.StartAutoPlay();

    protected override void SwitchOff() => MissionAutoPlayMgr.StopAutoPlay();
}

/// <summary>Lets the game choose among the offers between waves.</summary>
[View("missionUI/UiAutoSelectBtn.prefab", XUI_Layer.Main)]
public sealed class UiAutoSelectBtn : AutoModeButton
{
    protected override bool IsOn => MissionAutoPlayMgr.AutoSelect;

    protected override void SwitchOn() => MissionAutoPlayMgr.StartAutoSelect();

    protected override void SwitchOff() => MissionAutoPlayMgr.StopAutoSelect();
}

/// <summary>The widgets of an <see cref="AutoModeButton"/>.</summary>
public sealed class UiAutoPlayBtnBind : Component
{
    public required XUI_Button Btn;
    public required Node Image, ImageSelect;
    public required XUI_Text ClickTips;
}

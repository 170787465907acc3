using Redoubt.Core;

namespace Redoubt.Ui.Framework;

/// <summary>A short notice that stays until the next touch.</summary>
[View("common/UiPanelTips.prefab", XUI_Layer.Tips)]
public sealed class UiPanelTips : XUI_OpenView
{
    public static void Show(string str)
    {
        // Saving and the clock report through it, and may fail before the launcher has made the UI.
        if (XUI_Manager.UiRoot is null)
            Dbg.LogWarning(str);
        else
            XUI_Manager.Show<UiPanelTips>(view => view.Refresh(str));
    }

    public static void ShowNoPoint() => Show(G.R("军功不足，可通过<color=#FED64A>完成任务、首通新关卡</color>获得"));

    public static void ShowNoGold() => Show(G.R("金币不足，回刷<color=#FED64A>已通关章节、完成任务、出售碎片、分解装备</color>，可获得更多金币"));

    public static void ShowNoDebris() => Show(G.R("碎片不足，通过<color=#FED64A>回刷章节、完成任务</color>，获得更多碎片"));

    public static void ShowNoMaterial() => Show(G.R("钢材不足，可通过<color=#FED64A>宝箱、商店、出售低阶饰品</color>获得"));

    public void Refresh(string str) => Node.Require<UiPanelTipsBind>().Txt.Text = str;

    protected override void OnLoadFinish() => GameEventCenter.AddListener(GameEvent.Touch_ClickedScreen, OnClickScreen);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameEventCenter.RemoveListener(GameEvent.Touch_ClickedScreen, OnClickScreen);
    }

    // The tap that caused the notice ends during the open animation.
    private void OnClickScreen(object? o)
    {
        if (InOpen)
            XUI_Manager.Close(this);
    }
}

/// <summary>The widgets of a <see cref="UiPanelTips"/>.</summary>
public sealed class UiPanelTipsBind : Component
{
    public required XUI_Text Txt;
    public required XUI_Button CloseBg;
}

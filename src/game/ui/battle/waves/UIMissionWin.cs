using Redoubt.Core;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>Tells that the mission is won. It stays until the end panel is announced or the scene is left.</summary>
[View("battle/missionEnd/UIMissionWin.prefab", XUI_Layer.ViewTop, XUI_LoadType.Multi)]
public sealed class UIMissionWin : XUI_OpenView
{
    private UIMissionWinBind Bind => field ??= Node.Require<UIMissionWinBind>();

    public static void Show() => XUI_Manager.Show<UIMissionWin>();

    protected override void OnLoadFinish()
    {
        Bind.animator.Active = false;
        GameEventCenter.AddListener(GameEvent.ShowMissionEndUI, OnShowMissionEndUI);
    }

    protected override void OnShow()
    {
        base.OnShow();
        Bind.animator.Active = true;
    }

    protected override void OnDestroy()
    {
        GameEventCenter.RemoveListener(this);
        base.OnDestroy();
    }

    private void OnShowMissionEndUI(object? arg) => XUI_Manager.Close(this);
}

/// <summary>The widgets of the <see cref="UIMissionWin"/>.</summary>
public sealed class UIMissionWinBind : Component
{
    public required Node animator;
}

using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.Framework;

namespace Redoubt.Samples;

/// <summary>The start screen and the popups that every area uses.</summary>
public static class SharedViewSamples
{
    [Sample<UIStartGame>]
    public static void Release() => UIStartGame.Show(null);

    [Sample<UIStartGame>]
    public static IEnumerator<Wait> Debug()
    {
        Dbg.isDebugBuild = true;
        yield return Wait.For(XUI_Manager.YieldShow<UIStartGame>());
        Dbg.isDebugBuild = false;
    }

    [Sample<UIDialog>]
    public static void Question() =>
        UIDialog.Show(string.Format(null, G.R("系统未检测到WIFI网络,更新将消耗流量\n更新大小为{0}, 请更新"), "12.4 MB"));

    [Sample<UIDialogTop>]
    public static void Notice() => UIDialogTop.ShowSingle(G.R("切换成功, 重开游戏生效"));

    [Sample<UISelect>]
    public static void Servers() =>
        UISelect.Show([.. Enumerable.Range(1, 9).SelectMany(n => new[] { $"{G.R("服务器")} {n}", $"{n}" })], (_, _) => { });

    [Sample<UiPanelTips>]
    public static void NoGold() => UiPanelTips.ShowNoGold();

    [Sample<UiMissionLoadingView>]
    public static void HalfWay() => XUI_Manager.Show<UiMissionLoadingView>(view =>
    {
        view.SetLoadingInfo(1);
        view.Process = 0.6f;
    });

    [Sample<UIAdLoading>]
    public static void Waiting() => UIAdLoading.Show(new AdCallback());

    [Sample<UiFullScreenMask>]
    public static void Dark() => UiFullScreenMask.Show(3, 0.8f);

    /// <summary>The mask is the plainest view to stand a hero in.</summary>
    [Sample<UiFullScreenMask>]
    public static IEnumerator<Wait> Hero()
    {
        var role = TableMgr.GetRequired<RoleDeploy>(1);
        yield return Wait.For(XUI_Manager.YieldShow<UiFullScreenMask>(view =>
        {
            view.Refresh(10, 0.6f);
            var stand = new Node("Stand", view.Node);
            stand.SetLocal(new Vector3(0, -420, -500), Quaternion.FromEuler(0, 170, 0), new Vector3(440));
            UIModelUtil.ShowModel(role.id, stand, role.HeroViewGunId, isHeroView: true);
        }));
        yield return Wait.RealSeconds(2);
    }
}

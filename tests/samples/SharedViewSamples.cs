/*
 * Shows the start screen, dialogs, tips, loading views and the full-screen mask with fixed data.
 * Samples that return void do their work inside the call; Debug and Hero return steps, which
 * ViewSample.Open runs before it looks for the view. The kit's sheet and the hero are no views
 * themselves, so both are hung below the mask's node and marked with its type, which is what Open
 * searches for.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Resources;
using Redoubt.Storage;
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
        // The flag is static and has to stay up until the start screen has been shown; it is
        // lowered afterwards, so that it does not carry over into later samples.
        Dbg.isDebugBuild = true;
        yield return Wait.For(XUI_Manager.YieldShow<UIStartGame>());
        Dbg.isDebugBuild = false;
    }

    /// <summary>
    /// The size is filled in after the lookup, since G.R is asked for the text that still holds
    /// {0}.
    /// </summary>
    [Sample<UIDialog>]
    public static void Question() =>
        UIDialog.Show(string.Format(null, G.R("系统未检测到WIFI网络,更新将消耗流量\n更新大小为{0}, 请更新"), "12.4 MB"));

    [Sample<UIDialog>]
    public static void StrengthWarning() =>
        UIDialog.Show(G.R("当前您的实力不足以通关\n建议先进行军事特训、升级装备提升属性"), G.R("提示"), G.R("继续进入"), G.R("退出"));

    [Sample<UIDialogTop>]
    public static void Notice() => UIDialogTop.ShowSingle(G.R("切换成功, 重开游戏生效"));

    /// <summary>
    /// The list is flat, a label followed by its value: 服务器 1, 1, 服务器 2, 2 and so on, 18 strings
    /// for nine servers.
    /// </summary>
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

    /// <summary>The kit's sheet, with the widgets that only code brings to life.</summary>
    [Sample<UiFullScreenMask>]
    public static void Widgets() => UiFullScreenMask.Show(10, 1, view =>
    {
        const string Gold = "<quad id=1 EImagePath=0 sizeX=24 sizeY=24 width=1 />";
        var sheet = ((Template)ResourcesDatabase.LoadImmediately("ui/kit/sheet.prefab")!).Instantiate(view.Node);
        sheet.Rect.SetAnchors(new Vector2(0.5f));
        sheet.Rect.Size = view.Canvas.Rect.Area.Size;
        sheet.GetBelow<HyperlinkText>()!.Text = SystemDataMgr.CurrentLanguage switch
        {
            LanguageType.English => $"Spend {Gold} as <a href=rules>the season's rules and its small print</a> allow.",
            LanguageType.SimpleCN => $"使用{Gold}之前，请先阅读<a href=rules>本赛季的活动规则与补充说明</a>。",
            _ => $"使用{Gold}之前，請先閱讀<a href=rules>本賽季的活動規則與補充說明</a>。",
        };
        var button = sheet.FindBelow("Main")!.Require<XUI_Button>();
        (button.isEnable, button.Node.GetBelow<XUI_Text>()!.Text) = (false, "确认");
        var bar = sheet.GetBelow<XUI_MutilBar>()!;
        // The reduction needs a bar that already has a value, so it is set to 65 of 100 first and
        // then loses 20.
        bar.InitBar(maxValue: 100, curValue: 65, totalBarCount: 3);
        bar.ReduceBarValue(20);
    });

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
        // The routine's length counts: two more seconds pass before Open hands the view back.
        yield return Wait.RealSeconds(2);
    }
}

/*
 * Offers a beaten player shortcuts into the city, one for each table row whose target system is
 * unlocked. Show pauses the game, keeps the gold and callback, and calls Refresh to build the
 * lines. A line's click and the close button both end in BackToCity, which closes the panel,
 * returns to the city, opens the chosen view and then reports the gold.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Missions;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Ui.Battle;

/// <summary>After a lost run, lists the places in the city where the player can grow stronger.</summary>
[View("battle/missionEnd/UiMissionEndLink.prefab", XUI_Layer.ViewTop, XUI_LoadType.Multi)]
public sealed class UIMissionEndLink : XUI_Instance
{
    private readonly List<UiCurrencyNotEnoughItem> _items = [];
    private Action<long>? _closeCallBack;
    private long _totalGold;

    private UiCurrencyNotEnoughBind Bind => field ??= Node.Require<UiCurrencyNotEnoughBind>();

    /// <summary>The callback is told the gold once the city has been entered.</summary>
    public static void Show(long totalGold, Action<long>? callBack)
    {
        GamePause.PauseGame(EPauseFrom.Dead);
        XUI_Manager.Show<UIMissionEndLink>(view =>
        {
            (view._totalGold, view._closeCallBack) = (totalGold, callBack);
            view.Refresh();
        });
    }

    /// <summary>
    /// Decides which rows are listed. Both shop targets share one lock, and a target without a case
    /// here counts as closed, so a table row with a new target stays hidden until it gets one.
    /// </summary>
    public static bool CheckTabOpen(EGoto e) => e switch
    {
        EGoto.HeroView => LockDataMgr.CheckLockData(ESystemType.Hero),
        EGoto.EquipView => LockDataMgr.CheckLockData(ESystemType.Equip),
        EGoto.Shop1 or EGoto.Shop3 => LockDataMgr.CheckLockData(ESystemType.Shop),
        EGoto.Train => LockDataMgr.CheckLockData(ESystemType.Train),
        _ => false,
    };

    public void Refresh()
    {
        DestroyItems();
        foreach (var row in TableMgr.GetRows<MissionEndLinkDeploy>().Where(row => CheckTabOpen(row.JumpTo)))
        {
            // Each line is a copy of the template placed in the grid; its click handler is
            // BackToCity, given the row's target.
            var item = Bind.ItemTemplate.Node.Copy(Bind.Grid).Require<UiCurrencyNotEnoughItem>();
            item.Refresh(row, BackToCity);
            XUI_Utility.SetSprite(item.Img, EImagePath.Public, row.img);
            _items.Add(item);
        }
    }

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        base.OnClose(notify);
        GamePause.DoContionueGame(EPauseFrom.Dead);
    }

    protected override void OnLoadFinish() => Bind.BtnClose.Clicked.Add(() => BackToCity(EGoto.None));

    /// <summary>
    /// Closes first, so that OnClose lifts the pause before the return begins. EGoto.None enters
    /// the city without opening a view, but the callback is still told the gold.
    /// </summary>
    private void BackToCity(EGoto e)
    {
        XUI_Manager.Close(this);
        Mission.ActiveMission?.BackToCity(() =>
        {
            if (e != EGoto.None)
                LockDataMgr.GoToView(e);
            _closeCallBack?.Invoke(_totalGold);
        });
    }

    private void DestroyItems()
    {
        _items.ForEach(item => item.Node.Destroy());
        _items.Clear();
    }
}

/// <summary>A line of <see cref="UIMissionEndLink"/>.</summary>
[TablePath("battle/battle_ui/mission_end_link")]
public class MissionEndLinkDeploy : CurrencyNotEnoughDeploy
{
    /// <summary>A sprite of the public atlas.</summary>
    public string img = "";
}

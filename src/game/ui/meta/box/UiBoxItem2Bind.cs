/*
 * Runs the tile of a box that opens for an ad or for currency. BoxIndex must be set before
 * OnCreate, which looks up the row once and hides the tile if there is none. Refresh copies the
 * box's state into fields at creation and when Box_InfoChanged names this id; between those calls
 * UpdateStatus redraws the countdowns from the same fields, at most twice a second. Open hands the
 * rewards to UiOpenBoxView and lets them fly when that view closes. UiBoxAniBind separately swaps
 * a shut box for an open one.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>How precious an opened box looks.</summary>
public enum EBoxRarity
{
    /// <summary>
    /// Matches no box picture in UiOpenBoxView, which then keeps the one it had; a freshly loaded
    /// view shows none.
    /// </summary>
    None = 0,
    Green = 1,
    Blue = 2,
    Golden = 3,
}

/// <summary>
/// A box opened for free (perhaps for an ad) or for its price, whose rewards the opening view stages. The template that holds it
/// sets which box it shows.
/// </summary>
public sealed class UiBoxItem2Bind : Component
{
    private const float StatusEvery = 0.5f;

    public required XUI_Text Title, Desc, AdBtnText, CurrencyCount, Tip, FreeText, AdTimeText;
    public XUI_Image? MustGetIcon;
    public XUI_Text? MustGetCount;
    public required XUI_Button AdBtn, GetBtn;
    public required XUI_Image CurrencyIcon;
    public required Node RedDot, RedDot2;

    /// <summary>The box's id.</summary>
    public int BoxIndex;

    public EBoxRarity Rarity;

    private BoxDeploy? _deploy;
    private BoxData? _data;
    /// <summary>
    /// Starts at minus infinity so that the first OnUpdate passes the interval test whatever the
    /// clock says.
    /// </summary>
    private float _lastUpdateTime = float.NegativeInfinity;
    /// <summary>
    /// Both are copies taken by Refresh. _nextRecoverTime is set only for a box without an ad, and
    /// 0 means that no free opening is being waited for.
    /// </summary>
    private int _freeCount, _nextRecoverTime;

    protected override void OnCreate()
    {
        AdBtn.Clicked.Add(Open);
        GetBtn.Clicked.Add(Open);
        GameEventCenter.AddListener(GameEvent.Box_InfoChanged, OnBoxChanged);
        _deploy = TableMgr.GetDeploy<BoxDeploy>(BoxIndex);
        if (_deploy is null)
        {
            Dbg.LogError("box2.tab中没有该id:" + BoxIndex);
            Node.Active = false;
            return;
        }
        Refresh();
    }

    protected override void OnUpdate()
    {
        if (Clock.Time - _lastUpdateTime >= StatusEvery)
            UpdateStatus();
    }

    protected override void OnDestroy() => GameEventCenter.RemoveListener(this);

    private void OnBoxChanged(object? boxId)
    {
        // The event reaches the tiles of other boxes too, so the id is compared first; a tile
        // without a row has nothing to redraw.
        if (boxId is int id && id == BoxIndex && _deploy is not null)
            Refresh();
    }

    private void Refresh()
    {
        if (_deploy is not { } row || BoxDataMgr.GetBoxData(BoxIndex) is not { } box)
            return;
        _data = box;
        _freeCount = BoxDataMgr.GetCurFreeCount(BoxIndex);
        Title.Text = G.R(row.Name);
        var price = TableMgr.GetDeploy<ItemDeploy>(row.CurrencyId);
        Desc.Node.Active = row.Desc.Length > 0;
        Desc.Text = G.R(row.Desc);
        (AdBtn.Node.Active, GetBtn.Node.Active) = (row.Ad, !row.Ad);

        if (row.Ad)
        {
            Tip.Node.Active = true;
            Tip.Text = string.Format(null, G.R("<color=white>剩余免费次数 </color><color=#5FC8FF>{0}</color>"), box.FreeCount);
            AdBtn.SetButtonEnable(box.FreeCount > 0);
            AdBtnText.Text = box.FreeCount < 1 ? G.R("今日已达上限") : G.R("免费");
            Tip.color = box.FreeCount < 1 ? new Rgba(1, 0, 0, 1) : new Rgba(0, 1, 0, 1);
        }
        else
        {
            // The first matching case wins: a full stock waits for nothing, a box never bought
            // waits from BuyTime if it has a first delay, and otherwise the last recovery counts.
            // With no free opening, BuyCount 0, BuyTime 1000 and FirstOpenCd 600 the result is
            // 1600; after a purchase, LastRecoverTime 2000 and RecoveryFreeSec 300 give 2300.
            _nextRecoverTime = box.FreeCount >= row.MaxFreeCount ? 0
                : box.BuyCount < 1 && row.FirstOpenCd > 0 ? box.BuyTime + row.FirstOpenCd
                : box.LastRecoverTime + row.RecoveryFreeSec;
            XUI_Utility.SetSprite(CurrencyIcon, EImagePath.Icon, price?.icon);
            Tip.Node.Active = _nextRecoverTime > 0;
            var free = BoxDataMgr.CheckFreeBox(BoxIndex);
            FreeText.Node.Active = free;
            CurrencyIcon.Node.Active = CurrencyCount.Node.Active = !free;
            CurrencyCount.Text = free ? G.R("免费") : row.CurrencyCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        RedDot.Active = RedDot2.Active = box.FreeCount >= 1 && !box.InAdCd;
        UpdateStatus();
    }

    private void UpdateStatus()
    {
        // Stamped before the early return, so a tile without data also waits half a second before
        // it tries again.
        _lastUpdateTime = Clock.Time;
        if (_data is not { } box)
            return;
        if (!Net.HasNetWork)
        {
            Tip.Text = G.R("网络连接中...");
        }
        else if (box.InAdCd && _freeCount > 0)
        {
            // The time left is capped at the row's whole cooldown, and a value that
            // IsBeyondLongest rejects is replaced by the out-of-sync text instead of an absurd
            // countdown.
            var left = BoxDataMgr.GetAdCdLeftSec(BoxIndex);
            var cd = _deploy?.AdCd ?? 0;
            AdTimeText.Text = TimeUtility.IsBeyondLongest(left, cd)
                ? TimeUtility.ClockOutOfSync
                : string.Format(null, G.R("{0}"), TimeUtility.GetCnStrBySecond3(Math.Min(left, cd)));
            AdBtn.SetButtonEnable(false);
        }
        else
        {
            // Turns the button on again once the cooldown is over, as no event needs to arrive for
            // that.
            AdBtn.SetButtonEnable(box.FreeCount > 0);
            AdTimeText.Text = G.R("免费");
            if (_nextRecoverTime > 0)
            {
                var left = _nextRecoverTime - TimeUtility.ServerTimeStamp;
                // _nextRecoverTime does not tell which of the two delays it came from, so the
                // larger one is the limit: 300 and 600 allow up to 600 seconds.
                var longest = Math.Max(_deploy?.RecoveryFreeSec ?? 0, _deploy?.FirstOpenCd ?? 0);
                Tip.Text = TimeUtility.IsBeyondLongest(left, longest)
                    ? TimeUtility.ClockOutOfSync
                    : string.Format(null, G.R("{0}后免费"), TimeUtility.GetCnStrBySecond3(Math.Clamp(left, 0, longest)));
            }
        }
    }

    private void Open() => BoxDataMgr.OpenBox(BoxIndex, rewards =>
    {
        // Set before the view is shown; the rewards fly only in the close callback below.
        UiGoldPower.PauseChange = true;
        UiOpenBoxView.Show(BoxIndex, Rarity, rewards, () =>
        {
            foreach (var line in rewards)
                UIAnimUtility.PlayAnimation(line.ItemId, line.ItemCount, XUI_Layer.Tips, isIndependentUpdate: true);
        });
    });
}

/// <summary>A box shown shut, then open.</summary>
public sealed class UiBoxAniBind : Component
{
    public required Node OpenImage, CloseImage;

    public void PlayAnimation(Action? action)
    {
        (CloseImage.Active, OpenImage.Active) = (true, false);
        // The swap takes 0.2 seconds of unscaled time, and the tween belongs to this component.
        // The caller's action runs after the open picture is on.
        Tween.After(0.2f, () =>
        {
            (OpenImage.Active, CloseImage.Active) = (true, false);
            action?.Invoke();
        }, unscaled: true).Owned(this);
    }

    protected override void OnCreate() => (CloseImage.Active, OpenImage.Active) = (true, false);
}

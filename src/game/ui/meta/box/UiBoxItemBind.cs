/*
 * Shows a box that opens with a free opening or a key, and stages what comes out. Refersh binds
 * the component to a box id and stores what UpdateStatus needs for its half-second countdown;
 * Box_InfoChanged for the same id runs Refersh again. Both buttons lead to Open, whose rewards
 * arrive in OnOpened. From there a full-screen mask, an effect and a timer lead to ShowRewards, or
 * ShowRewards runs directly if the row names no effect. ShowNext then opens a popup and passes
 * itself as the close action until the list is empty.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Resources;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>
/// A key box: its free opens and keys, and the button that opens it. Opened, it plays the box's effect and then shows the rewards
/// one popup after another.
/// </summary>
public sealed class UiBoxItemBind : Component
{
    private const float StatusEvery = 0.5f;

    public required XUI_Text Title, ButtonTips, BtnFreeText, BtnKeyText;
    public required XUI_Image Icon;
    public required XUI_Button BtnFree, BtnKey;
    public Node? RedDot;

    private long _keyCount;
    private int _freeCount, _nextRecoverTime, _recoverySec, _adCd;
    private Effect? _openEffect;
    private float _lastUpdateTime = float.NegativeInfinity;
    /// <summary>
    /// The rewards still to be shown; ShowNext takes them from the front.
    /// </summary>
    private List<RewardData> _rewardPanels = [];

    public int BoxId { get; private set; }

    public BoxData? BoxData { get; private set; }

    public void Refersh(int boxId)
    {
        // Stored before the lookups can fail, so that a later Box_InfoChanged for this id still
        // finds its way here and fills the box.
        BoxId = boxId;
        // The tutorial opens the golden box, whose first opening holds the ornament that it goes on to have worn.
        var guideName = boxId == BoxDataMgr.GoldenBox ? "BOX_GOLD" : "";
        // Only one of the two buttons is visible at a time, so both carry the name and the
        // tutorial finds whichever is shown.
        GuideMgr.SetGuideButtonName(BtnFree, guideName);
        GuideMgr.SetGuideButtonName(BtnKey, guideName);
        if (TableMgr.GetDeploy<BoxDeploy>(boxId) is not { } row || BoxDataMgr.GetBoxData(boxId) is not { } box)
            return;
        BoxData = box;
        var recovering = box.FreeCount < row.MaxFreeCount;
        // 0 means that the stock is full and no countdown runs. Below the maximum, a last recovery
        // at 1000 and a delay of 300 seconds give 1300.
        _nextRecoverTime = recovering ? box.LastRecoverTime + row.RecoveryFreeSec : 0;
        (_recoverySec, _adCd) = (row.RecoveryFreeSec, row.AdCd);
        ButtonTips.Node.Active = recovering;
        Title.Text = row.Name;
        (_keyCount, _freeCount) = (BoxDataMgr.GetKeyCountByBoxId(boxId), BoxDataMgr.GetCurFreeCount(boxId));

        // A free opening goes before a key: the key button appears only when no free one is left,
        // even if keys are held.
        var free = _freeCount >= 1;
        (BtnFree.Node.Active, BtnKey.Node.Active) = (free, !free);
        if (free)
        {
            BtnFreeText.Text = string.Format(null, G.R("免费({0}/{1})"), _freeCount, row.MaxFreeCount);
        }
        else
        {
            // Without a key the count turns red, as in 0/1, and the button is disabled.
            BtnKeyText.Text = string.Format(null, _keyCount > 0 ? "{0}/1" : "<color=#ff0000>{0}</color>/1", _keyCount);
            BtnKey.SetButtonEnable(_keyCount > 0);
        }
        // During the ad cooldown a free opening does not light the dot, but a held key still does.
        RedDot?.Active = (free && !box.InAdCd) || _keyCount > 0;
        UpdateStatus();
    }

    protected override void OnCreate()
    {
        BtnFree.Clicked.Add(Open);
        BtnKey.Clicked.Add(Open);
        GameEventCenter.AddListener(GameEvent.Box_InfoChanged, OnBoxChanged);
    }

    protected override void OnUpdate()
    {
        if (Clock.Time - _lastUpdateTime >= StatusEvery)
            UpdateStatus();
    }

    protected override void OnDestroy()
    {
        EffectFactory.DestroyEffect(_openEffect);
        GameEventCenter.RemoveListener(this);
    }

    private void OnBoxChanged(object? boxId)
    {
        // Refersh reads the box and the key count anew, so the event needs to carry nothing but
        // the id.
        if (boxId is int id && id == BoxId)
            Refersh(BoxId);
    }

    private void UpdateStatus()
    {
        _lastUpdateTime = Clock.Time;
        if (BoxData is not { } box)
            return;
        if (!Net.HasNetWork)
        {
            ButtonTips.Text = G.R("网络连接中...");
        }
        else if (box.InAdCd && _freeCount > 0)
        {
            var left = BoxDataMgr.GetAdCdLeftSec(BoxId);
            ButtonTips.Text = TimeUtility.IsBeyondLongest(left, _adCd)
                ? TimeUtility.ClockOutOfSync
                : string.Format(null, G.R("{0}秒后可开启"), Math.Min(left, _adCd));
            // The free button stays visible but disabled during the cooldown; the branch below
            // enables it again at the first tick after it.
            BtnFree.SetButtonEnable(false);
        }
        else
        {
            BtnFree.SetButtonEnable(true);
            var left = _nextRecoverTime - TimeUtility.ServerTimeStamp;
            if (_nextRecoverTime > 0)
            {
                // The clamp keeps the text at zero when the moment has passed but the box has not
                // been refreshed yet: a left of -2 is shown as 0.
                ButtonTips.Text = TimeUtility.IsBeyondLongest(left, _recoverySec)
                    ? TimeUtility.ClockOutOfSync
                    : string.Format(null, G.R("{0}后免费"), TimeUtility.GetCNStrBySecond(Math.Clamp(left, 0, _recoverySec)));
            }
        }
    }

    private void Open() => BoxDataMgr.OpenBox(BoxId, OnOpened);

    private void OnOpened(List<RewardData> rewards)
    {
        // An effect left from an earlier opening must go before its field is used again, or
        // nothing would hold it to destroy it.
        EffectFactory.DestroyEffect(_openEffect);
        _openEffect = null;
        // A missing row and a null or empty effect name all end here, and the rewards come without
        // mask or delay.
        if (TableMgr.GetDeploy<BoxDeploy>(BoxId) is not { OpenEffect.Length: > 0 } row)
        {
            ShowRewards(rewards);
            return;
        }

        UiFullScreenMask.Show(3, 0.8f, mask =>
        {
            // This timer is started before the effect is requested, so the rewards appear and the
            // mask closes after 2.5 unscaled seconds even if the effect cannot be created.
            Tween.After(2.5f, () =>
            {
                EffectFactory.DestroyEffect(_openEffect);
                _openEffect = null;
                ShowRewards(rewards);
                XUI_Manager.Close(mask);
            }, unscaled: true).Owned(this);
            EffectFactory.CreateEffect(row.OpenEffect, effect =>
            {
                if (effect is null)
                    return;
                // The effect comes through a callback, and the component may be gone by then;
                // OnDestroy could no longer release it, so it is destroyed here.
                if (!this.IsAlive())
                {
                    EffectFactory.DestroyEffect(effect);
                    return;
                }
                _openEffect = effect;
                XUI_Manager.ShowEffect(effect, XUI_Layer.Tips);
                effect.Play();
                Sound.PlayUIAudioOneShot(UISoundId.ShakeBox);
                // The opening sound follows 1.3 seconds after the shaking one, well inside the 2.5
                // seconds before the rewards.
                Tween.After(1.3f, () => Sound.PlayUIAudioOneShot(UISoundId.OpenBox), unscaled: true).Owned(this);
            });
        });
    }

    private void ShowRewards(List<RewardData> rewards)
    {
        // A copy, because ShowNext removes entries and the list belongs to the caller.
        _rewardPanels = [.. rewards];
        ShowNext();
    }

    private void ShowNext()
    {
        if (_rewardPanels.Count == 0)
            return;
        var line = _rewardPanels[0];
        // Removed before the popup opens, so that its close action finds the next reward in front
        // and not the same one again.
        _rewardPanels.RemoveAt(0);
        // Only a reward that carries a concrete piece of the ornament type gets the equipment
        // popup; the others show an id and a count.
        if (line.SlotInfo is { ItemData: { } piece } slot
            && TableMgr.GetDeploy<ItemDeploy>(piece.ItemId)?.type == EItemType.Ornaments)
        {
            UiRewardEquip.Show(slot, ShowNext);
        }
        else
        {
            UiRewardNormal.Show(G.R("宝箱奖励"), line.ItemId, line.ItemCount, fly: true, closeAction: ShowNext);
        }
    }
}

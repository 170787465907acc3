/*
 * Offers a few skills drawn from the mission's row and gives the hero the chosen one. ShowInfo
 * decides whether to open, Offer deals the cards and arms the taps, and a tap, the confirm button
 * and the automatic answer all go through a card's OnClick, which calls back with its icon and
 * skill id. If the skill button exists, a copy of the icon flies there and the skill is given near
 * the end of the flight; otherwise it is given at once.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>Gives a new player his first skill, whose icon flies to the skill button.</summary>
[View("battle/luckyStory/UITrySkill.prefab", XUI_Layer.ViewTop)]
public sealed class UITrySkill : TrialPanel<UiTrySkillItemBind>
{
    private const float FlightSeconds = 1, PulseSeconds = 0.1f, FlyingScale = 0.8f, PulseScale = 1.2f;

    private UiTrySkillBind Bind => field ??= Node.Require<UiTrySkillBind>();

    /// <summary>
    /// The cards of the latest offer, kept for the confirm button, which carries no skill id of its
    /// own.
    /// </summary>
    private List<UiTrySkillItemBind> _itemList = [];

    /// <summary>Finishes at once for a player who has tried a skill before, or when the mission has none to offer.</summary>
    public static void ShowInfo(Action? onEventFinishAction)
    {
        // The number drawn is capped by the ids in the row: asked for 5 out of 3 ids, it draws 3.
        if (!GuideMgr.IsFinished(GuideMgr.TrialSkillGuide) && TableMgr.GetDeploy<LuckyTrySkillDeploy>(MissionId) is { } row
            && TableMgr.RandomIds(row.SkillId, Math.Min(row.ShowCount, row.SkillId.Length)) is { Count: > 0 } skills)
        {
            Open<UITrySkill>(onEventFinishAction)?.Offer([.. skills.Keys], row.Desc);
        }
        else
        {
            onEventFinishAction?.Invoke();
        }
    }

    public void Offer(List<int> skillIds, string description)
    {
        var cards = Deal(skillIds.Count, Bind.RewardIcon, Bind.RewardIconRoot);
        foreach (var (card, skillId) in cards.Zip(skillIds))
            card.Init(skillId, OnClick, Choice);
        Bind.Desc.Text = description;
        _itemList = cards;
        Bind.SureButton.Node.Active = cards.Count == 1;
        Choice.OnTap(Bind.SureButton, OnClickSure);
        // ShowInfo opens the panel only with at least one skill, so there is a card to pick.
        var automatic = CollectionUtility.Random(cards);
        Choice.AutoTap(automatic.Btn, automatic.OnClick);
        Sound.PlayUIAudioOneShot(UISoundId.UITryWeapon_Show);
    }

    /// <summary>The confirm button, shown for a single skill, takes the first card.</summary>
    private void OnClickSure()
    {
        if (_itemList.Count > 0)
            _itemList[0].OnClick();
    }

    private static void Give(int skillId)
    {
        // Without skill data or a hero nothing is given, and the caller goes on to close the panel
        // all the same.
        if (EquipDataMgr.CreateSkillData(skillId, 1) is { } skill)
            GamePlayer.ActiveCharacter.OrNull()?.SkillMgr.PickUpSkill(skill, EEquipSlot.Skill);
    }

    private void OnClick(XUI_Image icon, int skillId)
    {
        // The choice is settled before the flight, because the panel stays open for more than a
        // second after it.
        Choice.Settle();
        BattleLogMgr.OnPickSkill(MissionId, MissionWaveMgr.CurrentWaveId, skillId);
        if (XUI_Manager.GetInstance<UiSkillBtn>().OrNull() is { } button)
        {
            Fly(icon, button.GetIconPos(), skillId);
            // Dealing none deactivates the cards and keeps them for a later offer, which leaves
            // the flying copy as the only icon.
            Deal(0, Bind.RewardIcon, Bind.RewardIconRoot);
            Bind.SureButton.Node.Active = false;
        }
        else
        {
            Give(skillId);
            CloseView();
        }
    }

    private void Fly(XUI_Image icon, Vector3 to, int skillId)
    {
        // The copy hangs on the Tips canvas, outside the card, so it stays visible when the cards
        // are hidden. For the same reason End has to destroy it itself.
        var copy = icon.Node.Copy(XUI_Manager.GetCanvas(XUI_Layer.Tips));
        (copy.Position, copy.LocalScale) = (icon.Node.Position, new Vector3(FlyingScale));
        // The flight takes 1 second; the icon then swells from 0.8 to 0.96 in 0.1 seconds, the
        // skill is given at that peak, and the icon is back at 0.8 after 1.2 seconds in all.
        // Unscaled time keeps this pace when the game is slowed or paused.
        Tween.Chain()
            .Append(copy.TweenPosition(to, FlightSeconds).Eased(Ease.ExpoIn))
            .Call(Arrive)
            .Append(copy.TweenScale(FlyingScale * PulseScale, PulseSeconds))
            .Call(() => Give(skillId))
            .Append(copy.TweenScale(FlyingScale, PulseSeconds))
            .Owned(this).Unscaled().Then(End);

        static void Arrive()
        {
            MobileOperator.BanCameraMove = false;
            // ShowInfo checks this same guide, so from here on it finishes without opening the
            // panel.
            GuideMgr.MarkFinished(GuideMgr.TrialSkillGuide);
        }

        void End()
        {
            copy.Destroy();
            GuideMgr.GuideUseSkill();
            CloseView();
        }
    }
}

/// <summary>The widgets of a <see cref="UITrySkill"/>.</summary>
public sealed class UiTrySkillBind : Component
{
    public required UiTrySkillItemBind RewardIcon;
    public required Node RewardIconRoot;
    public required XUI_Text Desc;
    public required XUI_Button SureButton;
}

/// <summary>The card of a trial skill.</summary>
public sealed class UiTrySkillItemBind : Component
{
    public required XUI_Image Icon;
    public required XUI_Button Btn;
    public required XUI_Text Name, Des;

    /// <summary>
    /// Set by Init and read at the tap, so a reused card answers with its latest skill.
    /// </summary>
    private int _skillId;
    private Action<XUI_Image, int>? _action;

    /// <summary>Shows a skill item, as an answer to a panel's question.</summary>
    public void Init(int skillId, Action<XUI_Image, int> action, PendingChoice choice)
    {
        (_skillId, _action) = (skillId, action);
        // A reused card still has its earlier handler. Clearing before the lookup also leaves a
        // card without an item deaf to taps.
        Btn.Clicked.Clear();
        if (TableMgr.GetDeploy<ItemDeploy>(skillId) is not { } item)
        {
            Dbg.LogError("技能ID不存在:" + skillId);
            return;
        }

        XUI_Utility.SetSprite(Icon, EImagePath.Icon, item.icon);
        (Name.Text, Des.Text) = (item.name, item.comment);
        choice.OnTap(Btn, OnClick);
    }

    public void OnClick() => _action?.Invoke(Icon, _skillId);
}

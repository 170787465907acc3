/*
 * Shows the hero's skill and casts it on a tap. OnUpdate fetches the skill, reloads the icon when
 * the skill changes, and works out from its state whether it is casting, ready or recharging; the
 * mask, the ring, the sound and the glow follow from that. OnClickBtn casts the skill that
 * OnUpdate last stored, so a skill held back for the tutorial cannot be cast from here. Auto-play
 * uses the same handler.
 */
using Redoubt.App;
using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>Casts the hero's skill, and shows its charges and how soon it is ready.</summary>
[View("missionUI/UiSkillBtn.prefab", XUI_Layer.View3D)]
public sealed class UiSkillBtn : HudView<UiSkillBtnBind>
{
    private const int SkillGuide = 8003;

    private CharacterSkillData? _curSkillData;
    /// <summary>
    /// No charge count equals -1, so the first one is written whatever it is.
    /// </summary>
    private int _cdLeftSec, shownCharges = -1;

    /// <summary>
    /// Missing guide data counts as not finished, since null is not equal to true; a missing
    /// mission counts as not being the first.
    /// </summary>
    private static bool AwaitsTutorial =>
        Mission.ActiveMission?.MissionDeploy.id == 1 && PlayerDataMgr.Data.GuideData?.finishedGuide?.Contains(SkillGuide) != true;

    public static CharacterSkillData? GetCurrSkill() => GamePlayer.ActiveCharacter.OrNull()?.SkillMgr.GetSkill(EEquipSlot.Skill);

    public Vector3 GetIconPos() => Bind.Root.Position;

    public void OnClickBtn()
    {
        if (_curSkillData is not null)
            GamePlayer.ActiveCharacter.OrNull()?.SkillMgr.CastSkill(_curSkillData);
    }

    protected override void OnLoadFinish()
    {
        Bind.Btn.Clicked.Add(OnClickBtn);
        GuideMgr.SetGuideButtonName(Bind.Btn, "SKILL_BTN");
    }

    protected override void OnUpdate()
    {
        // Without a hero the button keeps its last look and its stored skill.
        if (GamePlayer.ActiveCharacter.OrNull() is not { } hero)
            return;
        var data = AwaitsTutorial ? null : GetCurrSkill();
        if (data != _curSkillData)
        {
            _curSkillData = data;
            RefreshSkillInfo();
        }

        Bind.Root.Active = data?.Skill is not null;
        if (data?.Skill is not { } skill)
            return;
        // There are three states: casting, ready, and neither. Only the last one shows the mask
        // and the seconds.
        var isReady = !data.InCast && skill.CanCastSkill;
        ShowCharges(skill);
        ShowCooldown(!data.InCast && !isReady, data.CdOverTime);
        // While casting, the ring shows what is left of the cast; below full charges it shows the
        // recharge, even if a charge is ready. One charge of two with CdPercent at 0.4 gives 0.4.
        Bind.CdProgress.FillAmount = data.InCast ? 1 - skill.ContPercent
            : skill.GetCurrLayer() < skill.GetMaxLayer() ? skill.CdPercent
            : 1;
        // Effect still holds the state of the last update here, so the sound plays only on the
        // change to ready. Setting Effect first would silence it.
        if (isReady && !Bind.Effect.Active)
            Sound.PlayUIAudioOneShot(UISoundId.SkillCdOver);
        Bind.Effect.Active = isReady;
        if (isReady && MissionAutoPlayMgr.AutoPlay && hero.StateMgr.InAiming && !hero.InDie)
            UIEffectUtil.AutoImmediatelyBtnClick(Bind.Btn, OnClickBtn);
    }

    private void RefreshSkillInfo()
    {
        // With no skill the old icon stays, unseen, as OnUpdate hides the root.
        if (_curSkillData is not null)
            XUI_Utility.SetSprite(Bind.Icon, EImagePath.Icon, TableMgr.GetDeploy<ItemDeploy>(_curSkillData.ItemId)?.icon);
    }

    private void ShowCharges(CharacterSkill skill)
    {
        Bind.ExtraCount.Active = skill.GetMaxLayer() > 1;
        // The var pattern matches any value and only names it, so the comparison after it decides.
        if (skill.GetCurrLayer() is var charges && charges != shownCharges)
            (shownCharges, Bind.ExtraCountText.text) = (charges, $"{charges}");
    }

    // The seconds appear when their number changes, so a recharge that begins on the number last drawn shows none at first.
    private void ShowCooldown(bool coolingDown, float overTime)
    {
        // The seconds are cut, not rounded: ready at 12.8 with the clock at 10 shows 2, and the
        // last second shows 0. A time already past is held at 0.
        Bind.Mask.Node.Active = coolingDown;
        if (!coolingDown)
            Bind.Cd.Node.Active = false;
        else if ((int)MathF.Max(0, overTime - Clock.Time) is var left && left != _cdLeftSec)
            (_cdLeftSec, Bind.Cd.text, Bind.Cd.Node.Active) = (left, $"{left}", true);
    }
}

/// <summary>The widgets of the <see cref="UiSkillBtn"/>.</summary>
public sealed class UiSkillBtnBind : Component
{
    public required Node Root, Effect, ExtraCount;
    public required XUI_Image Icon, Mask, CdProgress;
    public required XUI_NumberImage Cd, ExtraCountText;
    public required XUI_Button Btn;
}

/*
 * Shows a hint to lift the finger while a monster's shot is in cast and the player aims, and
 * counts the lifts that follow. Loading hides both hints, starts their endless blinking and places
 * the lift hint by the held gun. Each update then passes the same gates in order: the right
 * mission and wave, an enemy firing, and last whether the hero aims. The count is kept in
 * GuideMgr.guideData, not in the view.
 */
using Redoubt.App;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Monsters.Skills;
using Redoubt.Player;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.Ui.City;

/// <summary>
/// The hints of the first mission's shooting wave: while enemies fire, lift the finger to duck. It counts how often the player
/// did so while aiming under fire.
/// </summary>
[View("guide/UITouchTips.prefab", XUI_Layer.Tips, XUI_LoadType.Multi)]
public sealed class UITouchTips : XUI_Instance
{
    private const float BlinkSeconds = 0.5f;

    private UITouchTipsBind _uiBind = null!;
    private Tween? _t1, _t2;
    private bool _watchingTouchUp;

    public static void Show() => XUI_Manager.Show<UITouchTips>();

    protected override void OnLoadFinish()
    {
        _uiBind = Node.Require<UITouchTipsBind>();
        _uiBind.down.Active = _uiBind.up.Active = false;
        _t1 = Tween.Value(0, 1, BlinkSeconds, alpha => _uiBind.downText.Alpha = alpha)
            .Repeated(TweenOptions.Forever, backAndForth: true).Owned(this);
        _t2 = Tween.Value(0.5f, 1.2f, BlinkSeconds, scale => _uiBind.upIcon.LocalScale = new Vector3(scale))
            .Repeated(TweenOptions.Forever, backAndForth: true).Owned(this);
        if (GamePlayer.ActiveCharacter.OrNull() is { } hero)
        {
            // Without a main gun the comparison is false, so the hint goes to pos2.
            var place = hero.GunMgr.MasterGun?.Deploy.GunType == GunType.Sniper ? _uiBind.pos1 : _uiBind.pos2;
            _uiBind.up.LocalPosition = place.LocalPosition;
        }
    }

    protected override void OnDestroy()
    {
        _t1?.Kill();
        _t2?.Kill();
        base.OnDestroy();
    }

    protected override void OnUpdate()
    {
        // One failed test is enough to hide the hint; having no mission fails too, because null
        // differs from 1.
        if (Mission.ActiveMission.OrNull()?.MissionDeploy.id != 1 || MissionWaveMgr.CurrentWaveId != 2 || GuideMgr.enterMissionOne)
        {
            _uiBind.up.Active = false;
            return;
        }

        if (!EnemiesShoot())
        {
            _uiBind.up.Active = false;
            // When the firing stops the pending lift is dropped, so letting go after the danger is
            // not counted.
            _watchingTouchUp = false;
            return;
        }

        var aiming = GamePlayer.ActiveCharacter.OrNull()?.StateMgr.Has(EChrState.Aiming) == true;
        _uiBind.up.Active = aiming;
        if (aiming)
        {
            _watchingTouchUp = true;
        }
        else if (!MobileOperator.InTouchScreen && _watchingTouchUp)
        {
            // Cleared at once so that one lift counts once; aiming under fire must be seen again
            // before the next. If aiming ends with a finger still down, the watch waits for the
            // finger to leave.
            _watchingTouchUp = false;
            GuideMgr.guideData.touchUpTimes++;
            Core.Dbg.Log("touch up success " + GuideMgr.guideData.touchUpTimes);
        }
    }

    private static bool EnemiesShoot()
    {
        foreach (var monster in MonsterBase.EntitySet)
        {
            // A dying monster is passed over even if its shot is still in cast.
            if (!monster.InDie && monster.SkillMgr.CurrSkill is MonsterHumanShootSkill { InCast: true })
                return true;
        }

        return false;
    }
}

/// <summary>The widgets of the <see cref="UITouchTips"/>.</summary>
public sealed class UITouchTipsBind : Component
{
    public required Node down;
    public required FadeGroup downText;
    public required Node up;
    public required Node upIcon;
    public required Node pos1, pos2;
}

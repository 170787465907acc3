using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Meta;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Ui.Battle;

namespace Redoubt.Debugging;

/// <summary>
/// The developer's battle tool in debug missions: key commands that the keyboard operator calls, and text overlays of the hero's
/// figures, the last hit, his state flags and the hit targets of the UI. It keeps nothing beyond its switches.
/// </summary>
public sealed partial class DebugMain : LabelDrawer
{
    private const int InvincibleBuff = 1;
    private const int TrialSkillItem = 3001;
    private const float HurtShare = 0.3f;
    private const int MonsterCure = 100;

    // The steps of the last damage that was computed.
    public static double LastHurtValue;
    public static double LastDamageFactor;
    public static double LastHitAddDamage;
    public static double LastHitNoReduceDmg;
    public static double LastHitReduceDmg;
    public static double LastHitBuffReduce;
    public static double LastHitMinusDamage;
    public static double LastHitCirtRate;
    public static double LastHitCirt;
    public static double LastHitCirtDamage;
    public static double LastHurtResult;

    private LabelStyle _trueStyle = null!, _falseStyle = null!, _trueStyleTitle = null!, _falseStyleTitle = null!;
    private bool _inWudi;
    private bool _inProp;
    private bool _inShowRayCast;

    /// <summary>The object-count overlay. No key sets it: a patch script may.</summary>
    public bool _inObjectInfo;

    /// <summary>The state-flag overlay; kept across missions.</summary>
    public static bool InShowChrState { get; set; }

    /// <summary>Every command acts on the active character.</summary>
    public Character? character => GamePlayer.ActiveCharacter.OrNull();

    /// <summary>God mode on and off.</summary>
    public void B()
    {
        if (character is not { } chr)
            return;
        if (_inWudi)
            chr.BuffMgr.RemoveBuffById(InvincibleBuff);
        else
            chr.BuffMgr.Add(InvincibleBuff, chr, 0, null);
        _inWudi = !_inWudi;
    }

    public void F() => InShowChrState = !InShowChrState;

    public void Z() => _inShowRayCast = !_inShowRayCast;

    /// <summary>Hurts the hero by 30% of his full hit points.</summary>
    public void R()
    {
        if (character is { } chr)
            chr.AttrMgr.CureHp(-(long)(chr.AttrMgr.GetFullHp() * HurtShare), chr, showHurtNum: true, playCureEffect: false);
    }

    public void V() => _inProp = !_inProp;

    /// <summary>Slow motion on and off.</summary>
    public void G() => TimeScaleManager.SetTimeScaleForDebugG(TimeScaleManager.TimeScaleForDebugG > 0.5f ? 0.1f : 1);

    public void L() => Operator.SwitchGun(character, EEquipSlot.Weapon2);

    /// <summary>Kills every monster of another team.</summary>
    public void K()
    {
        if (character is not { } chr)
            return;
        foreach (var monster in MonsterBase.EntitySet.FindNotInTeam(chr.TeamType).ToArray())
            monster.HitMgr.SelfDie(0, false, false);
    }

    public void Y() => character?.MoveToNearCover(false);

    /// <summary>Opens the monster picker, or shows or hides the one that is open.</summary>
    public void X()
    {
        if (UiMonsterTestView.Instance.IsAlive())
            UiMonsterTestView.Instance.Active = !UiMonsterTestView.Instance.Active;
        else
            UiMonsterTestView.Show();
    }

    /// <summary>Heals every monster by 100.</summary>
    public void C()
    {
        foreach (var monster in MonsterBase.EntitySet.ToArray())
        {
            if (monster.IsAlive())
                monster.AttrMgr.CureHp(MonsterCure, monster, showHurtNum: true, playCureEffect: false);
        }
    }

    public void Story() => UiMissionTestView.Show(false);

    public void Gun() => UiGunTestView.Show();

    /// <summary>Gives the hero the skill of item 3001.</summary>
    public void D()
    {
        if (character is { } chr && EquipDataMgr.CreateSkillData(TrialSkillItem, 1) is { } skill)
            chr.SkillMgr.PickUpSkill(skill, EEquipSlot.Skill);
    }

    public void A() => UITryWeapon.ShowInfo(null);

    public void W() => UITrySkill.ShowInfo(null);

    public void S()
    {
        if (character is { } chr)
            chr.FpsArmsMgr.InDoubleGun = !chr.FpsArmsMgr.InDoubleGun;
    }

    /// <summary>Plays the hit reaction of every monster that the hero may hurt.</summary>
    public void U()
    {
        foreach (var monster in MonsterBase.EntitySet.ToArray())
        {
            if (!monster.IsAlive() || monster.InCache || monster.InDie || !GameUtility.CanDamage(character, monster))
                continue;
            if (monster is MonsterHuman human)
                human.ActionController.PlayUpbodyHit("UpBodyHit");
            else if (monster is MonsterZombie zombie)
                zombie.AnimatorMgr.PlayHit();
        }
    }

    public void I()
    {
    }

    protected override void OnCreate()
    {
        var black = GameWorld.Materials?.BlackTexture;
        _trueStyle = new LabelStyle(Good, SmallFont);
        _falseStyle = new LabelStyle(Bad, SmallFont);
        _trueStyleTitle = new LabelStyle(Good, TitleFont);
        _falseStyleTitle = new LabelStyle(Rgba.White, TitleFont, black);
    }

    protected override void OnLabels()
    {
        if (_inWudi)
            ScreenLabels.Draw(new Rect(0, 120, 200, 20), "无敌中", _trueStyle);
        if (_inObjectInfo)
            DrawObjectInfo();
        if (_inProp)
            DrawProp();
        if (_inShowRayCast)
            DrawRayCastTargets(_trueStyle, 40, 20);
        if (InShowChrState)
            DrawChrState();
    }
}

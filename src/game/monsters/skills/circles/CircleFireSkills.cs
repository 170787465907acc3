using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Resources;
using Redoubt.Weapons;

namespace Redoubt.Monsters.Skills;

/// <summary>
/// What the rocket and the grenade at a marked circle share: they take the circle over from the blackboard, flash it while the
/// projectile is on its way, and give it back with its announcement when they stop. With no live circle there is nothing to fire
/// at, and the cast is refused.
/// </summary>
internal sealed class CircleFlicker(MonsterSkill skill)
{
    private const float FlashSeconds = 0.05f;

    private EffectClaim _circle;
    private Rgba _curEffectColor = Rgba.Clear;
    private Rgba _targetColor = Rgba.White;
    private float _nextEffectTime;
    private Renderer? _effectRender;

    private AIBlackBoard? Board => skill.master.AiMgr?.BlackBorad;

    public Effect? CircleEffect => _circle.Owned;

    public Renderer? EffectRender => _effectRender;

    public Rgba CurEffectColor => _curEffectColor;

    public Rgba TargetColor => _targetColor;

    /// <summary>Takes the circle and removes the line as the projectile leaves. False if no live circle lies on the blackboard.</summary>
    public bool Take()
    {
        _circle = new EffectClaim(Board?.GetValue<Effect>(EBlackBoard.AimCircle));
        _effectRender = _circle.Owned?.Node.GetBelow<Renderer>();
        if (Board?.GetValue<SkillRangeBase>(EBlackBoard.AimLine) is { } line && line.IsAlive())
            line.Node.Destroy();
        _targetColor = Rgba.White;
        return _circle.IsOwned;
    }

    /// <summary>Flashes the circle red and white, ten times a second.</summary>
    public void UpdateEffectColor()
    {
        if (_circle.Owned is not null)
            Blink(_effectRender, ref _nextEffectTime, ref _targetColor, ref _curEffectColor);
    }

    /// <summary>One frame of a circle's flashing: the goal switches between red and white every twentieth of a second.</summary>
    public static void Blink(Renderer? render, ref float nextEffectTime, ref Rgba targetColor, ref Rgba curEffectColor)
    {
        if (!render.IsAlive())
            return;
        if (Clock.Time > nextEffectTime)
        {
            nextEffectTime = Clock.Time + FlashSeconds;
            targetColor = targetColor == Rgba.Red ? Rgba.White : Rgba.Red;
        }

        curEffectColor = Rgba.Blend(curEffectColor, targetColor, Clock.Delta / FlashSeconds);
        render.Material.SetColor(ShaderProperty.TintColor, curEffectColor);
    }

    /// <summary>Gives the circle back, ends the announcement and forgets both on the blackboard.</summary>
    public void Release()
    {
        if (_circle.Owned is { } circle)
        {
            if (_effectRender.IsAlive())
                _effectRender.Material.SetColor(ShaderProperty.TintColor, Rgba.Red);
            if (Board?.GetValue<Effect>(EBlackBoard.AimCircle) == circle)
                Board.SetValue(EBlackBoard.AimCircle, null);
            _circle.GiveBack();
        }

        (_circle, _effectRender) = (default, null);
        if (!skill.master.IsAlive())
            return;
        GameEventCenter.Send(GameEvent.GrenadesEndWarning, Board?.GetInt(EBlackBoard.GrenadesTipsId) ?? 0);
        Board?.SetValue(EBlackBoard.AimLine, null);
    }
}

/// <summary>Fires a rocket, which the player can shoot down, at the circle that the skill before it marked.</summary>
public class MonsterAimRpgSkill : MonsterSkill
{
    private CircleFlicker? _flicker;

    public Node ShootSlot { get; private set; } = null!;

    public new Param Params => (Param)base.Params;

    public Effect? CircleEffect => _flicker?.CircleEffect;

    private CircleFlicker Flicker => _flicker ??= new CircleFlicker(this);

    private AIBlackBoard? Board => master.AiMgr?.BlackBorad;

    public override void Init()
    {
        base.Init();
        ShootSlot = master.GetGunSlot(GunType.Sniper);
    }

    public override bool Cast(MonsterSkillData? skillData)
    {
        base.Cast(skillData);
        if (!Flicker.Take())
            return Refuse();
        master.HudAtkWarn.ShowWarn();
        LogicShootBullet();
        return true;
    }

    public void LogicShootBullet() => BulletFactory.CreateBullet(Params.BulletId, this, OnRocket);

    public void UpdateEffectColor() => Flicker.UpdateEffectColor();

    public override void Update()
    {
        base.Update();
        if (!InCast)
            return;
        UpdateEffectColor();
        GameEventCenter.Send(GameEvent.AutoClickRollBtn, master);
    }

    public override void StopSkill()
    {
        base.StopSkill();
        Board?.SetValue(EBlackBoard.RpgBullet, null);
        _flicker?.Release();
    }

    private void OnRocket(BaseBullet? bullet)
    {
        if (bullet is null)
        {
            StopSkill();
            return;
        }

        // A rocket whose circle has gone meanwhile still flies where it was going.
        var target = CircleEffect?.Node.Position ?? master.Target;
        MonsterBullet.Arm(bullet, master, Params.HpPer);
        bullet.BombEnd = StopInThisLife();
        bullet.Shoot(ShootSlot.Position, target - ShootSlot.Position, deploy.DamageFactor);
        MonsterBullet.Of(bullet)?.GrenadesWarn.Show(bullet.GetBulletHead());
        Board?.SetValue(EBlackBoard.RpgBullet, bullet);
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterSkill.Param
    {
        public int BulletId;

        /// <summary>The rocket's hit points as a share of the monster's.</summary>
        public float HpPer;
    }
}

/// <summary>A soldier lobs a grenade at the circle that the skill before it marked.</summary>
public class MonsterHumanAimGrenadesSkill : MonsterHumanSkill
{
    private CircleFlicker? _flicker;

    public Effect? CircleEffect => _flicker?.CircleEffect;

    private CircleFlicker Flicker => _flicker ??= new CircleFlicker(this);

    public override bool Cast(MonsterSkillData? skillData)
    {
        if (!base.Cast(skillData))
            return false;
        if (!Flicker.Take())
            return Refuse();
        master.HudAtkWarn.ShowWarn();
        Human.ThrowGrenades(CircleEffect!.Node.Position, StopSkill);
        return true;
    }

    public void UpdateEffectColor() => Flicker.UpdateEffectColor();

    public override void Update()
    {
        base.Update();
        if (!InCast)
            return;
        UpdateEffectColor();
        GameEventCenter.Send(GameEvent.FindAimCircle, master);
        GameEventCenter.Send(GameEvent.AutoClickRollBtn, master);
    }

    public override void StopSkill()
    {
        base.StopSkill();
        _flicker?.Release();
    }

    /// <summary>
    /// The circle and its warning go with the thrower. A grenade already in the air still lands and ends the cast; one that never
    /// left the hand is given up at parking.
    /// </summary>
    public override void OnEnterDie(EDamageType damageType)
    {
        base.OnEnterDie(damageType);
        _flicker?.Release();
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterHumanSkill.Param;
}

/// <summary>A vehicle turns its turret onto the player for a second, then fires a rocket at him that he can shoot down.</summary>
public class MonsterTrackAimRpgSkill : MonsterSkill
{
    private const float WarnSeconds = 1;
    private const float DegreesASecond = 360;
    private static readonly Vector3 LaunchLift = new(0, 2, 0);

    public DelayTimer ShootTimer { get; private set; } = new();

    public DelayTimer WarnTime { get; } = new(WarnSeconds);

    /// <summary>The turret that is turned; it never fires through itself.</summary>
    public MonsterGun? Gun { get; private set; }

    public new Param Params => (Param)base.Params;

    public override void Init()
    {
        base.Init();
        ShootTimer = new DelayTimer(Params.ShootTime);
        var slot = master.GetCommonSlot(CommonSlot.MainGun);
        Gun = slot.Get<MonsterGun>() ?? MountedGuns.Create(master, slot, MountedGuns.AimedRow);
    }

    public override bool Cast(MonsterSkillData? skillData)
    {
        base.Cast(skillData);
        StartWarning(WarnTime, ShootTimer);
        TurnGun();
        return true;
    }

    public override void Update()
    {
        base.Update();
        if (!InCast)
            return;

        // A wreck launches nothing.
        if (master.InDie)
        {
            StopSkill();
            return;
        }

        if (WarnTime.IsEnd())
        {
            LogicShootBullet();
            ShootTimer.Start();
        }

        if (WarnTime.IsStarting())
            TurnGun();
        if (ShootTimer.IsEnd())
            StopSkill();
    }

    /// <summary>Turns the turret a step towards the point at which the monster aims.</summary>
    public void TurnGun()
    {
        if (Gun.IsAlive())
            TurnToTarget(master.Target - Gun.Node.Position);
    }

    /// <summary>One frame of a turn at 360 degrees a second.</summary>
    public void TurnToTarget(Vector3 lookToward)
    {
        if (Gun.IsAlive())
            MountedGuns.Turn(Gun.Node, lookToward, DegreesASecond);
    }

    public void LogicShootBullet() => BulletFactory.CreateBullet(Params.BulletId, this, bullet =>
    {
        if (bullet is null)
        {
            StopSkill();
            return;
        }

        var from = master.GetCommonSlot(CommonSlot.MainGun).Position;
        var target = master.GetMaxhatredEnemy()?.Node.Position ?? master.Node.Position + master.Node.Forward;
        MonsterBullet.Arm(bullet, master, Params.HpPer);
        bullet.BombEnd = StopInThisLife();
        bullet.Shoot(from, target - (master.Node.Position + LaunchLift), deploy.DamageFactor);
        MonsterBullet.Of(bullet)?.GrenadesWarn.Show(bullet.GetBulletHead());
    });

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterSkill.Param
    {
        public int BulletId = 50021;

        /// <summary>The seconds from the shot to the end of the skill.</summary>
        public float ShootTime;

        /// <summary>The rocket's hit points as a share of the monster's.</summary>
        public float HpPer;
    }
}

using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Resources;
using Redoubt.Weapons;

namespace Redoubt.Monsters.Skills;

/// <summary>
/// A robot charges, then sweeps a beam from its head that follows the enemy's height: it hurts him once a cast when it touches him,
/// and chips each cover that it crosses.
/// </summary>
public class MonsterRobotLaserSkill : MonsterSkill
{
    private const string BeamPath = "effect/aimlaser/miaozhunxian.prefab";
    private const string ImpactPath = "effect/Bullet/jiguang_xian.prefab";
    private const string ChargePath = "effect/Buff/shininglight.prefab";
    private const int BeamHitId = 201;
    private const int BeamMask = 44800;
    private const float BeamReach = 1000;
    private const float LengthPerUnit = 0.188f;
    private const float DuckedAim = -0.4f;
    private const float StandingAim = 0.3f;
    private const float TailSeconds = 0.5f;
    private static readonly Vector3 BeamScale = new(0.1f, 0.1f, 3);

    private DelayTimer _shootTimer = new();
    private DelayTimer _warnTime = new(1);
    private DelayTimer _strengthTime = new(0.5f);
    private Node? _laesrEffect;
    private Node _shootSlot = null!;
    private MonsterRobot? _robot;
    private Effect? _hitEffect;
    private Collider? _c;
    private bool _isChrHit;
    private Effect? _strengthEffect;
    private Tween? _tail;

    public new Param Params => (Param)base.Params;

    /// <summary>The beam, once it has loaded.</summary>
    public Node? Beam => _laesrEffect;

    public override void Init()
    {
        base.Init();
        (_shootTimer, _warnTime, _strengthTime) = (new DelayTimer(Params.ShootTime), new DelayTimer(1), new DelayTimer(0.5f));
        _shootSlot = master.GetCommonSlot(CommonSlot.SonMonster6);
        _robot = master as MonsterRobot;
        var (slot, life) = (_shootSlot, master.UniqueId);
        ResourcesDatabase.Load(BeamPath, asset =>
        {
            if (asset is null)
                return;
            ResourcesDatabase.InstantiateX(asset, beam =>
            {
                if (!master.IsSameLife(life) || !slot.IsAlive())
                {
                    beam.Destroy();
                    return;
                }

                beam.SetParent(slot, keepWorld: false);
                beam.SetLocal(Vector3.Zero, Quaternion.Identity, BeamScale);
                beam.Active = false;
                _laesrEffect = beam;
            });
        });
        CreateEffectInThisLife(ImpactPath, effect =>
        {
            effect.SetActiveSafe(false);
            _hitEffect = effect;
        });
    }

    public override bool Cast(MonsterSkillData? skillData)
    {
        if (_robot is null)
            return Refuse();
        base.Cast(skillData);
        _tail?.Kill();
        _warnTime.Reset();
        _warnTime.Start();
        _robot.AnimatorMgr.SetInteger(MonsterActionMgr.EAnimatorParam.SkillAction, 3);
        master.HudAtkWarn.ShowWarn();
        return true;
    }

    public override void Update()
    {
        base.Update();
        if (!InCast)
            return;
        if (_warnTime.IsEnd())
        {
            CreateEffect();
            _strengthTime.Start();
        }

        if (_strengthTime.IsEnd())
        {
            _laesrEffect?.Active = true;
            _hitEffect?.SetActiveSafe(true);
            master.SfxMgr.PlayRandomSound(Params.Sounds);
            _shootTimer.Start();
        }

        if (_shootTimer.IsStarting())
            SetLength();
        if (_shootTimer.IsEnd())
        {
            _laesrEffect?.Active = false;
            _robot?.AnimatorMgr.SetInteger(MonsterActionMgr.EAnimatorParam.SkillAction, 0);
            _tail = master.After(TailSeconds, StopSkill);
        }
    }

    /// <summary>Also hides the beam, which a stop from outside would otherwise leave burning until the next one ends.</summary>
    public override void StopSkill()
    {
        base.StopSkill();
        _tail?.Kill();
        _tail = null;
        (_c, _isChrHit) = (null, false);
        DestroyEffect();
        if (_laesrEffect.IsAlive())
            _laesrEffect.Active = false;
        _hitEffect.OrNull()?.SetActiveSafe(false);
        _shootTimer.Stop();
        _strengthTime.Stop();
        _warnTime.Stop();
    }

    /// <summary>A wreck's beam goes out at once.</summary>
    public override void OnOwnerDie() => StopSkill();

    public override void OnDestroy()
    {
        base.OnDestroy();
        _laesrEffect.OrNull()?.Destroy();
        EffectFactory.DestroyEffect(_hitEffect.OrNull());
        (_laesrEffect, _hitEffect) = (null, null);
    }

    /// <summary>Lights the charge on the robot's head.</summary>
    public void CreateEffect()
    {
        DestroyEffect();
        CreateEffectInThisLife(ChargePath, effect =>
        {
            effect.Node.SetParent(_shootSlot, keepWorld: false);
            effect.Node.ResetLocal();
            effect.AutoDestory();
            effect.Play();
            _strengthEffect = effect;
        }, wanted: () => !master.InDie && InCast);
    }

    /// <summary>One frame of the beam: it tilts onto the enemy's height and reaches as far as the first thing that it meets.</summary>
    public void SetLength()
    {
        if (!_laesrEffect.IsAlive() || master.GetMaxhatredEnemy() is not { } enemy)
            return;
        var ducked = GamePlayer.ActiveCharacter.OrNull()?.ActionController.InCrouch() == true;
        var aim = enemy.Center + new Vector3(0, ducked ? DuckedAim : StandingAim, 0);
        _laesrEffect.LookAt(aim);
        _laesrEffect.LocalEuler = new Vector3(_laesrEffect.LocalEuler.X, 0, 0);
        if (!Casts.Ray(_shootSlot.Position, _laesrEffect.Forward, out var hit, BeamReach, BeamMask, triggers: false))
            return;
        _hitEffect.OrNull()?.Node.Position = hit.Point;
        HitCreature(hit);
        var scale = master.Node.LocalScale.X;
        var distance = Vector3.Distance(_shootSlot.Position, hit.Point);
        _laesrEffect.LocalScale = new Vector3(BeamScale.X, BeamScale.Y, distance * LengthPerUnit / (scale > 0 ? scale : 1));
    }

    /// <summary>What the beam does to what it has newly struck: the enemy once a cast, a cover chunk once each time it comes to
    /// it.</summary>
    public void HitCreature(CastHit hit)
    {
        if (hit.Collider == _c)
            return;
        _c = hit.Collider;
        var layer = hit.Collider.Node.Layer;
        if (layer == Layers.Character)
        {
            if (_isChrHit || master.GetMaxhatredEnemy() is not { } enemy)
                return;
            _isChrHit = true;
            var damage = DamageParamPool.Create(1, (long)(deploy.DamageFactor * master.GetAtkSource()), master);
            enemy.Hit(master, BeamHitId, hit.Point, damage, EDamageType.Grenades);
        }
        else if (layer is Layers.CoverChr or Layers.CoverMonster)
        {
            var chunk = hit.Collider.Node.Get<FracturedChunk>() ?? hit.Collider.Node.Parent?.Get<FracturedChunk>();
            if (chunk?.FracturedObjectSource is { } cover)
            {
                var force = TableMgr.GetDeploy<BulletDeploy>(Params.BulletId)?.BreakForce ?? 0;
                cover.OnHit(chunk, hit.Point, force, master.Node, FracturedObject.EBreakForceType.Bullet, banHitEffect: false);
            }
        }
    }

    /// <summary>Puts the charge out.</summary>
    public void DestroyEffect()
    {
        EffectFactory.DestroyEffect(_strengthEffect.OrNull());
        _strengthEffect = null;
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterSkill.Param
    {
        /// <summary>The seconds for which the beam burns.</summary>
        public float ShootTime;

        /// <summary>The bullet row whose break force the beam applies to covers.</summary>
        public int BulletId = 1004;

        /// <summary>Kept for the rows that carry it: the beam always leaves from the head, slot 206.</summary>
        public int SonSlot = (int)CommonSlot.SonMonster5;

        public int[]? Sounds;
    }
}

/// <summary>
/// A helicopter fires a rocket at the circle that its mark skill laid. The rocket can be shot down; its blast, wherever it comes,
/// clears the circle, the line and the hero's warning. Without a live circle there is nothing to fire at, and the cast is refused.
/// </summary>
public class MonsterHelicopterRpgShootSkill : MonsterSkill
{
    private Vector3 _traget;
    private EffectClaim _circle;
    private float _nextEffectTime;
    private Rgba _curEffectColor = Rgba.Clear;
    private Rgba _targetColor = Rgba.White;

    /// <summary>Game time of the cast; -1 while no launch is pending.</summary>
    public float StartAimTime { get; private set; } = -1;

    public Creature? TargeCreature { get; private set; }

    public Node ShootSlot { get; private set; } = null!;

    /// <summary>Nothing here reads it; patches may.</summary>
    public DelayTimer WarningTime { get; } = new();

    public Effect? CircleEffect => _circle.Owned;

    public SkillRangeBase? Range { get; private set; }

    /// <summary>The circle's renderer, found at the cast, which its tint is written to.</summary>
    public Renderer? EffectRender { get; private set; }

    /// <summary>The shader colour that tints the circle.</summary>
    public ShaderProperty cid { get; private set; } = ShaderProperty.TintColor;

    public Rgba CurEffectColor => _curEffectColor;

    public Rgba TargetColor => _targetColor;

    public new Param Params => (Param)base.Params;

    private AIBlackBoard? Board => master.AiMgr?.BlackBorad;

    public override void Init()
    {
        base.Init();
        ShootSlot = master.GetCommonSlot((CommonSlot)Params.SlotId);
    }

    /// <summary>Whether the launcher part on the row's slot is still among the living.</summary>
    public bool CheckCastSkill()
    {
        foreach (var son in master.SonMonster)
        {
            if (son.SlotId == Params.SonSlot)
                return MonsterBase.EntitySet.Contains(son);
        }

        return false;
    }

    public override bool Cast(MonsterSkillData? skillData)
    {
        base.Cast(skillData);
        TargeCreature = master.GetMaxhatredEnemy();
        _circle = new EffectClaim(Board?.GetValue<Effect>(EBlackBoard.AimCircle));
        if (TargeCreature is null || !CheckCastSkill() || !_circle.IsOwned)
            return Refuse();
        _traget = _circle.Effect!.Node.Position;
        (EffectRender, cid, _targetColor) = (_circle.Effect.Node.GetBelow<Renderer>(), ShaderProperty.TintColor, Rgba.White);
        StartAimTime = Clock.Time;
        master.HudAtkWarn.ShowWarn();
        return true;
    }

    public override void Update()
    {
        base.Update();
        if (!InCast)
            return;
        if (master.InDie || CircleEffect is not { } circle)
        {
            StopSkill();
            return;
        }

        _traget = circle.Node.Position;
        ShootSlot.LookAt(_traget);
        if (StartAimTime > 0 && Clock.Time - StartAimTime >= Params.DelayTime)
        {
            StartAimTime = -1;
            LogicShootBullet();
            StopSkill();
        }
    }

    public override void StopSkill()
    {
        base.StopSkill();
        StartAimTime = -1;
    }

    /// <summary>A rocket already on its way still lands; none leaves a wreck.</summary>
    public override void OnOwnerDie() => StopSkill();

    /// <summary>Takes the line away and sends the rocket off.</summary>
    public void LogicShootBullet()
    {
        Range = Board?.GetValue<SkillRangeBase>(EBlackBoard.AimLine);
        if (Range.IsAlive())
            Range.Node.Destroy();
        var (circle, target, from) = (_circle, _traget, ShootSlot.Position);
        BulletFactory.CreateBullet(Params.BulletId, this, bullet =>
        {
            if (bullet is null || !master.IsAlive())
            {
                StopSkill();
                return;
            }

            bullet.Node.LocalScale = new Vector3(bullet.Deploy.scale);
            MonsterBullet.Arm(bullet, master, Params.HpPer);
            bullet.BombEnd = () => ClearDate(circle);
            bullet.Node.SetBranchLayer(Layers.MonsterBullet);
            var toward = (circle.Owned?.Node.Position ?? target) - from;
            bullet.Shoot(from, toward, deploy.DamageFactor);
            if (bullet is RpgBullet rocket)
                rocket.targetPos = target;
            MonsterBullet.Of(bullet)?.GrenadesWarn.Show(bullet.GetBulletHead());
        });
    }

    /// <summary>Flashes the circle red and white while it is this skill's; nothing here calls it, patches may.</summary>
    public void UpdateEffectColor()
    {
        if (CircleEffect is not null)
            CircleFlicker.Blink(EffectRender, ref _nextEffectTime, ref _targetColor, ref _curEffectColor);
    }

    /// <summary>At the rocket's blast: the circle flashes red and goes, with the line and the hero's warning.</summary>
    public void ClearDate() => ClearDate(_circle);

    private void ClearDate(EffectClaim circle)
    {
        if (circle.Owned is { } effect)
        {
            effect.Node.GetBelow<Renderer>()?.Material.SetColor(ShaderProperty.TintColor, Rgba.Red);
            circle.GiveBack();
        }

        if (Range.IsAlive())
            Range.Node.Destroy();
        if (!master.IsAlive() || Board is not { } board)
            return;
        if (board.GetValue<Effect>(EBlackBoard.AimCircle) == circle.Effect)
            board.SetValue(EBlackBoard.AimCircle, null);
        GameEventCenter.Send(GameEvent.GrenadesEndWarning, board.GetInt(EBlackBoard.GrenadesTipsId));
        board.SetValue(EBlackBoard.AimLine, null);
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterSkill.Param
    {
        /// <summary>Seconds from the cast to the launch.</summary>
        public float DelayTime;

        /// <summary>The <see cref="CommonSlot"/> number of the launcher part, which must live for a cast.</summary>
        public int SonSlot;

        /// <summary>The body slot that the rocket leaves from.</summary>
        public int SlotId = (int)CommonSlot.MainGun;

        public int BulletId;

        /// <summary>The rocket's hit points as a share of the owner's.</summary>
        public float HpPer;

        /// <summary>Kept for the rows that carry them; nothing reads them.</summary>
        public float ShakeSec;

        /// <inheritdoc cref="ShakeSec"/>
        public float ShakeRadius;
    }
}

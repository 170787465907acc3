using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.Buffs;

/// <summary>A shot may be followed, a moment later, by an extra bullet that pays for itself from the clip.</summary>
public sealed class BuffShootExtraBulletAttr : BuffAttr<BuffShootExtraBulletAttr.Param>
{
    private const float LongestDelay = 0.2f;

    public override void SetExtraParam()
    {
        TakeOverride(EBuffAttrParam.Prob, ref Params.Prob);
        TakeOverride(EBuffAttrParam.BulletId, ref Params.BulletId);
    }

    public override bool OnCheckShootExtraBullet(Gun gun)
    {
        if (Params.BulletId <= 0 || Rng.Value >= Stack.Layered(Params.Prob))
            return false;
        var (bulletId, factor) = (Params.BulletId, Params.DamageFactor);
        Tween.After(MathF.Min(gun.FireRate * 0.5f, LongestDelay), () =>
        {
            if (gun.IsAlive() && !gun.InCache && gun.ClipMgr.CostClipBullet())
                gun.GunShootBase(bulletId, factor, 0, 0, null);
        });
        return true;
    }

    public override float GetDpsLimitFactor() => Params.Prob * Layers;

    public new sealed class Param : BuffAttr.Param
    {
        /// <summary>The chance for each layer.</summary>
        public float Prob;

        public int BulletId;
        public float DamageFactor;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(stack.LayeredPercent(Prob));
        }
    }
}

/// <summary>A bullet hit may send another bullet on from the hit point to the nearest other monster.</summary>
public sealed class BuffBounceBulletAttr : BuffAttr<BuffBounceBulletAttr.Param>
{
    private const float FarthestSq = 1_000_000;

    public override void SetExtraParam()
    {
        TakeOverride(EBuffAttrParam.Prob, ref Params.Prob);
        TakeOverride(EBuffAttrParam.BulletId, ref Params.BulletId);
    }

    public override void BeforeStart()
    {
        if (GetMaster() is not IHuman)
            Dbg.LogError("BounceBulletBuff 只能给人形怪使用");
    }

    public override void AfterBulletHitEnemy(BaseBullet bullet, Creature hitCreature, BaseBullet.BulletHitInfo? hitInfo)
    {
        if (GetMaster() is not IHuman human || !bullet.IsAlive() || bullet.Deploy.id == Params.BulletId || Rng.Value >= Params.Prob)
            return;
        var (start, target) = (Vector3.Zero, Vector3.Zero);
        if (hitInfo is not null)
        {
            start = bullet.GetHitPos(hitInfo, hitCreature);
            var nearest = FarthestSq;
            foreach (var monster in GameUtility.FindCircleDamage<MonsterBase>(start, Params.Radius, GetMaster()))
            {
                var squared = Vector3.DistanceSquared(monster.Node.Position, start);
                if (monster != hitCreature && squared < nearest)
                    (nearest, target) = (squared, monster.Center);
            }
        }

        if (start != Vector3.Zero && target != Vector3.Zero)
            ShootBullet(human, bullet, start, target, hitCreature);
    }

    public void ShootBullet(IHuman human, BaseBullet oldBullet, Vector3 startPos, Vector3 targetPos) =>
        ShootBullet(human, oldBullet, startPos, targetPos, null);

    private void ShootBullet(IHuman human, BaseBullet oldBullet, Vector3 startPos, Vector3 targetPos, Creature? left)
    {
        if (human.GunMgr.MasterGun.OrNull() is not { } gun)
        {
            Dbg.LogError("BuffBounceBulletAttr ShootBulle, MasterGun is Null. " + human.TransForm.Name);
            return;
        }

        Bounce(Params.BulletId, gun, human.TeamType, startPos, targetPos, left);
    }

    /// <summary>
    /// Fires a bullet of the row from the gun, with its damage, from one point to another. It sets off from the skin of the creature
    /// that it <paramref name="left"/>, if any, which must not stop it.
    /// </summary>
    internal static void Bounce(int bulletId, Gun gun, TeamType team, Vector3 start, Vector3 target, Creature? left)
    {
        var factor = gun.GunData.DamageFactor;
        BulletFactory.CreateBullet(bulletId, gun, made =>
        {
            if (made is null)
                return;
            made.NeedSplit = false;
            made.TeamType = team;
            if (made is Bullet flying)
                flying.PassesThrough = left;
            made.Shoot(start, target - start, factor);
        });
    }

    public new sealed class Param : BuffAttr.Param
    {
        public int BulletId;
        public float Prob;
        public float Radius;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            buffDeploy.desc;
    }
}

/// <summary>The parameters that both kinds of chain lightning share.</summary>
public abstract class ChainBuffParam : BuffAttr.Param
{
    /// <summary>The beam's bullet row for each layer; the last serves every layer beyond the list.</summary>
    public int[]? ChainBulletId;

    public float ChainProb;

    /// <summary>For each layer, times the damage factor of the gun.</summary>
    public float DamageFactor;

    /// <summary>The beam for that many layers; 0 when the row gives none.</summary>
    public int GetChainBulletByLayer(int layer) => ChainBulletId is [_, ..] ids ? ids[Math.Clamp(layer - 1, 0, ids.Length - 1)] : 0;

    public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
    {
        var stack = At(buffDeploy, master, layerCount, noEquip);
        return stack.Desc(stack.LayeredPercent(DamageFactor));
    }
}

/// <summary>Sends lightning beams, one to a creature, with the gun that a humanoid holds.</summary>
internal static class ChainLightning
{
    /// <summary>Whether a beam fired by the buff may strike the creature.</summary>
    public static bool CheckCanHitCreature(Creature? carrier, Creature? caster, Creature? creature) =>
        carrier.IsAlive() && creature.IsAlive() && !creature.ImmuneMgr.Has(EImmuneState.BulletHit)
        && GameUtility.CanDamage(caster, creature);

    /// <summary>False when the row gives no beam, which is logged with the row.</summary>
    public static bool HasBeam(BuffStack stack, ChainBuffParam param)
    {
        if (param.GetChainBulletByLayer(stack.Layers) > 0)
            return true;
        Dbg.LogError($"Buff {stack.Row.id} gives no ChainBulletId, so its lightning goes nowhere. Give it at least one beam row.");
        return false;
    }

    /// <param name="aimAt">Where on the target the beam ends.</param>
    public static void Send(Gun gun, TeamType team, int beamId, float factor, Node start, Creature target, Func<Creature, Vector3> aimAt) =>
        BulletFactory.CreateBullet(beamId, gun, made =>
        {
            if (made is null)
                return;
            if (!start.IsAlive() || !target.IsAlive())
            {
                BulletFactory.DestroyBullet(made, true);
                return;
            }

            made.NeedSplit = false;
            made.TeamType = team;
            if (made is LineRendererBullet beam)
            {
                beam.Shoot(start, target, aimAt(target), factor);
                return;
            }

            BulletFactory.DestroyBullet(made, true);
            Dbg.LogError("LightChangeBullet 分裂的子弹必须是 LineRendererBullet");
        });
}

/// <summary>A bullet hit may send lightning on to the creatures around the one it hit. A beam never chains again.</summary>
public sealed class BuffLightChainAttr : BuffAttr<BuffLightChainAttr.Param>
{
    public override void AfterBulletHitEnemy(BaseBullet bullet, Creature hitCreature, BaseBullet.BulletHitInfo? hitInfo)
    {
        if (GetMaster() is IHuman human && Rng.Value < Params.ChainProb)
            DoChain(human, hitCreature);
    }

    public void DoChain(IHuman human, Creature hitCreature)
    {
        if (!ChainLightning.HasBeam(Stack, Params))
            return;
        var (start, wanted, sent) = (hitCreature.GetCommonSlot(CommonSlot.Center), Params.GetEnemyCount(Layers), 0);
        foreach (var candidate in GameUtility.FindCircleDamage<Creature>(hitCreature.Center, Params.SearchRadius, GetMaster()).ToArray())
        {
            if (sent >= wanted)
                break;
            if (candidate == hitCreature || candidate == GetMaster() || !CheckCanHitCreature(candidate))
                continue;
            ShootBullet(human, start, candidate);
            sent++;
        }
    }

    public bool CheckCanHitCreature(Creature creature) => ChainLightning.CheckCanHitCreature(GetMaster(), GetAttacker(), creature);

    public void ShootBullet(IHuman human, Node start, Creature target)
    {
        if (human.GunMgr.MasterGun.OrNull() is not { } gun)
        {
            Dbg.LogError("BuffLightChainAttr ShootBullet, MasterGun is Null. " + human.TransForm.Name);
            return;
        }

        var factor = Stack.Layered(Params.DamageFactor) * gun.GunData.DamageFactor;
        ChainLightning.Send(gun, human.TeamType, Params.GetChainBulletByLayer(Layers), factor, start, target, static t => t.Center);
    }

    public new sealed class Param : ChainBuffParam
    {
        /// <summary>Creatures reached for each layer.</summary>
        public int EnemyCount;

        public float SearchRadius;

        public int GetEnemyCount(int layerCount) => layerCount * EnemyCount;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(GetEnemyCount(stack.Layers), stack.LayeredPercent(DamageFactor));
        }
    }
}

/// <summary>A monster's shield may strike whoever shot it with lightning from the gun of the one who holds it.</summary>
public sealed class BuffBeAtkLightChainAttr : BuffAttr<BuffBeAtkLightChainAttr.Param>
{
    public override void OnShieldHit(Creature attack)
    {
        if (GetMaster() is not MonsterBase shield || Rng.Value >= Params.ChainProb)
            return;
        DoChain(shield.FatherMonster as MonsterHuman, attack);
    }

    public void DoChain(MonsterHuman? human, Creature attack)
    {
        if (!ChainLightning.HasBeam(Stack, Params))
            return;
        var start = GetMaster().GetCommonSlot(CommonSlot.Center);
        if (CheckCanHitCreature(attack))
            ShootBullet(human, start, attack);
    }

    public bool CheckCanHitCreature(Creature creature) => ChainLightning.CheckCanHitCreature(GetMaster(), GetAttacker(), creature);

    public void ShootBullet(MonsterHuman? human, Node start, Creature target)
    {
        if (!human.IsAlive() || human.GunMgr.MasterGun.OrNull() is not { } gun)
            return;
        var factor = Stack.Layered(Params.DamageFactor) * gun.GunData.DamageFactor;
        ChainLightning.Send(gun, human.TeamType, Params.GetChainBulletByLayer(Layers), factor, start, target,
            static t => t.GetCommonSlot(CommonSlot.AutoAttackAim).Position);
    }

    public new sealed class Param : ChainBuffParam
    {
        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            base.GetDesc(buffDeploy, master, layerCount, maxLayerCount, noEquip);
    }
}

/// <summary>The parameters of a chance to fire another bullet row, whose debuff the description quotes.</summary>
public abstract class SwapBulletBuffParam : BuffAttr.Param
{
    public int BulletId;
    public float Prob;

    /// <summary>
    /// The debuff's damage a second as a share of the attack, and its duration. A bullet without a debuff row, or a debuff whose
    /// description is not a whole number, leaves the row's text as it stands.
    /// </summary>
    public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
    {
        var stack = At(buffDeploy, master, layerCount, noEquip);
        var attack = stack.Master.GetAtkSource();
        if (TableMgr.GetDeploy<BulletDeploy>(BulletId) is not { debuffId: > 0 } bullet
            || TableMgr.GetDeploy<BuffDeploy>(bullet.debuffId) is not { } debuff || attack <= 0
            || debuff.Recipe.Parsed?.GetDesc(debuff, master, layerCount, debuff.layerLimit, noEquip) is not { } text
            || !long.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture,
                out var perSecond))
            return stack.Row.desc;
        return stack.Desc(XUI_Utility.ToPercent(perSecond / (float)attack), debuff.duration);
    }
}

/// <summary>A buff that may swap a shot's bullet for another row.</summary>
public abstract class SwapBulletBuffAttr<TParam> : BuffAttr<TParam> where TParam : SwapBulletBuffParam
{
    public override void SetExtraParam()
    {
        TakeOverride(EBuffAttrParam.Prob, ref Params.Prob);
        TakeOverride(EBuffAttrParam.BulletId, ref Params.BulletId);
    }

    public override int OnCheckChangeBullet(Gun gun, int oldBulletId) =>
        Params.BulletId > 0 && Rng.Value < Params.Prob ? Params.BulletId : 0;
}

/// <summary>A shot may be a fire bullet.</summary>
public sealed class BuffChangeFireBulletAttr : SwapBulletBuffAttr<BuffChangeFireBulletAttr.Param>
{
    public new sealed class Param : SwapBulletBuffParam
    {
        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            base.GetDesc(buffDeploy, master, layerCount, maxLayerCount, noEquip);
    }
}

/// <summary>A shot may be an ice bullet.</summary>
public sealed class BuffChangeIceBulletAttr : SwapBulletBuffAttr<BuffChangeIceBulletAttr.Param>
{
    public new sealed class Param : SwapBulletBuffParam
    {
        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            base.GetDesc(buffDeploy, master, layerCount, maxLayerCount, noEquip);
    }
}

/// <summary>A bullet that hits cover sets the spot burning, unless it burns already.</summary>
public sealed class BuffBurnCoverAttr : BuffAttr<BuffBurnCoverAttr.Param>
{
    private const float SameSpotSq = 1.1f;

    private readonly Vector3 _offset = new(0.7f, 0, 0);
    // Read by patches only; the buff itself just replaces it.
    internal Doodad? _doodad;
    private float _time;
    private float _destoryTime;
    private Vector3 _pos;

    public override void OnHitCover(FracturedChunk chunk, Creature c)
    {
        var dooda = Params.Dooda;
        _destoryTime = TableMgr.GetDeploy<MonsterDeploy>(dooda)?.DoodadContTime ?? 0;
        var at = chunk.Node.Position;
        var nearest = MonsterBase.EntitySet.FindNearest(at, out var distanceSq, static monster => !monster.InCache && !monster.InDie);
        if (nearest is Doodad && nearest.Deploy.id == dooda && distanceSq <= SameSpotSq)
            return;
        var spot = at + _offset;
        if (Clock.Time - _time < _destoryTime && _pos == spot)
            return;
        SummonDooad(spot, c);
    }

    public void SummonDooad(Vector3 pos, Creature c)
    {
        (_time, _pos) = (Clock.Time, pos);
        var factor = Params.Factor;
        MonsterFactory.CreateMonster(Params.Dooda, c.TeamType, 1, MonsterIntensity.Normal, pos, c, false, made =>
        {
            if (!made.IsAlive())
                return;
            made.Node.Rotation = Quaternion.FromEuler(0, 90, 0);
            if (made is not Doodad area)
                return;
            _doodad = area;
            area.SetAtk((long)(factor * c.GetAtkSource()));
        });
    }

    public new sealed class Param : BuffAttr.Param
    {
        /// <summary>The burning area's monster row.</summary>
        public int Dooda;

        /// <summary>The area's attack, as a share of the shooter's.</summary>
        public float Factor;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            buffDeploy.desc;
    }
}

using System.Globalization;
using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;

namespace Redoubt.Buffs;

/// <summary>What the air strikes and the dropped drums share.</summary>
internal static class SkyDrops
{
    /// <summary>A drop is due at most once a second, and only while the carrier is a humanoid in the fight.</summary>
    public static bool MayDrop(Creature master, RelayInterval interval) =>
        master is IHuman human && interval.NextTime() && human.StateMgr.Has(EChrState.InFight);

    /// <summary>Loads the template and places a copy of it, unless it is missing or is no longer wanted once loaded.</summary>
    public static void Drop(string? path, Func<bool> wanted, Action<Node> place) => ResourcesDatabase.Load(path, asset =>
    {
        if (asset is not null && wanted())
            ResourcesDatabase.InstantiateX(asset, place);
    });

    /// <summary>A multiple of the carrier's attack for each layer, and what his equipment adds to the buff.</summary>
    public static float DamageFactor(BuffDeploy buffDeploy, Creature master, float factor, int layerCount, bool noEquip) =>
        (noEquip ? 0 : master.GetBuffEquipAddFactor(buffDeploy.id)) + factor * layerCount;

    /// <summary>The row's text with the seconds between drops, how many fall and the damage as a percentage of the attack.</summary>
    public static string Describe(BuffStack at, float interval, int count, float damageFactor) =>
        at.Desc(interval.ToString(CultureInfo.InvariantCulture), count, XUI_Utility.ToPercent(damageFactor, 0));
}

/// <summary>What the air strikes share: a strike every so often on random enemies, while their humanoid carrier fights.</summary>
public abstract class AirBombBuff<TParam> : BuffAttr<TParam> where TParam : AirBombParam
{
    private const float MissileGap = 0.5f;

    private float _nextSummonTime;
    private readonly RelayInterval _interval = new(1);

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (!SkyDrops.MayDrop(GetMaster(), _interval))
            return;
        var enemys = MonsterBase.EntitySet.Find(GetMaster(), static (monster, master) =>
            !monster.InCache && !monster.InDie && GameUtility.CanDamage(master, monster));
        if (enemys.Count == 0 || Clock.Time <= _nextSummonTime)
            return;
        _nextSummonTime = Clock.Time + Params.Interval;
        SummonAirBomb([.. enemys]);
    }

    /// <summary>Missiles per strike.</summary>
    protected abstract int Count { get; }

    /// <summary>Picks the targets, distinct until one is left, and sends a missile at each in turn.</summary>
    public void SummonAirBomb(List<MonsterBase> enemys)
    {
        List<MonsterBase> targets = [];
        for (var n = 0; n < Count && enemys.Count > 0; n++)
        {
            var pick = Rng.Range(0, enemys.Count);
            targets.Add(enemys[pick]);
            if (enemys.Count > 1)
                enemys.RemoveAt(pick);
        }

        for (var k = 0; k < targets.Count; k++)
            GetMaster().StartRoutine(DoSummon(targets[k], k));
    }

    /// <summary>One missile, k half-seconds after the strike, onto where its target then is.</summary>
    public IEnumerator<Wait> DoSummon(MonsterBase e, int i)
    {
        yield return Wait.Seconds(i * MissileGap);
        var (centre, master, damage) = (e.Node.Position, GetMaster(), Params.GetDamageValue(MasterBuff.Deploy, GetMaster(), Layers));
        var (hitId, effect, radius, bornY) = (Params.HitId, Params.BombEffect, Params.Radius, Params.BornY);
        var path = Params.Missile;
        SkyDrops.Drop(path, master.IsAlive, missile =>
        {
            if (missile.Get<AirBombMissile>() is { } bomb)
                bomb.Init(master, damage, hitId, effect, centre, radius, bornY);
            else
            {
                Dbg.LogError($"The air-strike missile {path} carries no AirBombMissile.");
                missile.Destroy();
            }
        });
    }
}

/// <summary>The keys that the air strikes share.</summary>
public class AirBombParam : BuffAttr.Param
{
    /// <summary>Seconds between two strikes.</summary>
    public float Interval;

    /// <summary>The blast radius of each missile.</summary>
    public float Radius;

    /// <summary>The missile's template.</summary>
    public string? Missile;

    /// <summary>How high above its target a missile appears.</summary>
    public float BornY;

    /// <summary>A multiple of the carrier's attack, for each layer.</summary>
    public float DamageFactor;

    public string? BombEffect;

    public int HitId;

    public float GetDamageFactor(BuffDeploy buffDeploy, Creature master, int layerCount, bool noEquip) =>
        SkyDrops.DamageFactor(buffDeploy, master, DamageFactor, layerCount, noEquip);

    public long GetDamageValue(BuffDeploy buffDeploy, Creature master, int layerCount) =>
        (long)(GetDamageFactor(buffDeploy, master, layerCount, noEquip: false) * master.GetAtkSource());
}

/// <summary>Every so often a fixed number of missiles falls on random enemies.</summary>
public sealed class BuffSummonAirBombAttr : AirBombBuff<BuffSummonAirBombAttr.Param>
{
    protected override int Count => Params.Count;

    public new sealed class Param : AirBombParam
    {
        /// <summary>Missiles a strike.</summary>
        public int Count;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            SkyDrops.Describe(At(buffDeploy, master, layerCount, noEquip), Interval, Count, GetDamageFactor(buffDeploy, master, layerCount, noEquip));
    }
}

/// <summary>Every so often as many missiles fall on random enemies as the buff has layers.</summary>
public sealed class BuffSummonAirBombCountAttr : AirBombBuff<BuffSummonAirBombCountAttr.Param>
{
    protected override int Count => Layers;

    public new sealed class Param : AirBombParam
    {
        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            SkyDrops.Describe(At(buffDeploy, master, layerCount, noEquip), Interval, layerCount, GetDamageFactor(buffDeploy, master, layerCount, noEquip));
    }
}

/// <summary>Every so often a drum for each layer drops a few metres ahead of the camera, for the player to shoot up.</summary>
public sealed class BuffSummonDrumAttr : BuffAttr<BuffSummonDrumAttr.Param>
{
    private const float DrumGap = 0.5f;
    private const float NearestAhead = 6;
    private const float FarthestAhead = 10;
    private const float Spread = 3;

    private float _nextSummonTime;
    private readonly RelayInterval _interval = new(1);

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (!SkyDrops.MayDrop(GetMaster(), _interval) || Clock.Time <= _nextSummonTime)
            return;
        _nextSummonTime = Clock.Time + Params.Interval;
        SummonDrum();
    }

    public void SummonDrum()
    {
        for (var i = 0; i < Layers; i++)
            GetMaster().StartRoutine(DoSummon(i));
    }

    /// <summary>One drum, i half-seconds after the drop.</summary>
    public IEnumerator<Wait> DoSummon(int i)
    {
        yield return Wait.Seconds(i * DrumGap);
        var master = GetMaster();
        var ahead = CameraMain.Near.OrNull()?.Forward.Flat.Normalized ?? master.Node.Forward;
        var drop = master.Node.Position + ahead * Rng.Range(NearestAhead, FarthestAhead)
            + new Vector3(Rng.Range(-Spread, Spread), 0, Rng.Range(-Spread, Spread));
        var factor = Params.GetDamageFactor(MasterBuff.Deploy, master, Layers, noEquip: false);
        var (lifeTime, bornY, warn, path) = (Params.LifeTime, Params.BornY, Params.WarnEffect, Params.Drum);
        SkyDrops.Drop(path, static () => true, drum =>
        {
            if (drum.GetBelow<SceneDrum>() is not { } scene)
            {
                Dbg.LogError($"The drum template {path} carries no SceneDrum.");
                drum.Destroy();
                return;
            }

            (scene.UseCharacterAtk, scene.AtkFactor) = (true, factor);
            drum.GetOrAdd<AirDropDrum>().Init(drop, lifeTime, bornY, warn);
        });
    }

    public new sealed class Param : BuffAttr.Param
    {
        public float Interval;

        /// <summary>Seconds that a drum stays before it is taken away.</summary>
        public float LifeTime;

        public string? Drum;

        public float BornY;

        /// <summary>A multiple of the player's attack, for each layer.</summary>
        public float DamageFactor;

        /// <summary>The mark on the ground under a falling drum.</summary>
        public string? WarnEffect;

        public float GetDamageFactor(BuffDeploy buffDeploy, Creature master, int layerCount, bool noEquip) =>
            SkyDrops.DamageFactor(buffDeploy, master, DamageFactor, layerCount, noEquip);

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            SkyDrops.Describe(At(buffDeploy, master, layerCount, noEquip), Interval, layerCount, GetDamageFactor(buffDeploy, master, layerCount, noEquip));
    }
}

/// <summary>Calls one monster of the carrier's side at every add and every new layer.</summary>
public sealed class BuffSummonMonsterAttr : BuffAttr<BuffSummonMonsterAttr.Param>
{
    private static readonly Vector3 Above = new(0, 3, 0);

    public override void BeforeStart()
    {
        base.BeforeStart();
        TrySummon();
    }

    public void TrySummon()
    {
        var master = GetMaster();
        MonsterFactory.CreateMonster(Params.MonsterId, master.TeamType, 1, MonsterIntensity.Normal, master.Node.Position + Above, master, true, Start);
    }

    // A flyer circles by itself once its AI runs, as the drone buff starts its own; left alone, a called drone would never
    // take to the air or fire.
    private static void Start(MonsterBase? called)
    {
        if (called?.AiMgr is not { } ai || called.Deploy.moveMode != (int)EMonsterMoveMode.SurroundFly)
            return;
        ai.SetAIParam(called.Deploy);
        ai.StartFlySurround();
    }

    public new sealed class Param : BuffAttr.Param
    {
        public int MonsterId;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            At(buffDeploy, master, layerCount, noEquip).Desc(Config.TableMgr.GetDeploy<MonsterDeploy>(MonsterId)?.name ?? "", maxLayerCount);
    }
}

/// <summary>
/// Keeps up to three escort drones in the carrier's drone slots, one more or a better one at each layer: machine guns for layers 1
/// to 3, flame guns for 4 to 6, missiles from 7.
/// </summary>
public sealed class BuffSummonUAVAttr : BuffAttr<BuffSummonUAVAttr.Param>
{
    private const int Slots = 3;
    private const float FlySeconds = 1;
    private static readonly Vector3 Above = new(0, 3, 0);

    private readonly Dictionary<int, MonsterBase> _uavs = [];

    // Counts the removals of the pooled buff, so that a drone that arrives for an earlier use is not kept.
    private int _use;

    /// <summary>The drones by slot, for those who look.</summary>
    public IReadOnlyDictionary<int, MonsterBase> Uavs => _uavs;

    public override void BeforeStart()
    {
        base.BeforeStart();
        TrySummonUAV();
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        _use++;
        foreach (var uav in _uavs.Values)
        {
            if (uav.IsAlive() && !uav.InCache)
                MonsterFactory.DestroyMonster(uav);
        }

        _uavs.Clear();
    }

    /// <summary>The carrier's slot for a drone: 103 for index 0, 101 for 1 and 102 for 2.</summary>
    public Node GetUavSlot(int slotIdx) => GetMaster().GetCommonSlot(slotIdx switch
    {
        1 => CommonSlot.OtherSlot1,
        2 => CommonSlot.OtherSlot2,
        _ => CommonSlot.OtherSlot3,
    });

    public void TrySummonUAV()
    {
        var (master, layers) = (GetMaster(), Layers);
        if (Params.GetMonsterId(layers) is not { } row)
        {
            Dbg.LogError($"Buff {MasterBuff.Deploy.id} names no drone in MonsterId, so it calls none.");
            return;
        }

        var index = layers % Slots;
        var slot = GetUavSlot(index);
        var use = _use;
        MonsterFactory.CreateMonster(row, master.TeamType, 1, MonsterIntensity.Normal, slot.Position + Above, master, true, drone =>
        {
            if (drone is null)
                return;

            // A drone that arrives after its buff has gone, or for a later use of the pooled buff, is not wanted.
            if (use != _use || !master.IsAlive() || !slot.IsAlive())
            {
                MonsterFactory.DestroyMonster(drone);
                return;
            }

            if (_uavs.Remove(index, out var old) && old.IsAlive() && !old.InCache)
                MonsterFactory.DestroyMonster(old);
            drone.TurnToTarget(master.Center + master.Node.Forward * 10 - slot.Position);
            if (drone.AiMgr is { } ai)
            {
                ai.SetAIParam(drone.Deploy);
                ai.StartFlySurround();
            }

            var life = drone.UniqueId;
            drone.Node.TweenPosition(slot.Position, FlySeconds).Eased(Ease.BackOut).Then(() =>
            {
                if (drone.IsSameLife(life) && drone is MonsterUAV uav)
                    uav.SetFollowSlot(slot);
            });
            _uavs[index] = drone;
        });
    }

    public new sealed class Param : BuffAttr.Param
    {
        /// <summary>The drone rows by stage: machine guns, flame guns, missiles.</summary>
        public int[]? MonsterId;

        /// <summary>The row of the stage of that layer, or of the first stage past the end of the list; null for an empty list.</summary>
        public int? GetMonsterId(int layerCount)
        {
            if (MonsterId is not [var first, ..])
                return null;
            var stage = (layerCount - 1) / Slots;
            return stage >= 0 && stage < MonsterId.Length ? MonsterId[stage] : first;
        }

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) => layerCount switch
        {
            <= 3 => Fill("获得{0}架机枪无人机", layerCount),
            <= 5 => Fill("其中{0}架升级为火焰机枪", layerCount - 3),
            6 => G.R("3架全部升级为火焰机枪"),
            <= 8 => Fill("其中{0}架升级为导弹", layerCount - 6),
            _ => G.R("3架全部升级为导弹"),
        };

        private static string Fill(string text, int count) => string.Format(CultureInfo.InvariantCulture, G.R(text), count);
    }
}

/// <summary>A buff that acts once for each add of it, the first time its carrier's hit points reach zero.</summary>
public abstract class DeathOnceAttr<TParam> : BuffAttr<TParam> where TParam : BuffAttr.Param
{
    private bool _isCall;

    /// <summary>True once this add has acted.</summary>
    public bool isCall { get => _isCall; private set => _isCall = value; }

    public override void BeforeStart()
    {
        base.BeforeStart();
        _isCall = false;
    }

    public override void OnHpChange(float currHp, float fullHp)
    {
        base.OnHpChange(currHp, fullHp);
        if (MathF.Abs(currHp) >= 0.001f || _isCall)
            return;
        _isCall = true;
        OnDeath();
    }

    /// <summary>What the buff does at the death.</summary>
    protected abstract void OnDeath();
}

/// <summary>A dying monster lets the row's animals out at its sides, once for each add of the buff.</summary>
public sealed class BuffDeadCallMonsterAttr : DeathOnceAttr<BuffDeadCallMonsterAttr.Param>
{
    private const int InvincibleBuff = 1;
    private const float Gap = 0.2f;
    private const float BornSeconds = 1;
    private const string BornState = "born";

    protected override void OnDeath() => CallMonster();

    public void CallMonster()
    {
        if (GetMaster() is not MonsterBase carrier)
        {
            Dbg.LogError("MonsterBase才能死后召唤");
            return;
        }

        var ids = Params.monsterId ?? [];
        for (var i = 0; i < ids.Length; i++)
        {
            var slot = carrier.GetCommonSlot(i % 2 == 0 ? CommonSlot.OtherSlot1 : CommonSlot.OtherSlot2);
            var (at, rotation, index) = (slot.Position, slot.Rotation, i);
            var (createData, born, random) = (carrier.CreateData, carrier.AiMgr?.Params.Born, carrier.AiMgr?.Params.Random);
            MonsterFactory.CreateMonster(ids[i], TeamType.Monster, carrier.Level, MonsterIntensity.Normal, at, carrier, true, called =>
            {
                if (!called.IsAlive())
                    return;
                called.CreateData = createData;
                called.BornExtraHeight = 0;
                called.TurnToTargetImmediate(called.Node.Forward);
                called.AutoMoveMgr.StopMove();
                if (called.AiMgr is { } ai)
                {
                    ai.SetMovePoints(born, random, null, destroyPathOnDie: false);
                    ai.SetAIParam(called.Deploy);
                }

                called.EnableRenderer(false, CreatureRendererState.EFrom.Skill);
                called.BuffMgr.Add(InvincibleBuff, carrier, 0, null);
                if (called is not MonsterAnimal)
                {
                    Dbg.LogError("缺少出生动作 " + called.Deploy.id);
                    return;
                }

                // The steps belong to this life of the animal: one parked or reused meanwhile is left alone.
                called.After(index * Gap, () =>
                {
                    if (called.InDie)
                        return;
                    called.Node.SetWorld(at, rotation);
                    called.EnableRenderer(true, CreatureRendererState.EFrom.Skill);
                    called.PlayAnimation(BornState);
                    called.After(BornSeconds, () =>
                    {
                        if (called.InDie)
                            return;
                        called.BuffMgr.RemoveBuffById(InvincibleBuff);
                        called.AiMgr?.StartBorn();
                    });
                });
                GameEventCenter.Send(GameEvent.MonsterCreate, called);
            });
        }
    }

    public new sealed class Param : BuffAttr.Param
    {
        /// <summary>The rows let out, in order, at the two sides in turn.</summary>
        public int[]? monsterId;
    }
}

/// <summary>A dying carrier scatters three to five piles of gold, once for each add of the buff.</summary>
public sealed class BuffDeadDropCoinAttr : DeathOnceAttr<BuffDeadDropCoinAttr.Param>
{
    private const int FewestPiles = 3;
    private const int MostPiles = 5;
    private const int PileYaw = 45;

    protected override void OnDeath() => DropCoin();

    public void DropCoin()
    {
        var piles = Rng.Range(FewestPiles, MostPiles + 1);
        var at = GetMaster().Node.Position;
        if (Mission.ActiveMission.OrNull() is { } mission)
        {
            for (var i = 0; i < piles; i++)
            {
                if (DropItemData.NewDropData((int)EItemId.Gold, at, Params.oneCount, 1, PileYaw) is { } drop)
                    mission.DropItemStreamer.EnterChunk(drop);
            }
        }

        var tip = string.Format(CultureInfo.InvariantCulture, G.R("金币+{0}"), piles * Params.oneCount);
        UiHurtNumberX.CreateBuffTips(GamePlayer.ActiveCharacter.OrNull(), tip, Rgba.Yellow, 0, 0);
    }

    public new sealed class Param : BuffAttr.Param
    {
        /// <summary>Gold in each pile.</summary>
        public int oneCount;
    }
}

using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Monsters;
using Redoubt.Player;

namespace Redoubt.Buffs;

/// <summary>A soldier gets a hat of the given monster row, which is a part of its own that can be shot off.</summary>
public sealed class BuffHatAttr : BuffAttr<BuffHatAttr.Param>
{
    private const int HatSlot = 3;

    /// <summary>The hat stays when the buff ends, and each layer adds one.</summary>
    public override void BeforeStart()
    {
        if (GetMaster() is not MonsterHuman soldier || TableMgr.GetDeploy<MonsterDeploy>(Params.monsterId) is not { } row)
            return;
        if (soldier.GetCommSlotObj(MonsterBase.GetCommonSlotById(HatSlot)) is not null)
            soldier.CreateSonMonster(row, Vector3.Zero, HatSlot);
    }

    public new sealed class Param : BuffAttr.Param
    {
        public int monsterId;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc();
        }
    }
}

/// <summary>A soldier or zombie wears another head, with an effect of its own when a head shot kills him.</summary>
public sealed class BuffChangeHeadAttr : BuffAttr<BuffChangeHeadAttr.Param>
{
    public override void BeforeStart()
    {
        if (GetMaster() is MonsterHumanBase carrier && !string.IsNullOrEmpty(Params.HeadPrefab))
            carrier.AddHeadPrefab(Params.HeadPrefab, Params.HeadDieEffect);
    }

    public override void AfterRemoved() => (GetMaster() as MonsterHumanBase)?.RemoveHeadPrefab();

    public new sealed class Param : BuffAttr.Param
    {
        public string? HeadPrefab;
        public string? HeadDieEffect;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            buffDeploy.desc;
    }
}

/// <summary>On the player's side: now and then, for a while, every enemy soldier and zombie wears another head.</summary>
public sealed class BuffChangeEnemyHeadAttr : BuffAttr<BuffChangeEnemyHeadAttr.Param>
{
    private const float FirstDelay = 3;

    private float _nextChangeTime;
    private float _nextRevertTime;
    private bool _bChanging;

    public override void BeforeStart()
    {
        _nextChangeTime = Clock.Time + FirstDelay;
        (_nextRevertTime, _bChanging) = (0, false);
    }

    public override void OnUpdate()
    {
        if (Clock.Time > _nextChangeTime)
        {
            _nextChangeTime = Clock.Time + Params.Interval;
            if (!_bChanging)
                StartSwap();
        }

        if (_nextRevertTime > 0 && Clock.Time > _nextRevertTime && _bChanging)
            EndSwap();
    }

    public override void AfterRemoved() => EndSwap();

    private void StartSwap()
    {
        _bChanging = true;
        _nextRevertTime = Clock.Time + Params.GetContTime(MasterBuff.Deploy, GetMaster(), Layers);
        if (string.IsNullOrEmpty(Params.HeadPrefab))
            return;
        foreach (var enemy in Enemies())
            enemy.AddHeadPrefab(Params.HeadPrefab, Params.HeadDieEffect);
    }

    private void EndSwap()
    {
        _bChanging = false;
        foreach (var enemy in Enemies())
            enemy.RemoveHeadPrefab();
    }

    private List<MonsterHumanBase> Enemies()
    {
        List<MonsterHumanBase> found = [];
        foreach (var monster in MonsterBase.EntitySet)
        {
            if (monster.IsAlive() && !monster.InCache && !monster.InDie && monster is MonsterHumanBase enemy
                && GameUtility.CanDamage(GetMaster(), monster) && !monster.ImmuneMgr.Has(EImmuneState.NotEnemy))
                found.Add(enemy);
        }

        return found;
    }

    public new sealed class Param : BuffAttr.Param
    {
        /// <summary>The seconds between two swaps.</summary>
        public float Interval;

        /// <summary>The seconds a swap lasts, for each layer.</summary>
        public float ContTime;

        public string? HeadPrefab;
        public string? HeadDieEffect;

        public float GetContTime(BuffDeploy buffDeploy, Creature master, int layerCount) => ContTime * layerCount;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(Interval, GetContTime(stack.Row, stack.Master, stack.Layers));
        }
    }
}

/// <summary>The carrier's rim glows ever redder as it loses hit points, a step for each share lost.</summary>
public sealed class BuffChangeBodyColorAttr : BuffAttr<BuffChangeBodyColorAttr.Param>
{
    private const float PlainRim = 5;
    private const float DeadRim = 10;

    private static readonly ShaderProperty RimPower = ShaderProperty.Named("_RimPower");

    private float _lostHpPercent;

    /// <summary>A row without a share per step, or a carrier without hit points, changes nothing.</summary>
    public override void OnHpChange(float currHp, float fullHp)
    {
        if (fullHp <= 0 || Params.HpPercent <= 0 || GetMaster().RootSkinMesh is not { } skin)
            return;
        _lostHpPercent = (fullHp - currHp) / fullHp;
        var factor = Params.GetAddFactor(MasterBuff.Deploy, GetMaster(), Layers, noEquip: false);
        var steps = (long)(_lostHpPercent / Params.HpPercent);
        var rim = MathF.Abs(_lostHpPercent - 1) < 0.001f ? DeadRim : PlainRim - factor * steps;
        skin.Material.SetFloat(RimPower, rim);
    }

    public new sealed class Param : BuffAttr.Param
    {
        /// <summary>How much each step lowers the rim's power, for each layer.</summary>
        public float Factor;

        /// <summary>The share of hit points lost for each step.</summary>
        public float HpPercent;

        public float GetAddFactor(BuffDeploy buffDeploy, Creature master, int layerCount, bool noEquip) =>
            (noEquip ? 0 : master.GetBuffEquipAddFactor(buffDeploy.id)) + Factor * layerCount;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            buffDeploy.desc;
    }
}

/// <summary>The local player holds a gun in each hand in first person.</summary>
public sealed class BuffFpsDoubleGunAttr : BuffAttr<BuffFpsDoubleGunAttr.Param>
{
    public override void BeforeStart()
    {
        if (GetMaster() is Character hero && hero.CheckIsSelf())
            hero.FpsArmsMgr.InDoubleGun = true;
        else
            Dbg.LogError("DoubleGunBuff Can Only Use For Local MainCharacter!");
    }

    public override void BeforeRemove(bool bRealRemove)
    {
        if (GetMaster() is Character hero && hero.CheckIsSelf())
            hero.FpsArmsMgr.InDoubleGun = false;
        else
            Dbg.LogError("DoubleGunBuff Can Only Use For MainCharacter!");
    }

    public new sealed class Param : BuffAttr.Param
    {
        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            buffDeploy.desc;
    }
}

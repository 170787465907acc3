using Redoubt.Missions;
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Buffs;

/// <summary>One creature's buffs: adds them by the rules of their rows, ticks them, and offers their behaviours to its hub.</summary>
public sealed class BuffMgr(Creature owner) : IFightTriggerMgr
{
    private static int _buffIndex;

    private readonly Dictionary<int, float> _dicCdTime = [];
    private readonly List<IFightTrigger> _fightTriggers = [];

    /// <summary>The live list, oldest first. Only read it.</summary>
    public List<Buff> BuffList { get; } = [];

    public List<IFightTrigger> GetFightTriggers() => _fightTriggers;

    /// <param name="attacker">The caster.</param>
    /// <param name="atkValue">The attack behind the buff's damage; 0 takes the caster's at the time.</param>
    /// <param name="dParam">Passes to the buff, if the add makes a new one.</param>
    public void Add(int buffId, Creature? attacker, long atkValue, BuffDynamicParam? dParam)
    {
        if (!attacker.IsAlive())
        {
            Dbg.LogError("buff释放者不能为空,buffid：" + buffId);
            return;
        }

        if (Admit(buffId) is not { } row)
            return;
        if (!_dicCdTime.TryGetValue(buffId, out var readyTime) || Clock.Time >= readyTime)
            Apply(row, attacker, atkValue, dParam);
        if (owner.CheckIsSelf())
            GameEventCenter.Send(GameEvent.LocalCharacterAddBuff, buffId);
    }

    public void Add(int[] buffIds, Creature castEntity, int atkValue, BuffDynamicParam? dParam)
    {
        foreach (var buffId in buffIds)
            Add(buffId, castEntity, atkValue, dParam);
    }

    /// <summary>Brings back a saved buff with all its layers, which its cooldown would refuse.</summary>
    public void Restore(int buffId, int layerCount)
    {
        for (var layer = 0; layer < layerCount; layer++)
        {
            _dicCdTime.Remove(buffId, out var readyTime);
            Add(buffId, owner, 0, null);
            _dicCdTime.TryAdd(buffId, readyTime);
        }
    }

    public void RemoveBuffById(int buffId) => RemoveAll(buffId, static (row, id) => row.id == id);

    public void RemoveAllBuffByType(BuffDeploy.EBuffType type) => RemoveAll(type, static (row, wanted) => row.BuffType == wanted);

    /// <summary>Removes every buff, newest first, and forgets the cooldowns.</summary>
    public void ClearAll()
    {
        FromNewest(static buff => buff.Remove());
        BuffList.Clear();
        _fightTriggers.Clear();
        _dicCdTime.Clear();
    }

    public void Reset() => ClearAll();

    public void Update()
    {
        if (BuffList.Count > 0 && !owner.InDie)
            FromNewest(static buff => buff.Update());
    }

    /// <summary>Shows or hides the body effects.</summary>
    public void EnableAllEffect(bool b)
    {
        foreach (var buff in BuffList)
            buff.EnableAllEffect(b);
    }

    public Buff? GetBuffById(int buffId) => Find(buffId, static (row, id) => row.id == id);

    public bool HasBuffId(int buffId) => GetBuffById(buffId) is not null;

    public bool HasBuffAttr(EBuffAttrType buffAttr) => Find(buffAttr, static (row, kind) => row.AttrClass == kind) is not null;

    public bool HasControlBuff() => BuffList.Exists(static buff => buff.Deploy.BuffType == BuffDeploy.EBuffType.Control);

    /// <summary>Whether the creature has the buff and can take no further layer of it.</summary>
    public bool CheckBuffIsLayerMax(int buffId) => GetBuffById(buffId) is { } buff
        && (buff.Deploy.coverType != BuffDeploy.CoverType.Overlap || buff.LayerCount >= buff.MaxLayerCount);

    /// <summary>How many entries of the endless mission's pool the owner holds.</summary>
    public int GetEndlessBuffCount() =>
        TableMgr.GetRows<MissionDeploy>().LastOrDefault(row => row.SceneType == ESceneType.Endless) is { } endless
        && TableMgr.GetDeploy<RougeLikeMissionPoolDeploy>(endless.id) is { } pool
            ? RougeLikePoolDeploy.GetList(pool.poolId).Count(HasBuffId)
            : 0;

    /// <summary>The share of hit points that the permanent buffs add. Offers keep it below the mission's limit.</summary>
    public float GetAllBuffAddHp() => BuffList.Sum(static buff => buff.GetHpAddFactor());

    /// <summary>The same for damage.</summary>
    public float GetAllBuffAddDps() => BuffList.Sum(static buff => buff.GetDpsAddFactor());

    /// <summary>The school of a buff.</summary>
    public int GetMasterId(int id)
    {
        var row = TableMgr.GetDeploy<BuffDeploy>(id);
        if (row is null)
            Dbg.Log("buff表中没有该id");
        return row?.MasterId ?? 0;
    }

    internal void OnEventRemoveBuff(Buff buff)
    {
        _fightTriggers.Remove(buff.BuffAttr);
        BuffList.Remove(buff);
        if (owner.CheckIsSelf())
            GameEventCenter.Send(GameEvent.LocalCharacterRemoveBuff, buff);
    }

    /// <summary>The row, if the creature can take it at all.</summary>
    private BuffDeploy? Admit(int buffId)
    {
        if (buffId < 1 || owner.AttrMgr.IsZeroHp())
            return null;
        var row = TableMgr.GetDeploy<BuffDeploy>(buffId);
        if (row is null)
            Dbg.LogError("AddBuff Error, 配置表没有这个Id:" + buffId);
        var immunity = row?.BuffType switch
        {
            BuffDeploy.EBuffType.Control => EImmuneState.Control,
            BuffDeploy.EBuffType.DeBuff => EImmuneState.DeBuff,
            _ => EImmuneState.None,
        };
        return owner.ImmuneMgr.Has(immunity) ? null : row;
    }

    private void Apply(BuffDeploy row, Creature caster, long atkValue, BuffDynamicParam? dParam)
    {
        switch (GetBuffById(row.id), row.coverType)
        {
            case (not null, BuffDeploy.CoverType.Mutex):
                return;
            case ({ } held, BuffDeploy.CoverType.Overlap):
                held.Overlap(Clock.Time);
                return;
            case ({ } held, BuffDeploy.CoverType.Cover):
                held.Remove();
                break;
        }

        if (BuffFactory.CreateBuff(++_buffIndex, row, owner, caster, atkValue, dParam) is not { } buff)
            return;
        buff.Start(Clock.Time);
        BuffList.Add(buff);
        if (row.cd > 0)
            _dicCdTime[row.id] = Clock.Time + row.cd;
        _fightTriggers.Add(buff.BuffAttr);
        buff.BuffAttr.AfterStart();
    }

    /// <summary>The visit may remove any buffs; one that it adds is not reached.</summary>
    private void FromNewest(Action<Buff> visit)
    {
        for (var i = BuffList.Count - 1; i >= 0; i--)
        {
            if (i < BuffList.Count)
                visit(BuffList[i]);
        }
    }

    private Buff? Find<TKey>(TKey key, Func<BuffDeploy, TKey, bool> matches)
    {
        foreach (var buff in BuffList)
        {
            if (matches(buff.Deploy, key))
                return buff;
        }

        return null;
    }

    private void RemoveAll<TKey>(TKey key, Func<BuffDeploy, TKey, bool> matches)
    {
        using var snapshot = Scratch<Buff>.Rent();
        snapshot.List.AddRange(BuffList);
        foreach (var buff in snapshot.List)
        {
            if (matches(buff.Deploy, key) && BuffList.Contains(buff))
                buff.Remove();
        }
    }
}

using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;

namespace Redoubt.Buffs;

/// <summary>One creature's buffs: adds them by the rules of their rows, ticks them, and offers their behaviours to its hub.</summary>
public sealed class BuffMgr(Creature owner) : IFightTriggerMgr
{
    private static int _buffIndex;

    private readonly Creature _mCreature = owner;
    private readonly Dictionary<int, float> _dicCdTime = [];

    /// <summary>The behaviours of the listed buffs, in the order the buffs were added. Only read it.</summary>
    public List<IFightTrigger> FightTriggers { get; } = [];

    /// <summary>The live list, oldest first. Only read it.</summary>
    public List<Buff> BuffList { get; } = [];

    // The player's drones count as his for damage, but the buff bar and its events are for his character alone.
    private bool IsLocalCharacter => _mCreature.CreatureType == CreatureType.Character && _mCreature.CheckIsSelf();

    public List<IFightTrigger> GetFightTriggers() => FightTriggers;

    /// <summary>The next serial number; they count up over all buffs of the process.</summary>
    public static int GetBuffIndex() => ++_buffIndex;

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

        BuffAdd(buffId, attacker, atkValue, dParam);
    }

    /// <summary>The add rules once the caster is known; the player hears of every add that the row and immunity allow.</summary>
    public void BuffAdd(int buffId, Creature castEntity, long atkValue, BuffDynamicParam? dParam)
    {
        if (Admit(buffId) is not { } row)
            return;
        switch (GetBuffAddResult(row, out var oldBuff))
        {
            case EBuffAddResult.Overlap:
                oldBuff!.Overlap(Clock.Time, dParam);
                break;
            case EBuffAddResult.Cover:
                oldBuff!.Remove();
                AddNewBuff(Clock.Time, row, _mCreature, castEntity, atkValue, dParam);
                break;
            case EBuffAddResult.Add:
                AddNewBuff(Clock.Time, row, _mCreature, castEntity, atkValue, dParam);
                break;
        }

        if (IsLocalCharacter)
            GameEventCenter.Send(GameEvent.LocalCharacterAddBuff, buffId);
    }

    /// <summary>What a further add of the row does; <paramref name="oldBuff"/> is the listed buff of its id that decides it.</summary>
    public EBuffAddResult GetBuffAddResult(BuffDeploy deploy, out Buff? oldBuff)
    {
        oldBuff = null;
        if (!CheckBuffTypeCd(deploy))
            return EBuffAddResult.CantAdd;
        oldBuff = GetBuffById(deploy.id);
        return oldBuff is null ? EBuffAddResult.Add : GetEqualBuffAddResult(oldBuff.Deploy);
    }

    /// <summary>What a second add does to a listed buff of this row.</summary>
    public static EBuffAddResult GetEqualBuffAddResult(BuffDeploy deploy) => deploy.coverType switch
    {
        BuffDeploy.CoverType.Cover => EBuffAddResult.Cover,
        BuffDeploy.CoverType.Mutex => EBuffAddResult.Mutex,
        BuffDeploy.CoverType.Overlap => EBuffAddResult.Overlap,
        _ => EBuffAddResult.Add,
    };

    /// <summary>Whether the row's id is out of its cooldown.</summary>
    public bool CheckBuffTypeCd(BuffDeploy newBuffDeploy) =>
        !_dicCdTime.TryGetValue(newBuffDeploy.id, out var readyTime) || Clock.Time >= readyTime;

    /// <summary>Starts the row's cooldown, if it has one.</summary>
    public void UpdateBuffTypeCd(BuffDeploy newBuffDeploy)
    {
        if (newBuffDeploy.cd > 0)
            _dicCdTime[newBuffDeploy.id] = Clock.Time + newBuffDeploy.cd;
    }

    /// <param name="parasitifer">The creature that carries the buff.</param>
    /// <param name="master">The caster.</param>
    public void AddNewBuff(
        float startTime, BuffDeploy deploy, Creature parasitifer, Creature master, long atkValue, BuffDynamicParam? dParam)
    {
        if (Buff.Create(startTime, GetBuffIndex(), deploy, parasitifer, master, atkValue, dParam) is not { } buff)
            return;
        BuffList.Add(buff);
        UpdateBuffTypeCd(deploy);
        AddFightTriggers(buff);
        buff.AfterStart();
    }

    public void AddFightTriggers(Buff buff) => FightTriggers.Add(buff.BuffAttr);

    public void RemoveFightTriggers(Buff buff) => FightTriggers.Remove(buff.BuffAttr);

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
            Add(buffId, _mCreature, 0, null);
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
        FightTriggers.Clear();
        _dicCdTime.Clear();
    }

    public void Reset() => ClearAll();

    public void Update()
    {
        if (BuffList.Count > 0 && !_mCreature.InDie)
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
        RemoveFightTriggers(buff);
        BuffList.Remove(buff);
        if (IsLocalCharacter)
            GameEventCenter.Send(GameEvent.LocalCharacterRemoveBuff, buff);
    }

    /// <summary>The row, if the creature can take it at all.</summary>
    private BuffDeploy? Admit(int buffId)
    {
        if (buffId < 1 || _mCreature.AttrMgr.IsZeroHp())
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
        return _mCreature.ImmuneMgr.Has(immunity) ? null : row;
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

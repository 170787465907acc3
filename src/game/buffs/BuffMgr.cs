using Redoubt.Combat;

namespace Redoubt.Buffs;

/// <summary>One creature's buffs.</summary>
[Pending]
public class BuffMgr(Creature master) : IFightTriggerMgr
{
    private readonly List<IFightTrigger> triggers = [];

    public Creature Master => master;

    public List<IFightTrigger> GetFightTriggers() => triggers;

    public bool HasBuffAttr(EBuffAttrType type) => false;

    public void Update() { }

    public void ClearAll() => triggers.Clear();

    public List<Buff> BuffList { get; } = [];

    public Buff? Add(int buffId, Creature? attacker, long atkValue, BuffDynamicParam? dParam) => null;

    public void Add(int[] buffIds, Creature caster, int atkValue, BuffDynamicParam? dParam) { }

    public bool CheckBuffIsLayerMax(int buffId) => false;

    public void RemoveAllBuffByType(BuffDeploy.EBuffType type) { }

    public void EnableAllEffect(bool on) { }

    public void RemoveBuffById(int buffId) { }

    public Buff? GetBuffById(int buffId) => null;
}

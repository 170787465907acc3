using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;

namespace Redoubt.Monsters;

public partial class MonsterBase
{
    private const int SonSlots = 6;

    // Out of everyone's way until the son is fixed to its slot.
    private static readonly Vector3 SonSpawnOffset = new(0, 10, 0);

    /// <summary>The monsters that ride on this one: shields, helmets, gunners, weak spots.</summary>
    public List<MonsterBase> SonMonster { get; } = [];

    public MonsterBase? FatherMonster { get; set; }

    /// <summary>The <see cref="CommonSlot"/> of the father on which this son hangs.</summary>
    public int SlotId { get; set; }

    public static CommonSlot GetCommonSlotById(int idx)
    {
        if (idx is >= 0 and < SonSlots)
            return CommonSlot.SonMonster1 + idx;
        Dbg.LogError("找不到对应的SonMonster挂点，目前只支持6个子怪,idx:" + idx);
        return CommonSlot.SonMonster1;
    }

    /// <summary>Spawns a son for a slot. One that arrives after its father's death is given back.</summary>
    public void CreateSonMonster(MonsterDeploy deploy, Vector3 position, int idx)
    {
        var life = UniqueId;
        MonsterFactory.CreateMonster(deploy.id, TeamType.Monster, Level, MonsterIntensity.Normal, position, this, false, son =>
        {
            if (son is not null && IsSameLife(life) && !InDie)
                Adopt(son, idx);
            else
                MonsterFactory.DestroyMonster(son);
        });
    }

    public virtual void BindFatherMonster(MonsterBase father)
    {
        IgnoreCollisions(father, true);
        AiMgr?.SetEnable(false);
    }

    /// <summary>The father has died or is being parked.</summary>
    public virtual void UnBindFatherMonster(MonsterBase father)
    {
        father.SonMonster.Remove(this);
        FatherMonster = null;
        Node.SetParent(GameScene.Root);
    }

    /// <summary>A son has died or is being parked.</summary>
    public virtual void UnBindSonMonster(MonsterBase son) => SonMonster.Remove(son);

    public virtual void OnSonMonsterDie() { }

    private void CreateSons()
    {
        foreach (var (idx, id) in (Deploy.sonMonster ?? []).Index())
        {
            if (TableMgr.GetDeploy<MonsterDeploy>(id) is { } row)
                CreateSonMonster(row, Node.Position + SonSpawnOffset, idx);
            else
                Dbg.LogError($"怪物配置错误，子怪物ID不存在：{id} father:{Deploy.name}");
        }
    }

    private void Adopt(MonsterBase son, int idx)
    {
        var slot = GetCommonSlotById(idx);
        (son.SlotId, son.FatherMonster) = ((int)slot, this);
        SonMonster.Add(son);
        son.BindFatherMonster(this);
        if (GetCommSlotObj(slot) is null)
            Dbg.LogError($"怪物模型上未配置对应的子怪物挂点,idx:{idx}need:");
        son.Node.SetParent(GetCommonSlot(slot));
        son.ResetLocalTransform(pos: true, rota: true);
        son.AiMgr?.SetEnable(false);
    }

    private void ClearRelations()
    {
        // A copy, as each son takes itself off the list.
        foreach (var son in SonMonster.ToArray())
            son.OrNull()?.UnBindFatherMonster(this);
        SonMonster.Clear();
        FatherMonster.OrNull()?.UnBindSonMonster(this);
        FatherMonster = null;
    }
}

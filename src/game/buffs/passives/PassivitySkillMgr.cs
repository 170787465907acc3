using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Player;

namespace Redoubt.Buffs;

/// <summary>The passive skills that the hero has in this battle.</summary>
public sealed class PassivitySkillMgr(Character master) : IFightTriggerMgr
{
    private readonly Dictionary<int, PassivitySkill> _list = [];
    private readonly List<IFightTrigger> _fightTriggers = [];

    public Character Master => master;

    public List<IFightTrigger> GetFightTriggers() => _fightTriggers;

    public void Equip(HeroDataMgr.PasivityInfo info)
    {
        var id = info.Deploy.id;
        if (TableMgr.GetDeploy<PassivitySkillDeploy>(id) is not { } row)
        {
            Dbg.LogError("characterSkill Deploy IsNull, skillId:" + id);
        }
        else if (_list.ContainsKey(id))
        {
            Dbg.LogError("被动技能不能加重复的, skillId:" + id);
        }
        else
        {
            var skill = _list[id] = PassivitySkill.Load(row, master);
            skill.Equip(master);
            skill.SaveData = info.SaveData;
            _fightTriggers.Add(skill);
        }
    }

    /// <summary>Takes a passive that was loaded elsewhere, under its row's id, in place of one equipped under it.</summary>
    public void Add(PassivitySkill skill)
    {
        if (_list.Remove(skill.Deploy.id, out var held))
            _fightTriggers.Remove(held);
        _list[skill.Deploy.id] = skill;
        _fightTriggers.Add(skill);
    }

    /// <summary>Lets a passive go without destroying it.</summary>
    public void Remove(PassivitySkill skill)
    {
        if (_list.TryGetValue(skill.Deploy.id, out var held) && held == skill)
            _list.Remove(skill.Deploy.id);
        _fightTriggers.Remove(skill);
    }

    public void UnEquip(int skillId)
    {
        if (_list.Remove(skillId, out var skill))
            _fightTriggers.Remove(skill);
        else
            Dbg.LogError("卸除被动技能失败，技能不存在:" + skillId);
    }

    public void Update()
    {
        foreach (var skill in _list.Values)
            skill.Update();
    }

    /// <summary>Ends every passive. The manager can be filled again.</summary>
    public void OnDestroy()
    {
        foreach (var skill in _list.Values)
            skill.OnDestroy();
        _list.Clear();
        _fightTriggers.Clear();
    }
}

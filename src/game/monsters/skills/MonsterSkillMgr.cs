using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Monsters.Skills;

/// <summary>Holds the skills of one life of one monster, and passes what happens to the monster on to the one cast last.</summary>
public class MonsterSkillMgr
{
    private readonly MonsterBase _master;
    private readonly OrderedDictionary<int, MonsterSkill> _skillsByIndex = [];

    public MonsterSkillMgr(MonsterBase monster)
    {
        _master = monster;
        RegAnimationEventFunc();
    }

    /// <summary>The skill cast last. It stays current after its cast has ended.</summary>
    public MonsterSkill? CurrSkill { get; set; }

    public bool CurrSkillInCast => CurrSkill is { InCast: true };

    /// <summary>A skill holds the owner's facing.</summary>
    public bool SkillLockDir { get; set; }

    public bool CanCastSkillFlag { get; set; } = true;

    public void RegAnimationEventFunc()
    {
        _master.DoSkillAction_1 = SkillAction_1;
        _master.DoSkillAction_2 = SkillAction_2;
        _master.DoSkillAction_3 = SkillAction_3;
        _master.DoSkillAction_4 = SkillAction_4;
        _master.DoSkillAction_5 = SkillAction_5;
    }

    /// <summary>The ids of the owner's skill rows by their index. Of two rows with one index the first counts.</summary>
    public Dictionary<int, int> GetMonsterSkill()
    {
        Dictionary<int, int> skills = [];
        foreach (var row in TableMgr.GetRows<MonsterSkillDeploy>())
        {
            if (row.belongId == _master.Deploy.id && !skills.TryAdd(row.skillIndex, row.Id))
                Dbg.LogError($"Monster skill {row.Id} repeats index {row.skillIndex} of monster {row.belongId}.");
        }

        return skills;
    }

    /// <param name="skills">Row ids by index. An index that is taken keeps its skill.</param>
    public void EquipMonsterSkill(Dictionary<int, int> skills)
    {
        foreach (var (index, id) in skills)
        {
            if (!_skillsByIndex.ContainsKey(index) && MonsterSkill.Load(id, _master) is { } skill)
                _skillsByIndex.Add(index, skill);
        }
    }

    public MonsterSkill? GetSkillByIndex(int index) => _skillsByIndex.GetValueOrDefault(index);

    public MonsterSkill? GetSkillById(int skillId)
    {
        foreach (var (_, skill) in _skillsByIndex)
        {
            if (skill.deploy.Id == skillId)
                return skill;
        }

        return null;
    }

    /// <summary>0 when it has no skills.</summary>
    public int GetRandomSkillIndex() =>
        _skillsByIndex.Count == 0 ? 0 : _skillsByIndex.GetAt(Rng.Range(0, _skillsByIndex.Count)).Key;

    public bool MonsterCanCast() => CanCastSkillFlag && !CurrSkillInCast && !_master.InDie && !_master.SelfPause;

    public bool CheckDistance(MonsterSkill skill)
    {
        if (skill.deploy.Distance <= 0)
            return true;
        if (_master.GetMaxhatredEnemy() is not { } enemy)
            return false;
        var distance = Vector3.Distance(_master.Node.Position, enemy.Node.Position);
        return distance > skill.deploy.DistanceFrom && distance <= skill.deploy.Distance;
    }

    /// <summary>Leaves the cooldown to the caller.</summary>
    public bool CheckCanCast(MonsterSkill wantSkill) => MonsterCanCast() && !wantSkill.InCast && CheckDistance(wantSkill);

    public bool CheckSkillCanMove() => CurrSkill is not { InCast: true, NeedMove: false };

    public bool CastSkill(MonsterSkill wantSkill)
    {
        if (!CheckCanCast(wantSkill))
            return false;
        LogicCastSkill(wantSkill.deploy.Id, wantSkill.GetSkillData());
        return true;
    }

    /// <summary>Casts without any check. The skill becomes current even if it refuses.</summary>
    public void LogicCastSkill(int skillId, MonsterSkillData? skillData)
    {
        if (GetSkillById(skillId) is not { } skill)
        {
            Dbg.LogError("LogicCastMonsterSkill为空，这个情况理论不应该出现， skillId:" + skillId);
            return;
        }

        CurrSkill = skill;
        skill.Cast(skillData);
    }

    public void StopSkill() => CurrSkill?.StopSkill();

    public void LogicStopSkill(int skillId) => GetSkillById(skillId)?.StopSkill();

    public void ClearAllSkillCd()
    {
        foreach (var skill in _skillsByIndex.Values)
            skill.ClearCd();
    }

    public void OnUpdate() => CurrSkill?.Update();

    public void OnLateUpdate() => CurrSkill?.LateUpdate();

    public void UpdateInSelfPause() => CurrSkill?.UpdateInSelfPause();

    public void MoveActionFinish() => CurrSkill?.MoveActionFinish();

    public void OnEnterDie(EDamageType damageType)
    {
        CurrSkill?.OnEnterDie(damageType);
        foreach (var skill in _skillsByIndex.Values)
            skill.OnOwnerDie();
    }

    /// <summary>Tells the skill in cast that the owner's animation state changed.</summary>
    public void OnStateChanged(int prevState, int state)
    {
        if (CurrSkill is { InCast: true } skill)
            skill.OnMasterStateChanged(prevState, state);
    }

    public void Hit(Creature? attacker, int hitId, Vector3 attackPos, DamageParam damageParam, EDamageType damageType)
    {
        if (CurrSkill is { InCast: true } skill)
            skill.Hit(attacker, hitId, attackPos, damageParam, damageType);
    }

    public virtual void SkillAction_1() => CurrSkill?.SkillAction_1();

    public virtual void SkillAction_2() => CurrSkill?.SkillAction_2();

    public virtual void SkillAction_3() => CurrSkill?.SkillAction_3();

    public virtual void SkillAction_4() => CurrSkill?.SkillAction_4();

    public virtual void SkillAction_5() => CurrSkill?.SkillAction_5();

    public void DestroyAll()
    {
        foreach (var skill in _skillsByIndex.Values)
            MonsterSkill.Destroy(skill);
        _skillsByIndex.Clear();
        (CurrSkill, SkillLockDir) = (null, false);
    }
}

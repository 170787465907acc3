using Redoubt.Combat;

namespace Redoubt.Monsters.Skills;

/// <summary>Holds and drives one monster's skills.</summary>
[Pending]
public class MonsterSkillMgr(MonsterBase monster)
{
    public MonsterSkill? CurrSkill => null;

    public bool CurrSkillInCast => false;

    public bool SkillLockDir { get; set; }

    public Dictionary<int, int> GetMonsterSkill() => [];

    public void EquipMonsterSkill(Dictionary<int, int> skills) { }

    public MonsterSkill? GetSkillByIndex(int index) => null;

    public bool MonsterCanCast() => !monster.InDie;

    public bool CheckDistance(MonsterSkill skill) => true;

    public void LogicCastSkill(int skillId, MonsterSkillData? skillData) { }

    public void OnUpdate() { }

    public void OnLateUpdate() { }

    public void UpdateInSelfPause() { }

    public void MoveActionFinish() { }

    public void Hit(Creature? attacker, int hitId, Vector3 attackPos, DamageParam damageParam, EDamageType damageType) { }

    public void OnEnterDie(EDamageType damageType) { }

    public void DestroyAll() { }
}

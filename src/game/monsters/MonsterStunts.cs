namespace Redoubt.Monsters;

/// <summary>The steps with which a buff takes a monster out of its AI's hands for a while.</summary>
internal static class MonsterStunts
{
    private const int ProtectionBuffId = 1;

    extension(MonsterBase monster)
    {
        public void Suspend()
        {
            monster.SkillMgr.StopSkill();
            monster.AutoMoveMgr.StopMove();
            monster.AiMgr?.SetEnable(false);
        }

        /// <summary>Suspends it and makes it invincible.</summary>
        public void BeginStunt()
        {
            monster.BuffMgr.Add(ProtectionBuffId, monster, 0, null);
            monster.Suspend();
        }

        public void EndProtection() => monster.BuffMgr.RemoveBuffById(ProtectionBuffId);

        public void EndStunt()
        {
            monster.EndProtection();
            monster.AiMgr?.SetEnable(true);
        }

        /// <summary>A delayed step that is dropped if the monster has died or begun another life by then.</summary>
        public void Later(float seconds, Action step, bool unscaled = false) => monster.After(seconds, () =>
        {
            if (!monster.InDie)
                step();
        }, unscaled);
    }
}

/*
 * Turns a monster's death into a feigned one, once for each SetExtraParam. BeforeHitMe notes where
 * the latest hit landed, and OnCheckUnDead reads that note to refuse or grant the revival. When it
 * grants one, it keeps the monster alive, stuns it and leaves the rest to delayed steps, whose
 * order differs between zombie and soldier.
 */
using Redoubt.Combat;
using Redoubt.Monsters;
using Redoubt.Player;

namespace Redoubt.Buffs;

/// <summary>A soldier or zombie gets up again from its first death, unless that came by a shot to the head.</summary>
public sealed class BuffMonsterUnDeadAttr : BuffAttr
{
    private const float LyingSeconds = 3;
    private const float SoldierRisingSeconds = 1.66f;
    private const float ZombieProtectedSeconds = 1;
    private const float ZombieDazedSeconds = 6;

    private int leftTimes;
    private bool _lastHitHead;

    public override void SetExtraParam() => (leftTimes, _lastHitHead) = (1, false);

    public override bool BeforeHitMe(Creature attacker, Vector3 attackPos, DamageParam damageParam, EDamageType damageType)
    {
        _lastHitHead = damageParam.HitHead;
        // The hit is merely noted here; the result is the same for head and body.
        return false;
    }

    public override bool OnCheckUnDead()
    {
        if (_lastHitHead || leftTimes < 1 || GetMaster() is not MonsterHumanBase monster)
            return false;
        // Spent before the act begins, so a second death during it is final.
        leftTimes--;

        // Without hit points it could not take its protection.
        monster.AttrMgr.KeepAlive();
        monster.BeginStunt();
        if (monster is MonsterZombie zombie)
            PlayDead(zombie);
        else if (monster is MonsterHuman soldier)
            PlayDead(soldier);
        return true;
    }

    private static void PlayDead(MonsterZombie zombie)
    {
        zombie.AnimatorMgr.Dead();
        // From the fall, a zombie is healed and loses its protection after 1 second, has its
        // animator reset after 3 and leaves its stun after 3 + 6 = 9.
        zombie.Later(ZombieProtectedSeconds, () =>
        {
            Heal(zombie);
            zombie.EndProtection();
        });
        zombie.Later(LyingSeconds, zombie.AnimatorMgr.Reset);
        zombie.Later(LyingSeconds + ZombieDazedSeconds, () => zombie.EndStunt());
    }

    private static void PlayDead(MonsterHuman soldier)
    {
        var body = soldier.ActionController;
        body.PlayFakeDead(hitHead: false, Vector3.Zero, ThirdPersonParam.EDeadActionType.Left);
        // A soldier is healed after 3 seconds, but stays marked dead and stunned until 3 + 1.66 =
        // 4.66.
        soldier.Later(LyingSeconds, () =>
        {
            Heal(soldier);
            body.Reset();
            body.SetDead(true);
        });
        soldier.Later(LyingSeconds + SoldierRisingSeconds, () =>
        {
            body.SetDead(false);
            soldier.EndStunt();
        });
    }

    private static void Heal(Creature monster) => monster.AttrMgr.CureHp(monster.AttrMgr.GetFullHp(), monster, showHurtNum: false);
}

using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;

namespace Redoubt.Monsters.Skills;

/// <summary>A punch that does no damage but smashes the player's cover. It is refused when he has none.</summary>
public class MonsterBoxerHitCoverSkill : MonsterZombieSkill
{
    private const int BulletId = 50041;

    private readonly DelayTimer _skillTime = new();
    private Vector3 _from;
    private Vector3 _toward;

    public new Param Params => (Param)base.Params;

    public override void Init()
    {
        base.Init();
        zombie?.AnimatorMgr.AnimatorEvent.action1 = AnimationAtk;
    }

    public override bool Cast(MonsterSkillData? skillData)
    {
        if (!base.Cast(skillData))
            return false;
        if (GamePlayer.ActiveCharacter.OrNull()?.CurrCover.OrNull() is not { Disable: false })
            return Refuse();
        (_from, _toward) = (master.Center, SquareUp());
        _skillTime.Restart(Params.SkillTime);
        master.PlayAnimation("Boxer_skill");
        return true;
    }

    public override void Update()
    {
        base.Update();
        if (_skillTime.IsEnd())
            StopSkill();
    }

    /// <summary>The clip calls this as the fist lands.</summary>
    public void AnimationAtk()
    {
        PlaySound();
        GameUtility.ShakeScreenRandomCircle(Params.ShakeSec, Params.ShakeRadius);
        WithBullet(BulletId, bullet => bullet.Shoot(_from, _toward, 0));
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterZombieSkill.Param
    {
        /// <summary>The seconds the cast lasts.</summary>
        public float SkillTime;

        public float ShakeSec;
        public float ShakeRadius;
    }
}

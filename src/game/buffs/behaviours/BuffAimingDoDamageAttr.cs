/*
 * Counts how long the hero has been exposed without a break and strikes the enemies in the monster
 * set each time the count reaches the interval. OnUpdate does all of this and has DrawLine show a
 * bolt for each enemy struck. A moment without exposure puts the count back to zero.
 */
using Redoubt.Combat;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Resources;

namespace Redoubt.Buffs;

/// <summary>While the hero is exposed, by aiming or by a broken cover, a bolt strikes every enemy at each interval.</summary>
public sealed class BuffAimingDoDamageAttr : BuffAttr<BuffAimingDoDamageAttr.Param>
{
    private const float LineSpeed = 10;

    private float _aimingTime;

    public override void SetExtraParam()
    {
        TakeOverride(EBuffAttrParam.DamageFactor, ref Params.DamageFactor);
        TakeOverride(EBuffAttrParam.Interval, ref Params.Interval);
    }

    public override void OnUpdate()
    {
        if (GetMaster() is not Character hero)
            return;
        var exposed = hero.StateMgr.InAiming || hero.CoverIsBreak;
        MasterBuff.EnableAllEffect(exposed);
        _aimingTime = exposed ? _aimingTime + Clock.Delta : 0;
        if (!exposed || _aimingTime < Params.Interval)
            return;
        // Starts from zero without carrying the surplus over, so a long frame gives one strike:
        // with an Interval of 1, a count of 2.3 strikes once.
        _aimingTime = 0;
        var damage = (long)(Stack.Layered(Params.DamageFactor) * hero.GetAtkSource());
        foreach (var monster in MonsterBase.EntitySet)
        {
            if (!Targets.IsEnemy(monster, hero))
                continue;
            // The damage goes in as a negative cure, without a DamageParam or a call to Hit.
            monster.AttrMgr.CureHp(-damage, hero, playCureEffect: false);
            DrawLine(hero.Center, monster);
        }
    }

    /// <summary>
    /// The start is fixed at the strike, but the target's centre is read when the effect arrives; a
    /// null effect draws nothing.
    /// </summary>
    private void DrawLine(Vector3 from, Creature target) => EffectFactory.CreateEffect(Params.Line, line =>
        line?.Node.GetOrAdd<LineRendererChain>().Init(from, target.Center, LineSpeed, () => EffectFactory.DestroyEffect(line)));

    public new sealed class Param : BuffAttr.Param
    {
        public float Interval;
        public float DamageFactor;

        /// <summary>An effect that holds a line.</summary>
        public string? Line;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(Interval, stack.LayeredPercent(DamageFactor));
        }
    }
}

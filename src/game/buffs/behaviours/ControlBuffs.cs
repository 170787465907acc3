/*
 * Takes control from a creature while a buff lasts and hands it back on removal. The freeze holds
 * one flag on the master, set at the start, checked on each update and cleared at the end, while
 * the stun acts only at its two ends and only on a MonsterHuman.
 */
using Redoubt.Combat;
using Redoubt.Monsters;
using Redoubt.Player;

namespace Redoubt.Buffs;

/// <summary>Freezes the master.</summary>
public sealed class BuffSelfPauseAttr : BuffAttr<BuffSelfPauseAttr.Param>
{
    public override void BeforeStart()
    {
        if (Params.PlayHit == 1)
            GetMaster().PlayHit();
        GetMaster().SelfPause = true;
    }

    /// <summary>
    /// Sets the flag again when something has cleared it, such as another freeze on the same master
    /// that ended first.
    /// </summary>
    public override void OnUpdate()
    {
        if (!GetMaster().SelfPause)
            GetMaster().SelfPause = true;
    }

    public override void BeforeRemove(bool bRealRemove) => GetMaster().OrNull()?.SelfPause = false;

    public new sealed class Param : BuffAttr.Param
    {
        /// <summary>1 has him flinch first.</summary>
        public int PlayHit;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) => "";
    }
}

/// <summary>Stuns a soldier.</summary>
public sealed class BuffVertigoAttr : BuffAttr
{
    public override void AfterStart()
    {
        if (GetMaster() is not MonsterHuman soldier)
            return;
        soldier.Suspend();
        soldier.ActionController.PlayFullBodyAction(ThirdPersonParam.EFullActionType.Vertigo1);
    }

    public override void AfterRemoved()
    {
        // OrNull lets the removal pass quietly when the master no longer exists.
        if (GetMaster().OrNull() is not MonsterHuman soldier)
            return;
        soldier.AiMgr?.SetEnable(true);
        soldier.ActionController.PlayFullBodyAction(ThirdPersonParam.EFullActionType.Vertigo2);
    }
}

/// <summary>Does nothing.</summary>
public sealed class BuffIdleAttr : BuffAttr;

/// <summary>Only shows its icon and description.</summary>
public sealed class BuffOnlyDisplayAttr : BuffAttr;

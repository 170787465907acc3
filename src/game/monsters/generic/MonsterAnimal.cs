/*
 * Gives a stray two ways to go. A bullet death pays out in InDead, which drops coins and shows
 * their number over the hero; other damage types pay nothing. The wave's end comes through
 * OnWaveEndDie, whose flag holds ImmediateDestroy at false while the flight plays. InitAlways
 * clears that flag for the next life.
 */
using System.Globalization;
using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Ui.Battle;

namespace Redoubt.Monsters;

/// <summary>A harmless stray that drops a few coins when it is shot, and flies off when its wave ends.</summary>
public class MonsterAnimal : Monster
{
    private const int GoldCoinId = 1;
    private const int FewestCoins = 3;
    private const int MostCoins = 5;

    private bool _waveEndDie;

    // One that flies off stays long enough to be seen doing it.
    public override bool ImmediateDestroy => !_waveEndDie && base.ImmediateDestroy;

    public override void InitAlways(bool enableRigibody)
    {
        base.InitAlways(enableRigibody);
        ImmuneMgr.Set(EImmuneState.Arrow | EImmuneState.DeBuff, true);
        (MoveEndLookAtTarget, _waveEndDie) = (false, false);
    }

    public override float Hit(Creature? attacker, int hitId, Vector3 attackPos, DamageParam damageParam, EDamageType damageType)
    {
        if (!InDie)
            PlayAnimation("hit");
        return base.Hit(attacker, hitId, attackPos, damageParam, damageType);
    }

    public override void OnWaveEndDie()
    {
        _waveEndDie = true;
        // From here SetBool ignores IsDead, so a death that follows cannot cut the flight short
        // through that parameter.
        AnimatorMgr.SetDead(true);
        PlayAnimation("enemy_chicken_fly");
    }

    protected override void InDead(EDamageType damageType)
    {
        if (damageType != EDamageType.Bullet)
            return;
        var coins = Rng.Range(FewestCoins, MostCoins + 1);
        for (var i = 0; i < coins; i++)
            DropItemCreator.Drop(GoldCoinId, Node.Position);
        // Without an active hero only the tip is left out; the coins have dropped already.
        if (GamePlayer.ActiveCharacter.OrNull() is { } hero)
            UiHurtNumberX.CreateBuffTips(hero, string.Format(CultureInfo.InvariantCulture, G.R("金币+{0}"), coins), Rgba.Yellow, 0, 0);
    }
}

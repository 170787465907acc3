using Redoubt.Combat;
using Redoubt.Monsters;

namespace Redoubt.Tests.Buffs;

/// <summary>
/// The buffs that kills, hits, reloads, cover changes and skills set off, each from its shipped row, in a fight. Every expected
/// number is worked out from the rows by hand; chances are measured over many shots and allowed three standard errors.
/// </summary>
public class TriggerBuffTests : RifleFightTest
{
    public static TheoryData<int, int, string, double, double, double> Fights => new()
    {
        { 131, 2, nameof(HealedByAHeadKill), 3, 63, 0 },         // 3 % of 1,000 a layer, besides the rifle's own 3 for a head hit
        { 132, 2, nameof(BodyShotAfterAReload), 100, 180, 0 },    // + 40 % of a head shot of 200
        { 133, 1, nameof(EighthBodyShotInARow), 100, 130, 0 },    // + 5 % a bullet, held at 30 %
        { 135, 2, nameof(FirstBulletAfterACoverChange), 100, 400, 0 }, // + 300 % of a shot, once
        { 136, 1, nameof(ShareOfFireBullets), 0, 0.2, 0.085 },
        { 137, 1, nameof(ShareOfIceBullets), 0, 0.2, 0.085 },
        { 231, 2, nameof(BodyShotAfterAHeadKill), 100, 150, 0 },  // + half a shot, however many layers
        { 232, 2, nameof(HealedPerShot), 0, 6, 2 },               // 30 % of them heal 20 % of a shot
        { 233, 2, nameof(DamageInTenSeconds), 8000, 10400, 1300 }, // 30 % of 80 shots bring another of 100
        { 234, 1, nameof(BystanderLossPerShot), 0, 30, 10 },      // 30 % bounce on to one of them with a whole shot
        { 235, 2, nameof(BodyShotAfterASkill), 100, 160, 0 },     // attack + 60 %
        { 236, 1, nameof(FiresOnTheirCover), 0, 1, 0 },
        { 331, 2, nameof(LossToAHeadKillElsewhere), 0, 100, 0 },  // 100 % of a shot to every other monster
        { 332, 2, nameof(LossToAMine), 0, 1596, 0 },              // 200 % of the attack of 800 in six burns of a sixth, truncated
        { 333, 1, nameof(ShareOfArmedHitsThatKill), 0, 0.1, 0.045 },
        { 334, 2, nameof(BystanderLossPerShot), 0, 50, 18 },      // 25 % send beams of 100 % of a shot to both
        { 335, 2, nameof(LossToASkill), 0, 2400, 0 },             // 300 % of the attack
    };

    [Theory]
    [MemberData(nameof(Fights))]
    public void A_trigger_buff_does_its_part_in_a_fight_until_it_is_removed(
        int id, int layers, string fight, double plain, double buffed, double within) =>
        MeasureWithAndWithout(id, layers, fight, plain, buffed, within);

    private double HealedByAHeadKill()
    {
        Hero.AttrMgr.SetHp(500);
        Kill(head: true);
        return Hp - 500;
    }

    private double BodyShotAfterAReload()
    {
        FireTheLastRound(Rifle, Rifleman.Center);
        Until(() => !Rifle.InReload);
        return BodyShot(Rifleman);
    }

    private double EighthBodyShotInARow()
    {
        Rifle.ClipMgr.RestClipCount();
        for (var shot = 1; shot < 8; shot++)
            BodyShot(Rifleman);
        return BodyShot(Rifleman);
    }

    private double FirstBulletAfterACoverChange()
    {
        var cover = AddCover(3);
        Hero.ChangeCover(cover, bLeft: true);
        var first = Hit(Hero, Rifleman, 100);
        Assert.Equal(100, Hit(Hero, Rifleman, 100));
        Hero.OutCover();
        cover.Node.Parent!.DestroyNow();
        return first;
    }

    private double ShareOfFireBullets() => ShareOfBullets(2002);

    private double ShareOfIceBullets() => ShareOfBullets(2003);

    // About 200 shots.
    private double ShareOfBullets(int row)
    {
        Bullets.Rows.Clear();
        HoldFire(25, Rifleman.Center);
        return Bullets.Rows.Count(id => id == row) / (double)Bullets.Rows.Count;
    }

    private double BodyShotAfterAHeadKill()
    {
        Kill(head: true);
        return BodyShot(Rifleman);
    }

    private double HealedPerShot()
    {
        Hero.AttrMgr.SetHp(100);
        var shots = HoldFire(25, Rifleman.Center);
        return (Hp - 100) / (double)shots;
    }

    private double DamageInTenSeconds()
    {
        var before = Health(Rifleman);
        HoldFire(10, Rifleman.Center);
        return before - Health(Rifleman);
    }

    private double BystanderLossPerShot()
    {
        var near = Bystanders();
        var before = near.Sum(Health);
        Bullets.Rows.Clear();
        HoldFire(25, Rifleman.Center);
        var shots = Bullets.Rows.Count(id => id == Rifle.GetBulletId());
        return (before - near.Sum(Health)) / (double)shots;
    }

    private double BodyShotAfterASkill()
    {
        CastSkill();
        return BodyShot(Rifleman);
    }

    private double LossToASkill()
    {
        var before = Health(Rifleman);
        CastSkill();
        Host.Run(1.5f);
        return before - Health(Rifleman);
    }

    // A spot of their cover, so that the area comes up before it, and time for the last one to die down.
    private double FiresOnTheirCover()
    {
        Host.Run(6);
        var wall = AddCover(-3, 4);
        wall.Assign(CreatureType.Monster, wall.Node.Position + Vector3.UnitZ);
        Shoot(Rifleman, wall.FracturedObject!.Node.Position + Vector3.UnitY * 0.5f);
        ForgetAim();
        var fires = MonsterBase.EntitySet.Count(monster => monster is Doodad && monster.IsStanding());
        wall.Node.Parent!.DestroyNow();
        return fires;
    }

    private double LossToAHeadKillElsewhere()
    {
        var before = Health(Rifleman);
        Kill(head: true);
        Host.Run(0.2f);
        return before - Health(Rifleman);
    }

    private double LossToAMine()
    {
        Kill(head: false);
        var before = Health(Rifleman);
        Host.Run(6);
        return before - Health(Rifleman);
    }

    // The skill manager's news of a cast, without the air strike, whose missiles would hurt the rifleman much later.
    private void CastSkill() => Hero.Trigger.AfterCastSkill(Skill.SkillData);

    // A first hit takes a soldier below his full health and arms the chance; the second rolls it. He cannot die here.
    private double ShareOfArmedHitsThatKill() => ShareOfInstantKills(soldier =>
    {
        soldier.AttrMgr.SetHp(soldier.AttrMgr.GetFullHp());
        Hit(Hero, soldier, 10);
        Hit(Hero, soldier, 10);
    });
}

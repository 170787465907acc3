/*
 * Exercises battle words carried by guns and a helmet, the air strike skill with its button, and
 * the passive skills, against a real hero from the base class. A test changes gear, casts or hits
 * through the hero's managers, then reads the outcome from the hooks of Hero.Trigger, from hit
 * points or from the button. Nothing that takes time moves on until Host.Run is called, so the
 * recharge tests depend on the exact sum of the seconds they run. Expected values come from the
 * configuration rows, so a changed row can break a test without a change in code.
 */
using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.Tests.Buffs;

public class WordAndSkillTests : HeroBuffTest
{
    [Fact]
    public void A_guns_words_act_only_while_it_is_in_hand()
    {
        var (hub, gun, soldier) = (Hero.Trigger, Hero.GunMgr.MasterGun!, Soldier());
        // The gun is put straight into the slot table, so its words come in only with the switch
        // on the next line; the slot must be filled first.
        Hero.EquipsData.LoadedEquips[EEquipSlot.Weapon2] = new GunData { WordList = [1, 2, 3, 4, 5, 6, 7, 8] };
        Hero.BattleWordMgr.OnSwitchGun(EEquipSlot.Weapon2);
        Give(1019, to: soldier);
        // The answers stand in the order of the hooks asked below. The reload bonus of 0.4 comes
        // only with true as the second argument, and 1,100 is the hero's 1,000 and a tenth more.
        Assert.Equal(
            [0.15f, 0.1f, 0.5f, 0.4f, 0, 0.5f, 50, 1100],
            new[]
            {
                hub.OnCalcWordCritRate(), hub.OnCalcMissionGoldDrop(), hub.OnCalcGunHeadDamageFactor(gun),
                hub.OnCalcReloadSpeedFactor(default, true), hub.OnCalcReloadSpeedFactor(default, false), hub.GetGunBulletFactor(gun),
                hub.OnCheckAddDamage(100, new(), soldier), Hero.AttrMgr.GetFullHp(),
            });
        // The kill itself adds 10 to full health, on top of the 1,100 above.
        Hit(Hero, soldier, 20_000);
        Assert.Equal(1110, Hero.AttrMgr.GetFullHp());

        // Putting the gun away takes back both the tenth and the 10 gained by the kill, so full
        // health returns to 1,000.
        Hero.BattleWordMgr.OnSwitchGun(EEquipSlot.Weapon1);
        Assert.Equal((0, 1000), (hub.OnCalcWordCritRate(), Hero.AttrMgr.GetFullHp()));
    }

    [Fact]
    public void A_gun_taken_into_the_slot_in_hand_brings_its_words_and_one_into_another_slot_waits_to_be_taken_out()
    {
        var hub = Hero.Trigger;
        // This makes Weapon1 the slot in hand, which is why the Equip below acts at once.
        Hero.BattleWordMgr.OnSwitchGun(EEquipSlot.Weapon1);
        Hero.EquipsData.Equip(EEquipSlot.Weapon1, new GunData { WordList = [1] });
        Assert.Equal(0.15f, hub.OnCalcWordCritRate());

        // A second one in the same hand replaces the first one's words.
        Hero.EquipsData.Equip(EEquipSlot.Weapon1, new GunData { WordList = [2] });
        Assert.Equal((0f, 0.1f), (hub.OnCalcWordCritRate(), hub.OnCalcMissionGoldDrop()));

        // Word 1 now lies in a slot not in hand, so the answers stay those of word 2 until the
        // switch.
        Hero.EquipsData.Equip(EEquipSlot.Weapon2, new GunData { WordList = [1] });
        Assert.Equal((0f, 0.1f), (hub.OnCalcWordCritRate(), hub.OnCalcMissionGoldDrop()));
        Hero.BattleWordMgr.OnSwitchGun(EEquipSlot.Weapon2);
        Assert.Equal((0.15f, 0f), (hub.OnCalcWordCritRate(), hub.OnCalcMissionGoldDrop()));
    }

    [Fact]
    public void A_word_is_made_for_its_item_and_spent_once_taken_off()
    {
        var helmet = new CommonEquipData { WordList = [9], ItemId = 1 };
        Hero.BattleWordMgr.Add(helmet);
        // The word is kept in a variable because its state is read again after the removal.
        var word = Assert.Single(Hero.BattleWordMgr.GetAllWordList());
        Assert.Equal((false, helmet), (word.InCache, word.EquipData));
        Hero.BattleWordMgr.Remove(helmet);
        Assert.Equal((true, null), (word.InCache, word.EquipData));

        // An unknown class name gives null and one logged error instead of an exception.
        Assert.Null(BattleWord.CreateWord(new BattleWordDeploy { id = 7, WordClass = "Word_NoSuchWord" }));
        Assert.Equal(1, Logged.Take("^Load BattleWord Error, Class is null, class:Word_NoSuchWord$"));
    }

    [Fact]
    public void The_air_strike_hits_near_and_far_on_impact_and_recharges()
    {
        var (near, far) = (Soldier(-15, 2), Soldier(15, 18));
        // A paused hero may not cast, so the pause has to be lifted before the real cast below.
        Hero.SelfPause = true;
        Assert.False(Hero.SkillMgr.CheckCanCast(Skill.SkillData));
        Hero.SelfPause = false;
        Hero.SkillMgr.CastSkill(Skill.SkillData);
        Host.Run(1);
        // After one second the strike is on the stage but has hurt nobody: damage comes with the
        // impact, not with the cast.
        Assert.Equal(10_000, near.AttrMgr.GetCurHp());
        Assert.Single(Stage.FindAll<EnemyAirAttackBind>());
        Host.Run(28);
        // Both soldiers lose exactly four times the hero's attack, though they stand 30 apart
        // sideways and 16 in depth.
        Assert.All([near, far], soldier => Assert.Equal(10_000 - 4 * Hero.GetAtkSource(), soldier.AttrMgr.GetCurHp()));
        Assert.Empty(Stage.FindAll<EnemyAirAttackBind>());
        Assert.Empty(Stage.FindAll<EnemyAirAttackMissleBind>());
        // 29 seconds have passed since the cast, and 30.1 at the next check, which puts the end of
        // the recharge between them.
        Assert.False(Skill.CanCastSkill);
        Host.Run(1.1f);
        Assert.True(Skill.CanCastSkill);
    }

    [Fact]
    public void The_button_casts_and_shows_the_recharge_and_the_charges()
    {
        // Only mission 1 hides the button until the tutorial has shown it.
        Mission.ActiveMission!.SceneDeploy = TableMgr.GetRequired<MissionDeploy>(901);
        var button = XUI_Manager.ImmediatelyShow<UiSkillBtn>()!.Node.Require<UiSkillBtnBind>();
        Host.Run(0.1f);
        Assert.Equal((true, false, false), Shown());

        button.Btn.Clicked.Raise();
        Host.Run(7.5f);
        // Of a 30 second recharge 7.5 have run: the 22.5 left are shown as 22, and the ring is
        // filled to 7.5 / 30 = 0.25.
        Assert.Equal(((false, true, false), "22"), (Shown(), button.Cd.text));
        Assert.Equal(0.25f, button.CdProgress.FillAmount, 0.01f);

        // Buff 307 brings an extra charge, so the button glows again and hides the seconds
        // although the recharge has not run out.
        Give(307);
        Host.Run(0.1f);
        Assert.Equal(((true, false, true), "1"), (Shown(), button.ExtraCountText.text));

        (bool Glow, bool Seconds, bool Charges) Shown() => (button.Effect.Active, button.Cd.Node.Active, button.ExtraCount.Active);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_kill_by_a_head_shot_shortens_the_recharge(bool head, float seconds)
    {
        Hero.SkillMgr.CastSkill(Skill.SkillData);
        Host.Run(5);
        // CdOverTime is the moment the recharge ends, so the difference below is the time saved by
        // the kill and not time that went by.
        var readyAt = Skill.SkillData.CdOverTime;
        Hit(Hero, Soldier(), 20_000, head);
        Assert.Equal(seconds, readyAt - Skill.SkillData.CdOverTime, 0.001f);
    }

    [Theory]
    [InlineData(MonsterIntensity.Normal, 8, 8)]
    [InlineData(MonsterIntensity.Boss, 8, 12)]
    [InlineData(MonsterIntensity.Boss, 48, 50)]
    public void Only_bosses_raise_the_lasting_attack_bonus_and_only_to_its_limit(MonsterIntensity victim, int before, int after)
    {
        // A boss adds 4, so 8 becomes 12, while 48 would become 52 and is held at 50. A normal
        // monster leaves the 8 alone.
        var saved = new PassivityData { AddAtk = before };
        Equip(103, saved);
        Hit(Hero, Soldier(intensity: victim), 20_000);
        // Remove is true only if the raised bonus was also entered in the save data, and it takes
        // that entry out again; without save data the answer is false.
        Assert.Equal((after, after > before), (saved.AddAtk, HeroDataMgr.Data.PassivitySaveData?.Remove(103) == true));
    }

    [Fact]
    public void The_reward_passive_adds_to_every_item_of_a_mission()
    {
        Equip(107, new());
        Assert.Equal((1, 1), (Hero.Trigger.OnCheckAddMissionFirstItem(), Hero.Trigger.OnCheckAddMissionNormalItem()));
    }

    [Theory]
    [InlineData(101, 1, 0.1f)]
    [InlineData(101, 2, 0)]
    [InlineData(102, 2, 0.05f)]
    [InlineData(103, 1, 8)]
    [InlineData(104, 1, 0.1f)]
    [InlineData(105, 1, 0.2f)]
    [InlineData(106, 1, 0.02f)]
    public void A_passive_gives_its_bonus_to_the_right_hero(int id, int hero, float expected)
    {
        var (row, saved) = (TableMgr.GetRequired<PassivitySkillDeploy>(id), new PassivityData { AddAtk = 8 });
        var bonus = row.GetExtraAttr(hero, saved);
        // Summing the different kinds of bonus lets one expected number serve each row, and a
        // bonus of the wrong size or for the wrong hero shows up in the sum. For 103 the 8 comes
        // from the saved data.
        Assert.Equal(expected, bonus.AtkPercent + bonus.HpPercent + bonus.ReduceDmgPercent + bonus.AddAtk + row.GetOfflineAddFactor());
        // A brace left in the text would mean a placeholder that was not filled in.
        Assert.DoesNotContain("{", row.GetDesc(saved));
    }

    /// <summary>
    /// The caller keeps the same saved object that it passes in, which is how the boss test can
    /// read the raised AddAtk from it.
    /// </summary>
    private void Equip(int passive, PassivityData saved) =>
        Hero.PassivitySkillMgr.Equip(new(1, true, TableMgr.GetRequired<PassivitySkillDeploy>(passive), saved));
}

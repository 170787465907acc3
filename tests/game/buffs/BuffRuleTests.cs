/*
 * Checks the rules by which buffs are added, stacked, timed, restored, pooled and described. Tests
 * of a single rule swap the buff table for one made-up row with id 7, so that its numbers stand
 * beside the assertions; others use shipped rows, and the last one walks through the whole shipped
 * table. An add passes through the manager's decision about the held buff and the cooldown, then
 * the behaviour is created for the buff, and its effect is read back through the hero's Trigger.
 */
using Redoubt.App;
using Redoubt.Buffs;
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Resources;
using Redoubt.Storage;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests.Buffs;

public class BuffRuleTests : HeroBuffTest
{
    /// <summary>
    /// Callers supply the six cells after the id, in the order of the header: cover type, cooldown,
    /// duration, layer limit, behaviour and its parameters.
    /// </summary>
    private void UseRow(string cells) =>
        Tables.Use<BuffDeploy>("id|coverType|cd|duration|layerLimit|AttrClass|AttrParam", "7|" + cells);

    [Theory]
    [InlineData("Cover|0|2|3", 0.1f, true)]
    [InlineData("Mutex|0|2|3", 0.1f, false)]
    [InlineData("Overlap|0|2|3", 0.2f, true)]
    [InlineData("Overlap|0|2|0", 0.1f, true)]
    [InlineData("Overlap|5|2|3", 0.1f, false)]
    public void A_second_add_follows_the_row(string rules, float attack, bool timeRestarts)
    {
        UseRow(rules + """|AddAtk|{"Factor":0.1}""");
        Give(7);
        Host.Run(1);
        Give(7);
        Assert.Equal(attack, Hero.Trigger.OnCalcAtkFactor(), 4);
        // The check falls at 2.5 s. A buff of 2 s first given at 0 has expired by then, while one
        // restarted by the second add at 1 s lasts until 3 s. A layer limit of 0 allows no second
        // layer but still restarts the time; a cooldown of 5 s blocks both.
        Host.Run(1.5f);
        Assert.Equal(timeRestarts, Hero.BuffMgr.HasBuffId(7));
        Host.Run(1);
        Assert.Equal(0, Hero.Trigger.OnCalcAtkFactor());
    }

    /// <summary>
    /// A cover type of 9 matches no named rule, so the repeat is added as a second buff beside the
    /// first.
    /// </summary>
    [Theory]
    [InlineData("Cover", EBuffAddResult.Cover, 1)]
    [InlineData("Mutex", EBuffAddResult.Mutex, 1)]
    [InlineData("Overlap", EBuffAddResult.Overlap, 1)]
    [InlineData("9", EBuffAddResult.Add, 2)]
    public void The_held_buff_and_the_cooldown_decide_an_add(string cover, EBuffAddResult again, int listed)
    {
        UseRow(cover + """|4|0|3|AddAtk|{"Factor":0.1}""");
        var row = TableMgr.GetDeploy<BuffDeploy>(7)!;
        var mgr = Hero.BuffMgr;
        Assert.Equal(EBuffAddResult.Add, mgr.GetBuffAddResult(row, out var none));
        Assert.Null(none);

        var first = Give(7);
        // The cooldown is looked at before the cover rule: within its 4 s each of these rows
        // answers CantAdd.
        Assert.Equal(EBuffAddResult.CantAdd, mgr.GetBuffAddResult(row, out _));
        Host.Run(4.1f);
        Assert.Equal(again, mgr.GetBuffAddResult(row, out var held));
        Assert.Same(first, held);

        mgr.Add(7, Hero, 100, null);
        Assert.Equal(listed, mgr.BuffList.Count(buff => buff.Deploy.id == 7));
        // The triggers must match the list, or a replaced buff would go on acting in fights.
        Assert.Equal(listed, mgr.FightTriggers.Count(trigger => trigger is BuffAttr { MasterBuff.Deploy.id: 7 }));
        // Only a new buff starts the cooldown; a layer or an ignored repeat does not.
        var madeNew = again is EBuffAddResult.Cover or EBuffAddResult.Add;
        Assert.Equal(madeNew ? EBuffAddResult.CantAdd : again, mgr.GetBuffAddResult(row, out _));
        if (listed == 2)
            Assert.Same(first, mgr.GetBuffById(7));
    }

    [Fact]
    public void Saved_layers_come_back_in_spite_of_a_cooldown()
    {
        UseRow("""Overlap|5|0|9|AddAtk|{"Factor":0.1}""");
        Hero.BuffMgr.Restore(7, 3);
        // This Give falls within the cooldown of 5 s, so it adds nothing and hands back the
        // restored buff. The limit of 9 shows that it is not the row's maximum that holds the
        // count at 3.
        Assert.Equal(3, Give(7).LayerCount);
    }

    /// <summary>
    /// An unknown kind, a kind without a class or missing parameters prevent the buff altogether.
    /// Unreadable parameters still let it in, but without any effect.
    /// </summary>
    [Theory]
    [InlineData("none|{}", false)]
    [InlineData("AddCirtDamage|{}", false)]
    [InlineData("AddAtk|", false)]
    [InlineData("AddAtk|{oops", true)]
    public void A_faulty_row_is_logged_and_does_no_harm(string behaviour, bool added)
    {
        UseRow("Cover|0|0|0|" + behaviour);
        Assert.Equal(added, Give(7) is not null);
        Assert.Equal(0, Hero.Trigger.OnCalcAtkFactor());
        // The bars separate alternatives, so a log line naming the row, the kind or the unreadable
        // text is enough.
        Assert.NotEqual(0, Logged.Take("7|AddCirtDamage|cannot be read"));
    }

    [Fact]
    public void A_kind_without_a_class_says_so()
    {
        UseRow("Cover|0|0|0|AddCirtDamage|{}");
        Assert.Null(Give(7));
        // This asks for the same missing class again after Give did, yet each message below is
        // expected only once.
        Assert.Null(BuffAttr.GetType(EBuffAttrType.AddCirtDamage));
        Assert.Equal(typeof(BuffAddAtkAttr), BuffAttr.GetType(EBuffAttrType.AddAtk));
        Assert.Equal(1, Logged.Take("^buffAttrTypeClass is not exist:AddCirtDamage$"));
        Assert.Equal(1, Logged.Take("^Create Buff Attr Error, getType is Null : AddCirtDamage$"));
    }

    [Fact]
    public void A_behaviour_is_made_for_its_buff_or_not_at_all()
    {
        // Any buff will do as the owner; row 3 only lends itself to the behaviours made by hand
        // below.
        var buff = Give(3);
        var made = BuffAttr.Create(buff, EBuffAttrType.AddAtk, "");
        Assert.Same(buff, made!.MasterBuff);
        Assert.Equal(EBuffAttrType.AddAtk, made.AttrType);

        // Without an owner or a kind, Create returns null and logs one message instead of
        // throwing.
        Assert.Null(BuffAttr.Create(null!, EBuffAttrType.AddAtk, ""));
        Assert.Equal(1, Logged.Take("^Create Buff Attr Error MasterBuff is null$"));
        Assert.Null(BuffAttr.Create(buff, EBuffAttrType.none, "{}"));
        Assert.Equal(1, Logged.Take("^buff _deploy not has buffAttrTypeClass, buffId:3$"));
    }

    [Fact]
    public void A_buff_neither_ticks_nor_expires_while_its_owner_is_dying()
    {
        UseRow("""Cover|0|2|1|AddAtk|{"Factor":0.1}""");
        Give(7);
        Host.Run(1);
        Hero.HitMgr.DirectDie();
        // This passes the 2 s duration by far, but a dying owner's buffs are not ticked, so
        // nothing has removed it.
        Host.Run(3);
        Assert.True(Hero.BuffMgr.HasBuffId(7));

        // Its time ran on meanwhile, so the first tick after the revival ends it.
        Hero.HitMgr.Reborn();
        Host.Step();
        Assert.False(Hero.BuffMgr.HasBuffId(7));
    }

    [Fact]
    public void A_buff_hidden_by_death_shows_again_in_its_next_use()
    {
        var first = Give(3);
        Hero.BuffMgr.EnableAllEffect(false);
        // Emptying the pool before the buff goes back leaves it as the only one there, so the next
        // Give must pick up this very object, hidden effect included.
        BuffFactory.ClearStatic();
        first.Remove();
        Assert.Same(first, Give(3));
        // The effect needs a moment to load before its node can be checked.
        Host.Run(0.5f);
        Assert.True(first.GetBodyEffect()!.Node.Active);
    }

    // As the offer card shows them: the counted noun agrees with the layers, and no verb hangs on their number.
    [Theory]
    [InlineData(311, 1, "Gain 1 machine-gun drone")]
    [InlineData(311, 3, "Gain 3 machine-gun drones")]
    [InlineData(311, 4, "1 of them upgraded to flame guns")]
    [InlineData(311, 8, "2 of them upgraded to missiles")]
    [InlineData(313, 1, "Calls 1 missile on your enemies every 10 s\nfor 120% of your attack each")]
    [InlineData(314, 1, "Airdrops 1 drum ahead of you every 12 s\neach blasting for 300% of your attack")]
    [InlineData(314, 2, "Airdrops 2 drums ahead of you every 12 s\neach blasting for 600% of your attack")]
    public void A_machine_offer_reads_as_english_at_every_layer(int buffId, int layers, string shown)
    {
        SystemDataMgr.CurrentLanguage = LanguageType.English;
        try
        {
            // The upgrade lines count layers past the last full stage of three: 4 - 3 = 1 flame
            // gun and 8 - 6 = 2 missiles. Drums grow by one and by 300 % a layer.
            Assert.Equal(shown, CountWords.Agree(TableMgr.GetDeploy<BuffDeploy>(buffId)!.GetDesc(layers, noEquip: true)));
        }
        finally
        {
            // The language is shared by all tests, so it is set back even after a failure.
            SystemDataMgr.CurrentLanguage = LanguageType.SimpleCN;
        }
    }

    [Fact]
    public void Every_behaviour_has_a_shipped_row()
    {
        // Finds the behaviours by reflection, so a new class without a row fails here. The names
        // must fit the pattern: a row with AddAtk stands for BuffAddAtkAttr. A row without a class
        // is not noticed by this test.
        var behaviours = typeof(BuffAttr).Assembly.GetTypes().Where(type => !type.IsAbstract && type.IsSubclassOf(typeof(BuffAttr)));
        var shipped = TableMgr.GetRows<BuffDeploy>().Select(row => $"Buff{row.AttrClass}Attr");
        Assert.Empty(behaviours.Select(type => type.Name).Except(shipped));
    }

    [Fact]
    public void Every_shipped_row_describes_itself_and_leaves_nothing_behind()
    {
        SpriteAtlas? icons = null;
        SpriteAtlasMgr.LoadSprite("IconBuff", atlas => icons = atlas);
        // Both carriers are recorded before any row is given, so a trace left by one row also
        // shows up in the comparisons after it.
        var (soldier, before) = (Soldier(), Snapshot(Hero));
        var soldierBefore = Snapshot(soldier);
        foreach (var row in TableMgr.GetRows<BuffDeploy>())
        {
            Assert.True(row.Icon == "" || (icons!.Find(row.Icon) is not null && row.GetDesc(2, false) != ""), $"Buff {row.id}");
            // A brace left in the text would be a placeholder that was never filled in.
            Assert.DoesNotContain("{", row.GetDesc(2, false) + row.GetBuffTips(2));
            // Rows 501 to 599 and those from 1001 up are carried by the soldier, the others by the
            // hero.
            Creature carrier = row.id is >= 1001 or (> 500 and < 600) ? soldier : Hero;

            // Removed while its effect is still loading, from a cold pool; then after it has arrived, from a warm one.
            BuffFactory.ClearStatic();
            foreach (var seconds in new[] { 0, 0.1f })
            {
                Give(row.id, 2, carrier);
                Host.Run(seconds);
                carrier.BuffMgr.ClearAll();
            }

            // Gives an effect that was still loading at the removal time to arrive, so that the
            // search below can find it if it stayed.
            Host.Run(0.1f);
            // The row's id is part of both tuples only so that a failure names the row.
            Assert.Equal((row.id, before, soldierBefore), (row.id, Snapshot(Hero), Snapshot(soldier)));
            Assert.DoesNotContain(carrier.Node.GetAllBelow<Effect>(includeInactive: true), effect => effect.CacheName == row.effect);
        }

        // The dual arms are still loading when the buff that asked for them is taken away at once, and the arms say so.
        Logged.Take("Check Double gun State");

        // The values are returned as a tuple, which compares by content, so two snapshots are
        // equal when health, shield, attack and pause all agree.
        static object Snapshot(Creature c) => (c.AttrMgr.GetFullHp(), c.AttrMgr.GetMaxShield(), c.GetAtk(), c.SelfPause);
    }
}

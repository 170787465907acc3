/*
 * Checks buffs that change the hero's numbers: what a count of layers gives, and that it is taken
 * back. Most tests install rows of their own, give one through the inherited Give, and compare two
 * sources that must agree: the row's Params, asked for a count of layers, and the live hooks or
 * attributes, which go by the layers held. AimTarget.AimRadius is static, so the aim test measures
 * against the value it found and ends with that value restored.
 */
using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Player;

namespace Redoubt.Tests.Buffs;

/// <summary>The critical, head-shot, shield and aim buffs, asked for any count of layers as a patch or an offer would.</summary>
public sealed class StatBuffTests : HeroBuffTest
{
    /// <summary>
    /// Cells follow this order in each row: `7|Overlap|5||AddCirt|{...}` has a layerLimit of 5 and
    /// an empty desc.
    /// </summary>
    private const string Columns = "id|coverType|layerLimit|desc|AttrClass|AttrParam";

    [Theory]
    [InlineData(101, 2, "攻击+30%")]     // 15 % a layer
    [InlineData(201, 1, "攻击+30%")]
    [InlineData(106, 2, "爆头伤害+50%")] // 25 % a layer
    [InlineData(302, 2, "爆头伤害+160%")]
    public void A_stat_card_tips_its_layered_share(int id, int layers, string tip) =>
        Assert.Equal(tip, TableMgr.GetRequired<BuffDeploy>(id).GetBuffTips(layers));

    [Fact]
    public void Layered_values_for_any_count_of_layers_agree_with_what_the_hooks_answer()
    {
        // A layerLimit of 5 leaves room for the three and two layers given below.
        Tables.Use<BuffDeploy>(Columns,
            """7|Overlap|5||AddCirt|{"CirtFactor":0.1,"CirtDamageFactor":0.5}""",
            """8|Overlap|5||AddHitHeadDamage|{"Factor":0.2}""");
        var crit = (BuffAddCirtAttr)Give(7, layers: 3).BuffAttr!;
        var head = (BuffAddHitHeadDamageAttr)Give(8, layers: 2).BuffAttr!;
        var (critRow, headRow) = (crit.MasterBuff.Deploy, head.MasterBuff.Deploy);

        // 0.1 and 0.5 a layer, and 0.2 a layer: the hero's equipment adds nothing to these buffs.
        Assert.Equal((0.3f, 1.5f), Near((crit.Params.GetCirtFactor(critRow, Hero, 3, true),
            crit.Params.GetCirtDamageFactor(critRow, Hero, 3, true))));
        // The buff holds three layers, yet asking for one gives 0.1 and 0.5: the count passed in
        // decides.
        Assert.Equal((0.1f, 0.5f), Near((crit.Params.GetCirtFactor(critRow, Hero, 1, false),
            crit.Params.GetCirtDamageFactor(critRow, Hero, 1, false))));
        // The hooks take no count and answer for the three layers held: 3 x 0.1 and 3 x 0.5.
        Assert.Equal((0.3f, 1.5f), Near((crit.OnCalcCritRate(), crit.OnCalcCritDamage())));
        Assert.Equal(0.4f, head.Params.GetAddPercente(headRow, Hero, 2, true), 4);
        // Three layers are asked of a buff that holds two: 3 x 0.2 = 0.6.
        Assert.Equal(0.6f, head.Params.GetAddFactor(headRow, Hero, 3, true), 4);
        Assert.Equal((long)(0.4f * Hero.GetFireRateDmgHead()), head.Params.GetAddValue(headRow, Hero, 2));
    }

    [Fact]
    public void A_shield_buff_takes_back_what_its_layers_give()
    {
        Tables.Use<BuffDeploy>(Columns, """9|Overlap|5||AddShieldMax|{"HpFactor":0.1}""");
        var shield = (BuffAddShieldMaxAttr)Give(9, layers: 2).BuffAttr!;
        // A tenth of the 1,000 base hit points a layer.
        Assert.Equal(200, Hero.AttrMgr.GetMaxShield());
        // Asking for three layers only calculates: 3 x 0.1 x 1,000 = 300, while the hero's shield
        // stands at 200.
        Assert.Equal(300, shield.Params.GetAddShield(shield.MasterBuff.Deploy, Hero, 3, true));
        // Takes the shield back while the buff is still on the hero.
        shield.ResetMaxShield();
        Assert.Equal((0, 0), (Hero.AttrMgr.GetMaxShield(), Hero.AttrMgr.GetCurShield()));
    }

    [Fact]
    public void Health_buffs_give_a_share_of_the_base_maximum_and_take_it_back()
    {
        Tables.Use<BuffDeploy>(Columns,
            """11|Overlap|5||ChangeMaxHp|{"HpFactor":0.2}""",
            """12|Overlap|5||ChangeMaxHpAndDamage|{"HpFactor":-0.3,"DamageFactor":0.5}""");

        // A fifth of the 1,000 base hit points a layer, on the maximum and the current ones alike.
        var more = (BuffChangeMaxHpAttr)Give(11, layers: 2).BuffAttr!;
        Assert.Equal((1400, 1400), (Hero.AttrMgr.GetFullHp(), Hp));
        Assert.Equal(600, more.Params.GetAddHp(more.MasterBuff.Deploy, Hero, 3));
        // The buff stays on, so AddMaxHp can give its two layers' 400 again afterwards.
        more.ResetMaxHp();
        Assert.Equal((1000, 1000), (Hero.AttrMgr.GetFullHp(), Hp));
        more.AddMaxHp();
        Assert.Equal(1400, Hero.AttrMgr.GetFullHp());
        // The next row must start from the plain 1,000, or its 700 would not come out.
        Hero.BuffMgr.ClearAll();

        // Three tenths go for half as much attack again; all of it comes back when the buff goes.
        var trade = (BuffChangeMaxHpAndDamageAttr)Give(12).BuffAttr!;
        var row = trade.MasterBuff.Deploy;
        Assert.Equal((700, 700), (Hero.AttrMgr.GetFullHp(), Hp));
        Assert.Equal(0.5f, trade.OnCalcAtkFactor(), 4);
        // GetMinusHp answers with a positive loss, 0.3 x 1,000 = 300, whereas GetHpAddFactor keeps
        // the sign: 2 x -0.3 = -0.6.
        Assert.Equal((300, -0.6f), (trade.Params.GetMinusHp(row, Hero, 1), MathF.Round(trade.Params.GetHpAddFactor(row, Hero, 2), 4)));
        Assert.Equal(1f, trade.Params.GetDamageFactor(row, Hero, 2, true), 4);
        Hero.BuffMgr.ClearAll();
        Assert.Equal((1000, 1000), (Hero.AttrMgr.GetFullHp(), Hp));
    }

    [Fact]
    public void The_aim_widens_once_for_the_local_player_only()
    {
        Tables.Use<BuffDeploy>(Columns, """10|Overlap|5||ChangeAimRange|{"AimRadius":0.5}""");
        var before = AimTarget.AimRadius;
        // Three layers widen the aim by 0.5 and not by 1.5.
        var aim = (BuffChangeAimRangeAttr)Give(10, layers: 3).BuffAttr!;
        Assert.True(aim.CheckValid());
        Assert.Equal(before + 0.5f, AimTarget.AimRadius, 4);

        var onEnemy = (BuffChangeAimRangeAttr)Give(10, to: Enemy).BuffAttr!;
        Assert.False(onEnemy.CheckValid());
        Assert.Equal(1, Logged.Take("^BuffChangeAimRangeAttr 只能给主角加！$"));
        // Clearing the refused buff must not take 0.5 off the radius that the hero's own buff
        // widened.
        Enemy.BuffMgr.ClearAll();
        Assert.Equal(before + 0.5f, AimTarget.AimRadius, 4);

        Hero.BuffMgr.ClearAll();
        Assert.Equal(before, AimTarget.AimRadius, 4);
    }

    /// <summary>
    /// Tuples are compared exactly, without a tolerance, so float noise is rounded off first.
    /// </summary>
    private static (float, float) Near((float, float) value) => (MathF.Round(value.Item1, 4), MathF.Round(value.Item2, 4));
}

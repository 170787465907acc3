using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Tests.Ui;

/// <summary>The popup of a chapter card that holds the player's strength against what the next wave checkpoint asks.</summary>
public sealed class ChapterInfoTests : PlayerViewTest
{
    private static readonly Rgba Short = new(1, 0, 0, 1), Enough = new(0, 1, 0, 1);

    // The table asks for the player's own attack and one hit point more than he has at wave 10 of mission 1. He who has passed 7
    // waves aims at wave 10; he who has passed none at wave 5, for which the table has no row, so that nothing is asked.
    [Theory]
    [InlineData(7, 10, true)]
    [InlineData(10, 10, true)]
    [InlineData(0, 5, false)]
    public void The_player_is_held_against_his_next_checkpoint_and_the_chapters_drops_are_listed(int passed, int wave, bool asked)
    {
        var (atk, hp, reduce) = (FightNumberMgr.TotalAtk, FightNumberMgr.TotalHp, FightNumberMgr.TotalReduce);
        Tables.Use<MissionRecommendDeploy>("id|mission|wave|atk|hp|def", $"1|1|10|{atk}|{hp + 1}|0");
        if (passed > 0)
            PlayerDataMgr.Data.MissionWaveCount = new() { [1] = passed };

        UiChapterInfo.Show(1);
        var bind = Arrived<UiChapterInfo>().Node.Require<UiChapterInfoBind>();

        Assert.Equal(asked ? 0 : 1, Logged.Take("GetDeployByWaveId Null"));
        Assert.Equal(string.Format(null, G.R("第{0}关推荐属性"), wave), bind.WaveStr.text);
        Assert.Equal((K(atk), K(hp), K(reduce)), (bind.MyAtk.text, bind.MyHp.text, bind.MyReduceDmg.text));
        Assert.Equal(asked ? (K(atk), K(hp + 1), "0") : ("0", "0", "0"),
            (bind.MissionAtk.text, bind.MissionHp.text, bind.MissionReduceDmg.text));
        Assert.Equal((Enough, asked ? Short : Enough, Enough), (bind.MyAtk.color, bind.MyHp.color, bind.MyReduceDmg.color));

        // Gold, then the drops of mission 1's row in the order of its pool.
        int[] items = [1, 21002, 21003, 21005, 5101, 6101, 5102, 6102];
        var names = bind.RewardGrid.GetAllBelow<UiRewardIconBind>().Where(icon => icon.Node.ActiveInScene).Select(icon => icon.Name.text);
        Assert.Equal(items.Select(id => TableMgr.GetDeploy<ItemDeploy>(id)!.name), names);
    }

    private static string K(long value) => XUI_Utility.TransNumTo_K_M(value);
}

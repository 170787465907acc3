using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Ui.Framework;

namespace Redoubt.Meta;

/// <summary>The rewards that a card can double.</summary>
public enum EDoubleCardType
{
    Quest = 1,
    ChapterReward = 2,
    EndlessReward = 3,
}

/// <summary>A double-reward card.</summary>
[TablePath("ui/doubleCard/doubleCard")]
public class DoubleCardDeploy : Conditionable
{
    public int id;
    public int totalSec;
    public EDoubleCardType type;
}

/// <summary>Cards that double one kind of reward for a span of server time. Cards of a kind queue up.</summary>
public static class DoubleCardMgr
{
    public static DoubleCardData Data => PlayerDataMgr.Data.DoubleCardData ??= PlayerDataMgr.Begin(new DoubleCardData());

    /// <returns>1, or -1 for an unknown item, -2 for one that is no card and -3 for a missing card row.</returns>
    public static int AddDoubleCard(int itemId)
    {
        if (TableMgr.GetDeploy<ItemDeploy>(itemId) is not { } item)
            return Fail("AddDoubleCard ItemId 在 Item表不存在：" + itemId, -1);
        if (item.type != EItemType.DoubleCard)
            return Fail("AddDoubleCard 物品类型不是 DoubleCard:" + itemId, -2);
        if (TableMgr.GetDeploy<DoubleCardDeploy>(item.tableId) is not { } card)
            return Fail($"AddDoubleCard CardId在DoubleCard表中找不到， itemId：{itemId} cardId:{item.tableId}", -3);

        Data.EndTime[(int)card.type] = TimeUtility.ServerTimeStamp + GetDoubleSecByType(card.type) + card.totalSec;
        PlayerDataMgr.SavePlayerData();
        GameEventCenter.Send(GameEvent.DoubleCard_Add);
        return 1;

        static int Fail(string complaint, int result)
        {
            Dbg.LogError(complaint);
            return result;
        }
    }

    /// <summary>A running card works only online; offline the player is told so.</summary>
    public static bool HasDouble(EDoubleCardType type)
    {
        if (GetDoubleSecByType(type) == 0)
            return false;
        if (!Net.HasNetWork)
            UiPanelTips.Show(G.R("双倍卡必须联网才生效!"));
        return Net.HasNetWork;
    }

    public static int GetDoubleSecByType(EDoubleCardType type) =>
        Math.Max(0, Data.EndTime.GetValueOrDefault((int)type) - TimeUtility.ServerTimeStamp);

    public static int GetTotalDoubleSec() => Data.EndTime.Keys.Sum(type => GetDoubleSecByType((EDoubleCardType)type));
}

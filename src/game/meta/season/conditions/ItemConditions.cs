using Redoubt.Config;

namespace Redoubt.Meta;

/// <summary>Counts boxes opened, of one box or of any.</summary>
public sealed class Task_OpenBox : TaskCondition<Task_OpenBox.Param>
{
    public override void OnOpenBox(int boxId, List<RewardData> rewardList)
    {
        if (!IsProgressFinished() && (Params.BoxId < 1 || boxId == Params.BoxId))
            DoProgress(1);
    }

    public new sealed class Param : TaskConditionBase.Param
    {
        /// <summary>Below 1 for any box.</summary>
        public int BoxId;
    }
}

/// <summary>Counts every line of an opened box that is an item of a kind at or above a rarity.</summary>
public sealed class Task_BoxGetEquip : TaskCondition<Task_BoxGetEquip.Param>
{
    public override void OnOpenBox(int boxId, List<RewardData> rewardList)
    {
        foreach (var line in rewardList)
        {
            if (IsProgressFinished())
                return;
            if (TableMgr.GetDeploy<ItemDeploy>(line.ItemId) is { } item && item.type == Params.ItemType
                && item.rarity >= Params.RarityLimit)
                DoProgress(1);
        }
    }

    public new sealed class Param : TaskConditionBase.Param
    {
        public EItemType ItemType;
        public int RarityLimit = 4;
    }
}

/// <summary>
/// Counts openings of one box that gave no item of a kind at or above a rarity; with continuity, such an item breaks the run.
/// </summary>
public sealed class Task_OpenBoxNoItem : TaskCondition<Task_OpenBoxNoItem.Param>
{
    public override void OnOpenBox(int boxId, List<RewardData> rewardList)
    {
        if (IsProgressFinished() || (boxId >= 1 && boxId != Params.BoxId))
            return;
        foreach (var line in rewardList)
        {
            if (TableMgr.GetDeploy<ItemDeploy>(line.ItemId) is { } item
                && (item.type == Params.ItemType || item.type == EItemType.None) && item.rarity >= Params.RarityLimit)
            {
                if (Params.NeedContinuity == 1)
                    ClearProgress();
                return;
            }
        }

        DoProgress(1);
    }

    public new sealed class Param : TaskConditionBase.Param
    {
        /// <summary>1: the openings must follow one another without such an item.</summary>
        public int NeedContinuity;

        public EItemType ItemType;
        public int RarityLimit;
        public int BoxId;
    }
}

/// <summary>Counts pieces of equipment composed from debris.</summary>
public sealed class Task_ComposeEquip : TaskCondition<Task_ComposeEquip.Param>
{
    public override void OnComposeEquip(SlotInfo slotInfo) => Advance();

    public new sealed class Param : TaskConditionBase.Param;
}

/// <summary>Counts paid level-up attempts, failed ones too, perhaps of one kind of piece or of all but one.</summary>
public sealed class Task_EquipLevelUp : TaskCondition<Task_EquipLevelUp.Param>
{
    public override void OnEquipLevelUp(SlotInfo slotInfo)
    {
        if (IsProgressFinished())
            return;
        var kind = EquipDataMgr.GetItemType(slotInfo);
        if ((Params.ItemType >= 1 && kind != (EItemType)Params.ItemType)
            || (Params.BanItemType >= 1 && kind == (EItemType)Params.BanItemType))
            return;
        DoProgress(1);
    }

    public new sealed class Param : TaskConditionBase.Param
    {
        public int ItemType;
        public int BanItemType;
    }
}

/// <summary>Counts quests claimed, perhaps only those that ran some hours.</summary>
public sealed class Task_FinishQuest : TaskCondition<Task_FinishQuest.Param>
{
    public override void OnGetQuestReward(int questId, int totlaSec)
    {
        if (!IsProgressFinished() && (Params.HourLimit < 1 || totlaSec / 3600f >= Params.HourLimit))
            DoProgress(1);
    }

    public new sealed class Param : TaskConditionBase.Param
    {
        public int HourLimit;

        public override string? GetDescArg0() =>
            HourLimit >= 1 ? HourLimit.ToString(System.Globalization.CultureInfo.InvariantCulture) : null;
    }
}

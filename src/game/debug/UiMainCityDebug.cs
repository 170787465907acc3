/*
 * Turns button presses into direct changes of the player's data. OnLoadFinish fetches the widgets
 * and attaches the handlers: simple grants call a manager on the spot, while actions that read a
 * text field, walk a table or close the panel have methods of their own. Typed values pass through
 * WholeNumber, whose null makes the press do nothing. The panel holds no state besides its
 * widgets, so whatever a press changes lives in the managers.
 */
using System.Globalization;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Debugging;

/// <summary>The city's cheat panel: buttons that grant currencies, items and equipment and drive the endless mode and the season.</summary>
[View("debug/UiMainCityDebug.prefab", XUI_Layer.Tips)]
public sealed class UiMainCityDebug : XUI_Instance
{
    /// <summary>
    /// Goes along with the grants of gold, power and items; the calls for training points and
    /// experience take no reason.
    /// </summary>
    private const string Reason = "Debug";
    /// <summary>
    /// Serves both the bulk grants of AddAllOf and the largest of the three typed-item amounts, so
    /// a change here alters both.
    /// </summary>
    private const int Plenty = 100000;
    private const int SeasonExpItem = 22;

    /// <summary>
    /// Null until OnLoadFinish has run; a method that reads a text field must not be called before
    /// that.
    /// </summary>
    private UiMainCityDebugBind _uiBind = null!;

    /// <summary>A release build never shows it.</summary>
    public static void Show()
    {
        if (Dbg.isDebugBuild)
            XUI_Manager.Show<UiMainCityDebug>();
    }

    /// <summary>Adds the experience typed in <see cref="UiMainCityDebugBind.Exp"/>. No widget calls it.</summary>
    public void AddExp()
    {
        if (WholeNumber(_uiBind.Exp) is { } exp)
            PlayerDataMgr.AddExp(exp);
    }

    protected override void OnLoadFinish()
    {
        _uiBind = Node.Require<UiMainCityDebugBind>();
        var b = _uiBind;
        // Ten billion does not fit into an int, so this literal is a long.
        b.AddGold.Clicked.Add(() => PlayerDataMgr.AddGold(10_000_000_000, Reason));
        b.AddPower.Clicked.Add(() => PowerDataMgr.AddPower(100, Reason));
        b.AddTrainPt.Clicked.Add(() => PlayerDataMgr.AddTrainPoint(10_000_000));
        // Two item types share this button: one press gives 100000 of every item of either type.
        b.AddDebris.Clicked.Add(() => AddAllOf(EItemType.DebrisHero, EItemType.CommomBagItem));
        b.AddMaterial.Clicked.Add(() => AddAllOf(EItemType.Debris));
        b.RandomGun.Clicked.Add(() => EquipDataMgr.DebugGetEquip(EItemType.Gun, 1));
        b.RandomHelmet.Clicked.Add(() => EquipDataMgr.DebugGetEquip(EItemType.Helmet, 1));
        b.RandomClothes.Clicked.Add(() => EquipDataMgr.DebugGetEquip(EItemType.Clothes, 1));
        b.RandomOran.Clicked.Add(() => EquipDataMgr.DebugGetEquip(EItemType.Ornaments, 1));
        // A click on the background moves the focus into the item id field.
        b.InputBg.Clicked.Add(b.InputField.Focus);
        b.AddItem1.Clicked.Add(() => AddItem(1));
        b.AddItem10.Clicked.Add(() => AddItem(100));
        b.AddItem100.Clicked.Add(() => AddItem(Plenty));
        b.ClearPower.Clicked.Add(() => PowerDataMgr.Power = 0);
        b.EndlessAdd.Clicked.Add(AddEndlessStages);
        b.EndlessRandom.Clicked.Add(ChooseEndlessSeed);
        b.SeasonExpAdd.Clicked.Add(() => ItemMgr.AddItem(SeasonExpItem, 1111, Reason));
        b.SendMailBtn.Clicked.Add(SendMail);
        b.AddPlayerExp.Clicked.Add(() => PlayerDataMgr.AddExp(1_000_000));
        b.AddTaskProgress.Clicked.Add(AddTaskProgress);
        b.UnlockMission.Clicked.Add(UnlockMission);
        CloseOnClick(b.Close, b.CloseBg);
        b.UploadData.Clicked.Add(SaveDataMgr.SaveServerData);
    }

    /// <summary>
    /// Null for empty text, for anything but digits with an optional sign, and for values beyond an
    /// int: " 42 " gives 42, while "1,000" and "3000000000" give null. Negative numbers pass, so a
    /// caller that minds them must check for itself.
    /// </summary>
    private static int? WholeNumber(UiTextField field) =>
        int.TryParse(field.Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : null;

    private static void AddAllOf(params EItemType[] types)
    {
        // The rows are copied first, so the loop does not depend on the table's own sequence while
        // AddItem runs.
        foreach (var item in TableMgr.GetRows<ItemDeploy>().ToList())
        {
            if (types.Contains(item.type))
                ItemMgr.AddItem(item.id, Plenty, Reason);
        }
    }

    private void AddItem(long count)
    {
        if (WholeNumber(_uiBind.InputField) is not { } id)
            return;
        // An id without a row is reported to the developer and stops here, before anything is
        // granted.
        if (TableMgr.GetDeploy<ItemDeploy>(id) is null)
        {
            UiPanelTips.Show($"物品不存在，ID：{id}");
            return;
        }

        // The result decides what is shown: below 1 there is no reward window, a filled slotInfo
        // opens the equipment window, and anything else the normal one.
        var granted = ItemMgr.AddItem(id, count, Reason, out var slotInfo);
        if (granted < 1)
            return;
        if (slotInfo is not null)
            UiRewardEquip.Show(slotInfo);
        else
            UiRewardNormal.Show("debug", granted, count, fly: true);
    }

    private static void AddEndlessStages()
    {
        var record = EndlessMgr.endlessData;
        record.maxStage += 20;
        // Derived from the raised maximum, so it must follow the addition: with maxStage at 30,
        // the lookup receives 50. Saving comes last to include both values.
        record.enterStage = EndlessMgr.GetEnterStageByMax(record.maxStage);
        PlayerDataMgr.SavePlayerData();
    }

    private void ChooseEndlessSeed()
    {
        // The strings alternate between a caption and its value: the first caption stands for seed
        // 0, and seeds 1 to 20 are their own captions. That makes 42 strings for 21 choices.
        List<string> entries = ["恢复", "0", .. Enumerable.Range(1, 20).SelectMany(seed => new[] { $"{seed}", $"{seed}" })];
        UISelect.Show(entries, (_, value) =>
        {
            if (int.TryParse(value, CultureInfo.InvariantCulture, out var seed))
            {
                EndlessMgr.DebugRandomSeed = seed;
                Dbg.LogError($"seed:{seed}");
            }
        });
        // The panel closes while the selection is open; the callback touches static state alone
        // and does not need this view.
        XUI_Manager.Close(this);
    }

    /// <summary>
    /// Both fields must hold whole numbers, or no mail is sent. The mail carries one attachment, an
    /// id and count pair, and the id is not looked up in the item table here.
    /// </summary>
    private void SendMail()
    {
        if (WholeNumber(_uiBind.MailItemId) is { } id && WholeNumber(_uiBind.MailItemCount) is { } count)
            MailDataMgr.SendMail("测试", "测试", [[id, count]]);
    }

    private static void AddTaskProgress()
    {
        // Iterates over a copy, so progress that alters the task list cannot break the loop. The
        // sequential task is separate and may be absent.
        foreach (var task in SeasonTaskMgr.NormalTasks.ToList())
            task.DoProgress(10);
        SeasonTaskMgr.SeqTask?.DoProgress(10);
    }

    /// <summary>
    /// Adds one battle count call per mission row, leaving endless missions out.
    /// </summary>
    private void UnlockMission()
    {
        foreach (var row in TableMgr.GetRows<MissionDeploy>().ToList())
        {
            if (row.SceneType != ESceneType.Endless)
                PlayerDataMgr.AddBattleCount(row.id);
        }

        // Sent once after the loop, so listeners find all the counts already added.
        GameEventCenter.Send(GameEvent.DebugMissionProcessChange);
        XUI_Manager.Close(this);
    }
}

/// <summary>The widgets of the <see cref="UiMainCityDebug"/>.</summary>
public sealed class UiMainCityDebugBind : Component
{
    public required XUI_Button AddGold, AddPower, AddTrainPt, AddDebris, AddMaterial;
    public required XUI_Button RandomGun, RandomHelmet, RandomClothes, RandomOran;
    public required UiTextField InputField;
    public required XUI_Button InputBg, AddItem1, AddItem10, AddItem100, ClearPower, EndlessAdd, EndlessRandom, SeasonExpAdd;
    public required UiTextField MailItemId, MailItemCount;
    public required XUI_Button SendMailBtn, AddPlayerExp, AddTaskProgress, UnlockMission, Close, CloseBg;
    public required UiTextField Exp;
    public required XUI_Button AddExpBtn, UploadData;
}

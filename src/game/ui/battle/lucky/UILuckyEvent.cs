/*
 * Runs a story event from its table row: first the text with two choices, then the outcome in the
 * same panel. Show opens the panel and Init fills it from the row; a tap on either button, or the
 * automatic pick, goes through ClickBtnA or ClickBtnB to Choose, which sends the outcome to its
 * method in the other part of the class. Both stages share DescText and the groups that ShowGroup
 * switches, and each outcome finishes through a button that closes the panel.
 */
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Ui.Battle;

/// <summary>Tells a short story, lets the player choose, and shows what comes of it.</summary>
[View("battle/luckyStory/UILuckyEvent.prefab", XUI_Layer.ViewTop)]
public sealed partial class UILuckyEvent : ChoicePanel
{
    private UILuckyEventBind Bind => field ??= Node.Require<UILuckyEventBind>();

    /// <summary>
    /// Set by Init once the row is found. The click handlers run later and do nothing while it is
    /// null.
    /// </summary>
    private LuckyEventDeploy? _row;

    public static void Show(int eventId, Action? onFinish) => Open<UILuckyEvent>(onFinish)?.Init(eventId);

    /// <summary>Replaces the choice by its outcome.</summary>
    public void Choose(EEventType outcome, string story, int specificBuff)
    {
        Choice.Ask();
        // The icon belongs to the opening story, so it goes before any outcome is drawn.
        Bind.Icon.Node.Active = false;
        Bind.DescText.Text = story;
        switch (outcome)
        {
            case EEventType.GetBuff:
                GetBuff(RandomBuff(), outcome);
                break;
            case EEventType.SpecificBuff:
                ShowSpecificBuffEvent(specificBuff);
                break;
            case EEventType.AddAtk or EEventType.AddHp or EEventType.LoseHp:
                // The choice fixes only the type; the amount comes from a row drawn among those of
                // that type.
                ShowAttributeEvent(RandomAttribute(outcome));
                break;
            case EEventType.AddFullHp:
                AddFullHpEvent();
                break;
            case EEventType.LoseBuff:
                ShowLoseBuffEvent();
                break;
            case EEventType.ChangeBuff_1 or EEventType.ChangeBuff_2:
                // The number is how many buffs are offered in return; one buff is given away in
                // both cases.
                ChangeBuffView(outcome == EEventType.ChangeBuff_1 ? 1 : 2);
                break;
            // Also catches event types without a case above, so a choice always leads to a group
            // with a way out.
            default:
                NothingHappen();
                break;
        }
    }

    private void Init(int eventId)
    {
        Dbg.Log("UILuckyEvent--_eventId:" + eventId);
        // Without a row the panel closes before any button is wired, and closing is all that
        // remains of the event. Id 0 differs only in its log text.
        if (TableMgr.GetDeploy<LuckyEventDeploy>(eventId) is not { } row)
        {
            Dbg.LogError(eventId == 0 ? "_eventId为0" : $"Lucky event {eventId} has no row.");
            CloseView();
            return;
        }

        _row = row;
        ShowGroup(Bind.SelectBtnObj);
        // A row with an empty icon name shows no picture.
        Bind.Icon.Node.Active = row.icon != "";
        XUI_Utility.SetSprite(Bind.Icon, EImagePath.BattleLucky, row.icon);
        (Bind.DescText.Text, Bind.BtnAText.Text, Bind.BtnBText.Text) = (row.event_des, row.btn_a_name, row.btn_b_name);

        Choice.OnTap(Bind.BtnA, ClickBtnA);
        Choice.OnTap(Bind.BtnB, ClickBtnB);
        AutoClickEvent();
    }

    /// <summary>Under auto select, takes either choice with even odds.</summary>
    private void AutoClickEvent()
    {
        (XUI_Button Button, Action Answer)[] choices = [(Bind.BtnA, ClickBtnA), (Bind.BtnB, ClickBtnB)];
        // Button and handler are drawn as a pair, so the automatic tap cannot press one choice and
        // answer with the other.
        var automatic = CollectionUtility.Random(choices);
        Choice.AutoTap(automatic.Button, automatic.Answer);
    }

    private void ClickBtnA()
    {
        if (_row is { } row)
            Choose(row.btn_a, AfterSelectDes("btn_a"), row.specific_buff_a);
    }

    private void ClickBtnB()
    {
        if (_row is { } row)
            Choose(row.btn_b, AfterSelectDes("btn_b"), row.specific_buff_b);
    }

    /// <summary>The story told after the choice with that tag, "btn_a" or "btn_b".</summary>
    private string AfterSelectDes(string tag) => tag == "btn_a" ? _row?.select_btn_a_des ?? "" : _row?.select_btn_b_des ?? "";

    private void ShowGroup(Node shown)
    {
        // Shows one group and hides the rest of this list. A new outcome group has to be added
        // here, or it will stay as it was when another is shown.
        foreach (var group in new[] { Bind.SelectBtnObj, Bind.GetBuffObj, Bind.LoseSomeThingsObj, Bind.NothingObj, Bind.ChangeBuffObj })
            group.Active = group == shown;
    }

    /// <summary>Gives an outcome its last button, whose handler applies it and closes the panel.</summary>
    private void EndWith(XUI_Button button, Action handler)
    {
        // The manual and the automatic tap get the same handler, so an outcome ends alike in both.
        Choice.OnTap(button, handler);
        Choice.AutoTap(button, handler);
    }
}

/// <summary>The widgets of a <see cref="UILuckyEvent"/>.</summary>
public sealed class UILuckyEventBind : Component
{
    public required XUI_Image Icon, LoseBtnImage;
    public required XUI_Text DescText, BtnAText, BtnBText, LoseBtnText, IconTopText;
    public required XUI_Button BtnA, BtnB, GetBuffBtn, RefuseBtn, AcceptBtn, LeaveBtn, RollBuff, ConfirmBtn;
    public required Node SelectBtnObj, GetBuffObj, LoseSomeThingsObj, NothingObj, ChangeBuffObj, ChangeContentObj;
    public required UILuckyBuffBind BuffItem, AttributeItem, OriginBuff;
    public required List<UILuckyBuffBind> ChangeBuff;

    /// <summary>Where the buff given away stands, against one offered buff or two.</summary>
    public required Node ChangeOneBuffTrans, ChangeTwoBuffTrans;
}

/*
 * Shows the remaining time of double-reward cards, both in a view with a block for each of three
 * card types and on buttons that open this view. View and buttons ask DoubleCardMgr for the
 * seconds again whenever their RelayInterval lets them, and hide what has run out. DoubleCardIcon
 * does the common work of the buttons: it calls Left, which its subclasses implement, and draws
 * the result. The buttons also listen to DoubleCard_Add, so a new card shows without waiting for
 * the interval.
 */
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>How long each running double-reward card has left.</summary>
[View("doubleCard/UiDoubleCardView.prefab", XUI_Layer.ViewTop, XUI_LoadType.Multi)]
public sealed class UiDoubleCardView : XUI_OpenView
{
    private readonly RelayInterval _interval = new(1);
    private UiDoubleCardViewBind _bind = null!;

    protected override void OnLoadFinish()
    {
        _bind = Node.Require<UiDoubleCardViewBind>();
        CloseOnClick(_bind.Btn, _bind.CloseBg);
        // Fills the blocks at once; until the first interval they would otherwise show what the
        // prefab holds.
        Refresh();
    }

    protected override void OnUpdate()
    {
        if (_interval.NextTime())
            Refresh();
    }

    private void Refresh()
    {
        Show(EDoubleCardType.Quest, _bind.QuestObj, _bind.QuestLeft);
        Show(EDoubleCardType.ChapterReward, _bind.ChapterObj, _bind.ChapterLeft);
        Show(EDoubleCardType.EndlessReward, _bind.EndlessObj, _bind.EndlessLeft);

        static void Show(EDoubleCardType type, Node block, XUI_Text left)
        {
            var seconds = DoubleCardMgr.GetDoubleSecByType(type);
            // A block whose card has run out is hidden and its text left alone, as nobody sees it
            // until the next positive time rewrites it.
            block.Active = seconds > 0;
            if (seconds > 0)
                left.Text = TimeUtility.GetCnStrBySecond_HourMinute(seconds);
        }
    }
}

/// <summary>The widgets of a <see cref="UiDoubleCardView"/>.</summary>
public sealed class UiDoubleCardViewBind : Component
{
    public required XUI_Button Btn, CloseBg;
    public required Node QuestObj, ChapterObj, EndlessObj;
    public required XUI_Text QuestLeft, ChapterLeft, EndlessLeft;
}

/// <summary>A button that shows the time left on some double-reward cards, and hides while none of them runs.</summary>
public abstract class DoubleCardIcon : Component
{
    public required XUI_Button Btn;
    public required XUI_Image BtnImage;
    public XUI_Text? Name;
    public required XUI_Text LeftTime;

    private readonly RelayInterval _interval = new(1);

    protected override void OnCreate()
    {
        Btn.Clicked.Add(() =>
        {
            // The press is recorded before the view is opened. All subclasses share this handler,
            // so they record the same button type.
            MaincityBtnClick.Record(EButtonType.DoubleCard_MainBtn);
            XUI_Manager.Show<UiDoubleCardView>();
        });
        Refresh(null);
        // The listener has the shape of Refresh, which is why that method takes an argument it
        // ignores and the other callers pass null.
        GameEventCenter.AddListener(GameEvent.DoubleCard_Add, Refresh);
    }

    protected override void OnUpdate()
    {
        if (_interval.NextTime())
            Refresh(null);
    }

    /// <summary>
    /// Removes this component's listeners, so that a later card does not call a destroyed button.
    /// </summary>
    protected override void OnDestroy() => GameEventCenter.RemoveListener(this);

    /// <summary>The seconds to show, and the picture for them or null to leave it.</summary>
    protected abstract (int Seconds, string? Picture) Left();

    private void Refresh(object? _)
    {
        var (seconds, picture) = Left();
        // Hiding comes before the early return, so a button whose time has run out disappears and
        // keeps its old text and picture unseen.
        Node.Active = seconds > 0;
        if (seconds <= 0)
            return;
        // Null means that the subclass has no choice of picture and the one already on the button
        // stays.
        if (picture is not null)
            XUI_Utility.SetSprite(BtnImage, EImagePath.Icon, picture);
        LeftTime.Text = TimeUtility.GetCnStrBySecond_HourMinute(seconds);
    }
}

/// <summary>The chapter and endless cards together.</summary>
public sealed class UiDoubleCardIconBind : DoubleCardIcon
{
    protected override (int Seconds, string? Picture) Left()
    {
        // The times are added, and a running chapter card decides the picture: 600 and 300 seconds
        // show 900 with the chapter picture, 0 and 300 show 300 with the endless one. With both at
        // 0 the picture does not matter, because Refresh hides the button first.
        var chapter = DoubleCardMgr.GetDoubleSecByType(EDoubleCardType.ChapterReward);
        var total = chapter + DoubleCardMgr.GetDoubleSecByType(EDoubleCardType.EndlessReward);
        return (total, chapter >= 1 ? "icon_chapter_double" : "icon_endless_double");
    }
}

/// <summary>The quest card.</summary>
public sealed class UiDoubleCardIconQusetBind : DoubleCardIcon
{
    protected override (int Seconds, string? Picture) Left() => (DoubleCardMgr.GetDoubleSecByType(EDoubleCardType.Quest), null);
}

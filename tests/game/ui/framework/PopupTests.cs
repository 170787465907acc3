/*
 * Opens the game's popups one at a time, taps them and lets time pass, then checks their answers,
 * places and closing. A test shows a popup, takes it with Arrived once it has opened, and reads
 * its widgets from the bind component on its node. Callbacks write into one list, so both their
 * number and their order can be compared. Several tests set Clock.Scale to 0, which stops game
 * time while the host still runs, to tell popups that follow real time from those that follow the
 * game. On screen Y grows upwards.
 */
using System.Globalization;
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Storage;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;
using static Redoubt.Tests.ScreenRects;

namespace Redoubt.Tests;

public sealed class PopupTests : ViewTest
{
    /// <summary>
    /// A point near the screen's edge, for taps meant to land beside a popup's content and for
    /// asking what lies on top there.
    /// </summary>
    private static readonly Vector2 Corner = new(10, 10);

    /// <summary>
    /// What the callbacks reported, in order; comparing the whole list also catches a callback that
    /// ran twice or should not have run.
    /// </summary>
    private readonly List<string> heard = [];

    // The captions of the dialogs before a mission: "Enter Anyway" nearly filled its button in English.
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_captions_before_a_mission_leave_their_buttons_a_margin(LanguageType language)
    {
        SystemDataMgr.CurrentLanguage = language;
        // Collects every cramped caption, so that one failure names them all for the language.
        var cramped = new List<string>();
        foreach (var (sure, cancel) in new[] { ("继续进入", "退出"), ("去强化", "继续进入"), ("去训练", "继续进入") })
        {
            UIDialog.Show(G.R("您还有训练可进行，是否先去提升再进入关卡？"), G.R("提示"), G.R(sure), G.R(cancel));
            var bind = Arrived<UIDialog>().Node.Require<UIDialogBind>();
            foreach (var (button, caption) in new[] { (bind.Sure, bind.SureText), (bind.Cancel, bind.CancelText) })
            {
                var (face, words) = (OnScreen(button.Node), LettersOnScreen(caption));
                // The smaller of the left and right distances, so a caption that is off centre is
                // judged by its tighter side.
                var margin = Math.Min(words.Min.X - face.Min.X, face.Max.X - words.Max.X);
                // The margin must be a tenth of the button: 20 pixels on one 200 wide. Letters
                // must also keep nine tenths of their font size, so shrinking the caption cannot
                // buy the margin.
                if (margin < 0.1f * face.Width || caption.Letters.ToArray().Min(letter => letter.Box.Height) < 0.9f * caption.FontSize)
                    cramped.Add($"\"{caption.Text}\": {margin:0} px to the edge of a button {face.Width:0} wide");
            }

            // Closed and given time to go, so that the next pair is not measured on a dialog still
            // leaving.
            XUI_Manager.Close(Arrived<UIDialog>());
            Host.Run(0.5f);
        }

        Assert.True(cramped.Count == 0, string.Join('\n', cramped));
    }

    [Fact]
    public void A_paused_dialog_takes_clicks_answers_once_and_may_ask_a_second_question()
    {
        // Game time stands still, so the dialog must open and accept clicks without it.
        Clock.Scale = 0;
        // The answer to the first question opens the second from inside its own callback, while
        // the first dialog is still handling the click.
        UIDialog.Show("first",
            sureFunc: () => UIDialog.ShowSingle("second", sureFunc: () => heard.Add("sure")),
            cancelFunc: () => heard.Add("cancel"));
        var dialog = Arrived<UIDialog>();
        var bind = dialog.Node.Require<UIDialogBind>();
        // Remembered to check later that a one-button question does not leave the button moved.
        var twoButtonPlace = bind.Sure.Rect.ScreenCentre;
        Assert.True(bind.Sure.CanClick());

        Click(bind.Sure);
        Host.Run(0.3f);
        // The same dialog stays open with the new text; its cancel button is gone and Sure stands
        // at x 360.
        Assert.Equal((true, "second", false, 360), (dialog.InOpen, bind.Text.Text, bind.Cancel.Node.Active, bind.Sure.Rect.ScreenCentre.X));

        Click(bind.Sure);
        // Answers again while the dialog is closing; the list below must still hold a single
        // "sure".
        dialog.OnSure();
        Host.Run(0.3f);
        Assert.False(dialog.Node.Active);

        UIDialog.Show("third", cancelFunc: () => heard.Add("cancel third"));
        Host.Run(0.2f);
        // The dialog is used again, so the places of two buttons have to be restored after the
        // question with one.
        Assert.Equal(twoButtonPlace, bind.Sure.Rect.ScreenCentre);
        Click(bind.Cancel);
        Assert.Equal(["sure", "cancel third"], heard);
    }

    [Theory]
    [InlineData(1, "b=2")]
    [InlineData(-1, "=")]
    public void A_choice_list_reports_the_row_clicked(int row, string expected)
    {
        // The list takes texts and values in turn, so row 1 is "b" with "2".
        UISelect.Show(["a", "1", "b", "2"], (text, value) => heard.Add($"{text}={value}"));
        var list = Arrived<UISelect>();
        var bind = list.Node.Require<UISelectBind>();

        // A negative row stands for the cancel button, which reports an empty text and value and
        // so gives "=".
        Click(row < 0 ? bind.Cancel : bind.grid.Node.Children[row].Require<XUI_Button>());

        Assert.Equal([expected], heard);
        Assert.False(list.IsAlive());
    }

    [Fact]
    public void A_toast_outlasts_the_tap_that_opened_it_and_goes_with_the_next()
    {
        // Shown at once, so the click that follows stands for the tap that opened the toast and
        // must not close it.
        var toast = XUI_Manager.ImmediatelyShow<UiPanelTips>()!;
        Click(Corner);
        // Five seconds change nothing either: the toast waits for a tap, not for a time.
        Host.Run(5);
        Assert.True(toast.InOpen);

        Click(Corner);
        Host.Run(0.2f);
        Assert.False(toast.Node.Active);
    }

    [Fact]
    public void A_tap_beside_a_toast_closes_it_and_presses_what_lies_below()
    {
        UIGameSettingView.Show(true);
        var pause = Arrived<UIGameSettingView>();
        Click(pause.Node.GetBelow<UiSettingInfoBind>()!.AimAssetBtn);
        var toast = Arrived<UiPanelTips>();

        // This tap has no button below it, so only the toast goes and the pause panel stays.
        Click(toast.Node.Require<UiPanelTipsBind>().CloseBg);
        Host.Run(0.5f);
        Assert.Equal((false, true), (toast.Node.Active, pause.Node.Active));

        Click(pause.Node.GetBelow<UiSettingInfoBind>()!.AimAssetBtn);
        Arrived<UiPanelTips>();
        // The same kind of tap, but over the continue button: one tap closes the toast, closes the
        // panel and ends the pause.
        Click(pause.Node.Require<UISettingBind>().Contiune);
        Host.Run(0.5f);
        Assert.Equal((false, false, false), (toast.Node.Active, pause.Node.Active, GamePause.InPause));
    }

    // The notice explains a button of the pause panel: it must leave that button and the panel's headings in sight. Near the
    // bottom of the screen it goes above the button instead.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_help_notice_sits_beside_its_button_and_covers_no_heading(bool low)
    {
        UIGameSettingView.Show(true);
        var pause = Arrived<UIGameSettingView>();
        // The continue button is the low one, where a notice below it would have too little room.
        UiComponent button = low ? pause.Node.Require<UISettingBind>().Contiune : pause.Node.GetBelow<UiSettingInfoBind>()!.AimAssetBtn;
        // A click on the continue button would close the panel, so the low case asks for the
        // notice directly.
        if (low)
            UiPanelTips.ShowBeside(button, "help");
        else
            Click(button);
        var card = Arrived<UiPanelTips>().Node.Require<UiPanelTipsBind>().Card.Node;

        var (notice, pressed) = (OnScreen(card), OnScreen(button.Node));
        // The screen is 1280 high, and the whole card has to lie within it.
        Assert.True(notice.Min.Y >= 0 && notice.Max.Y <= 1280, $"the notice at {notice} leaves the screen");
        foreach (var heading in new[] { "Panel/TitleBar", "Panel/Heading" }.Select(path => pause.Node.Find(path)!))
            Assert.False(notice.Overlaps(OnScreen(heading)), $"the notice at {notice} covers {heading.Name} at {OnScreen(heading)}");
        // The gap is 8 pixels on whichever side the notice takes: above the low button, below the
        // other.
        Assert.Equal(8, low ? notice.Min.Y - pressed.Max.Y : pressed.Min.Y - notice.Max.Y, 0.5f);

        // A notice that explains nothing in particular is where it always was.
        UiPanelTips.ShowNoGold();
        Host.Run(0.3f);
        // The card is the one placed beside the button before, so this also shows that the earlier
        // place does not stick.
        Assert.Equal(new Vector2(0, 120), card.Rect.AnchoredPosition);
        XUI_Manager.Close<UiPanelTips>();
        Host.Run(0.3f);
    }

    // In battle the middle of the field stays clear: there a notice sits low, between the roll buttons and above the guns.
    [Fact]
    public void A_notice_in_battle_leaves_the_field_s_middle_and_the_battle_buttons_clear()
    {
        // A Mission in the scene is what makes the notice take its battle place; it is disabled so
        // that it does not run.
        var mission = new Node("Mission").Add<Mission>();
        mission.Enabled = false;
        XUI_Instance[] controls =
        [
            XUI_Manager.ImmediatelyShow<UIMissionRollBtn>()!, XUI_Manager.ImmediatelyShow<UiGunList>()!,
            XUI_Manager.ImmediatelyShow<UiSkillBtn>()!, XUI_Manager.ImmediatelyShow<UiReloadBtn>()!,
        ];
        UiPanelTips.Show("本周最佳第14关，\n本局游戏从第11关开始");
        var notice = OnScreen(Arrived<UiPanelTips>().Node.Require<UiPanelTipsBind>().Card.Node);

        // Three tenths of 1280 is 384, the height the card's top must stay under.
        Assert.True(notice.Max.Y < 1280 * 0.3f, $"the notice at {notice} reaches into the middle of the field");
        // Hidden buttons are left out, since a notice over them covers nothing.
        foreach (var button in controls.SelectMany(view => view.Node.GetAllBelow<XUI_Button>()).Where(button => button.Node.ActiveInScene))
            Assert.False(notice.Overlaps(OnScreen(button.Node)),
                $"the notice at {notice} covers {button.Node.Name} at {OnScreen(button.Node)}");

        // Back in the city it stands where its template puts it.
        mission.Node.DestroyNow();
        UiPanelTips.ShowNoGold();
        Host.Run(0.3f);
        // Without the mission the card's lower edge is above 512, well over the limit kept in
        // battle.
        Assert.True(OnScreen(Arrived<UiPanelTips>().Node.Require<UiPanelTipsBind>().Card.Node).Min.Y > 1280 * 0.4f);
        XUI_Manager.Close<UiPanelTips>();
        Host.Run(0.3f);
    }

    // The endless run's notice of the week's best breaks between its two sentences in every language, and nowhere else.
    [Theory]
    [InlineData(LanguageType.SimpleCN, "本周最佳第14关，", "本局游戏从第11关开始")]
    [InlineData(LanguageType.TranditionalCN, "本週最佳第14關，", "本局遊戲從第11關開始")]
    [InlineData(LanguageType.English, "Best this week: wave 14.", "This run starts at wave 11.")]
    public void The_week_s_best_notice_breaks_between_its_sentences(LanguageType language, string first, string second)
    {
        SystemDataMgr.CurrentLanguage = language;
        var mission = new Node("Mission").Add<Mission>();
        mission.Enabled = false;
        // The line break is part of the text to translate, so each translation has to bring its
        // own.
        UiPanelTips.Show(string.Format(CultureInfo.InvariantCulture, G.R("本周最佳第{0}关，\n本局游戏从第{1}关开始"), 14, 11));
        var letters = Arrived<UiPanelTips>().Node.Require<UiPanelTipsBind>().Txt.Letters.ToArray();
        // Rebuilds the lines as laid out, from the line number of each letter; a break made by
        // wrapping would show up as an extra line.
        var lines = letters.GroupBy(letter => letter.Line).OrderBy(line => line.Key)
            .Select(line => string.Concat(line.Select(letter => letter.Rune.ToString())).Trim());

        Assert.Equal([first, second], lines);
        mission.Node.DestroyNow();
        XUI_Manager.Close<UiPanelTips>();
        Host.Run(0.3f);
    }

    [Fact]
    public void The_loading_screen_closes_once_a_real_second_after_it_is_full_and_the_mask_counts_game_time()
    {
        GameEventCenter.AddListener(GameEvent.CloseLoadingView, Hear);
        // With game time stopped, the loading screen has to count real time while the mask must
        // not count at all.
        Clock.Scale = 0;
        UiFullScreenMask.Show(1);
        var mask = Arrived<UiFullScreenMask>();
        var loading = XUI_Manager.ImmediatelyShow<UiMissionLoadingView>()!;
        // Two seconds at 0.99 must not start the closing; only a full bar does.
        loading.Process = 0.99f;
        Host.Run(2);
        loading.Process = 1;
        Host.Run(0.9f);
        // At 0.9 seconds after the bar is full the loading screen still lies on top.
        Assert.Same(loading.Canvas, UiPointer.TopHit(Corner)?.Canvas);

        Host.Run(0.3f);
        // Taken off before the checks that follow, so that their failure does not leave the
        // listener behind for other tests.
        GameEventCenter.RemoveListener(GameEvent.CloseLoadingView, Hear);
        // After 1.2 seconds the loading screen is gone and has reported once, and the mask, which
        // has lost no game time, is on top.
        Assert.Equal((false, 1, mask.Node), (loading.IsAlive(), heard.Count, UiPointer.TopHit(Corner)?.Node));
        Clock.Scale = 1;
        // The mask was shown for 1 second, and 1.1 seconds of game time now use it up.
        Host.Run(1.1f);
        Assert.Null(UiPointer.TopHit(Corner));

        void Hear(object? _) => heard.Add("closed");
    }

    [Theory]
    [InlineData(7, "")]
    [InlineData(10, "failed")]
    [InlineData(16, "watched")]
    public void A_tap_leaves_a_silent_ad_only_after_a_while(float seconds, string expected)
    {
        // The time of the tap decides: at 7 seconds it does nothing, at 10 the request fails, at
        // 16 it counts as watched.
        var request = new AdCallback { OnSuccess = () => heard.Add("watched"), OnFail = () => heard.Add("failed") };
        UIAdLoading.Show(request);
        var overlay = Arrived<UIAdLoading>();
        // Closing on behalf of another request must leave this overlay open.
        UIAdLoading.Close(new AdCallback());
        Host.Run(seconds);
        Click(Corner);

        // Overlay and pause last exactly as long as no answer has been given.
        Assert.Equal((expected, expected == "", expected == ""), (string.Concat(heard), overlay.InOpen, GamePause.InPause));
        // After 7 seconds the overlay is still open and holds the pause, so it is closed here.
        UIAdLoading.Close(request);
    }

    [Fact]
    public void An_ad_that_ends_before_its_overlay_has_loaded_leaves_the_game_running()
    {
        var request = new AdCallback();
        UIAdLoading.Show(request);
        UIAdLoading.Close(request);
        // The pause must be lifted by Close itself, before the overlay exists.
        Assert.Equal(1, Clock.Scale);
        Host.Run(0.5f);
        // The overlay still finishes loading afterwards, and must neither open nor stop the game
        // then.
        Assert.Equal((false, 1), (XUI_Manager.GetInstance<UIAdLoading>()!.InOpen, Clock.Scale));
    }

    [Fact]
    public void What_outlives_a_scene_is_not_stranded_when_the_scene_takes_its_tweens()
    {
        var (dialog, request) = (XUI_Manager.ImmediatelyShow<UIDialogTop>()!, new AdCallback());
        // Leaves while the opening tween is under way; the dialog must still end opaque and at
        // full size.
        LeaveScene();
        Assert.Equal((true, 1, Vector3.One), (dialog.InOpen, dialog.CanvasGroup.Alpha, dialog.Node.LocalScale));

        XUI_Manager.Close(dialog);
        // The same for the closing tween: the dialog must end hidden instead of staying half
        // faded.
        LeaveScene();
        Assert.False(dialog.Node.Active);

        UIAdLoading.Show(request);
        var overlay = Arrived<UIAdLoading>();
        LeaveScene();
        // The overlay's wait has to outlive the tweens as well, or the tap after nine seconds
        // would not close it.
        Host.Run(9);
        Click(Corner);
        Assert.False(overlay.InOpen);

        void LeaveScene()
        {
            XUI_Manager.Clear();
            // Ends every tween at once, including those of popups that Clear leaves open.
            Tween.KillAll();
            Host.Run(0.3f);
        }
    }

    [Fact]
    public void A_centred_message_does_not_end_on_a_lone_character()
    {
        // Eighteen characters do not fit on one line; filling the first line would leave a short
        // rest, so they are split into two lines of 9.
        UIDialog.Show(new string('长', 18));
        var letters = Arrived<UIDialog>().Node.Require<UIDialogBind>().Text.Letters.ToArray();
        Assert.Equal([9, 9], letters.CountBy(letter => letter.Line).Select(line => line.Value));
    }

    [Fact]
    public void An_automatic_click_comes_half_a_real_second_after_its_effect()
    {
        UIDialog.Show("");
        var button = Arrived<UIDialog>().Node.Require<UIDialogBind>().Sure;
        // Stopped only after the dialog has opened, so the delay below is measured in real time.
        Clock.Scale = 0;
        UIEffectUtil.AutoBtnClick(button, () => heard.Add("late"));
        UIEffectUtil.AutoImmediatelyBtnClick(button, () => heard.Add("at once"));
        // The delayed click is due at 0.5 seconds: not yet heard at 0.4, heard at 0.8.
        Host.Run(0.4f);
        Assert.Equal(["at once"], heard);
        Host.Run(0.4f);
        Assert.Equal(["at once", "late"], heard);
    }

    /// <summary>
    /// The cases hold the same table in different encodings, and each must come out as the same
    /// text.
    /// </summary>
    [Theory]
    [InlineData("23780D0AD6D00D0A")] // GBK
    [InlineData("EFBBBF23780D0AE4B8AD0D0A")]
    [InlineData("FFFE230078000D000A002D4E0D000A00")]
    public void A_downloaded_table_is_stored_as_text_without_comments(string hex)
    {
        UIStartGame.DevUpdateOneTable("tables/a/b.tab", Convert.FromHexString(hex));
        // The table is stored under its path with underscores for slashes. Remove both reads it
        // and clears it from the static store, so later tests do not find it.
        Assert.True(TableDatabase.hotTableDownload.Remove("tables_a_b.tab", out var text));
        // Only the line end is trimmed, so a comment line left in the text would fail the
        // comparison.
        Assert.Equal("中", text.TrimEnd());
    }
}

using Redoubt.Missions;
using Redoubt.Tests.Buffs;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests.Ui;

/// <summary>What a panel between the waves takes from the pointer.</summary>
public sealed class ChoicePanelTests : HeroBuffTest
{
    // Its second answer, "Nothing", leads to a page with a single button.
    private const int TraderEvent = 3;

    // A first showing can stall a frame, in which the story grows in at once; the player pressed before that frame was drawn.
    [Fact]
    public void A_press_begun_before_a_story_was_in_sight_answers_nothing_and_a_later_one_answers()
    {
        UILuckyEvent.Show(TraderEvent, null);
        Host.FrameSeconds = 0.3f;
        Host.Step();
        Host.FrameSeconds = 1 / 60f;
        var bind = XUI_Manager.GetInstance<UILuckyEvent>()!.Node.Require<UILuckyEventBind>();
        Assert.True(bind.BtnB.CanClick());

        Host.Tap(bind.BtnB);
        Assert.True(bind.SelectBtnObj.Active, "a press begun before the story was seen chose an answer");

        Host.Run(0.2f);
        Host.Tap(bind.BtnB);
        Assert.True(bind.NothingObj.Active, "a press on the story in sight chose nothing");

        // The new page came at the release, and a second click as quick as a double click does not leave it.
        Host.Tap(bind.LeaveBtn);
        Assert.True(bind.NothingObj.Active, "the second half of a double click answered the next page");
        Host.Run(0.2f);
        Host.Tap(bind.LeaveBtn);
        Host.Run(0.5f);
        Assert.False(XUI_Manager.GetInstance<UILuckyEvent>()!.Node.Active);
    }

    // Two level-ups owe two picks: the second offer comes at once and may hold the same three buffs.
    [Fact]
    public void The_offer_after_a_pick_deals_its_cards_in_anew()
    {
        Mission.ActiveMission!.RougeLikeMgr.AddBuffCount(2);
        UIRougeLikeBuffPanel.ShowInfo(null);
        Host.Run(0.5f);
        var panel = XUI_Manager.GetInstance<UIRougeLikeBuffPanel>()!;
        var card = panel.Node.Require<UIRougeLikeBuffPanelBind>().Items[0];
        Assert.Equal(1, FadeGroup.AlphaOf(card.Node));

        Host.Tap(card.Btn);
        // Where an ad can double the pick, its popup comes between; it takes a press only once it is in sight.
        if (XUI_Manager.GetInstance<UIRougeLikeBuffGeted>() is { Node.Active: true } doubling)
        {
            Host.Run(0.3f);
            Host.Tap(doubling.Node.Require<UIRougeLikeBuffGetedBind>().Btn);
        }
        Assert.Equal(1, Mission.ActiveMission.RougeLikeMgr.LeftBuff);
        Assert.True(card.Node.Get<FadeGroup>()?.Alpha < 0.5f, "the second offer stood in place of the first as if the click was lost");
        Host.Run(0.4f);
        Assert.Equal(1, FadeGroup.AlphaOf(card.Node));
        XUI_Manager.Close(panel);
        Mission.ActiveMission.RougeLikeMgr.AddBuffCount(-1);
    }
}

using Redoubt.App;
using Redoubt.Missions;
using Redoubt.Storage;
using Redoubt.Tests.Buffs;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests.Ui;

/// <summary>A round of the endless mode's buffs, whatever number of cards its pool could give.</summary>
public sealed class EndlessRoundTests : HeroBuffTest
{
    private const int EndlessPool = 2;

    [Theory]
    [InlineData(9, 3)]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    public void A_round_asks_for_no_more_marks_than_it_has_cards(int cards, int required)
    {
        var rows = RougeLikePoolDeploy.GetDeployList(EndlessPool).Where(row => row.buffDeploy?.layerLimit != 1).Take(cards).ToList();
        var panel = XUI_Manager.ImmediatelyShow<UIEndlessBuffPanel>()!;
        var bind = panel.Node.Require<UIEndlessBuffPanelBind>();
        panel.ShowCards(rows);
        Assert.Equal(cards, bind.Items.Count(card => card.Node.Active));

        foreach (var (i, row) in rows.Index())
            panel.ItemClick(i, row.buffId);
        panel.ItemClick(8, 0);   // a card that is not shown
        Assert.Equal((required, required), (panel.Required, panel.MarkedCount));
        Assert.True(bind.SelectButton.isEnable, "A round of no cards could never be left.");

        panel.OnSelect();
        Assert.All(rows.Take(required), row => Assert.True(Hero.BuffMgr.HasBuffId(row.buffId), $"Buff {row.buffId} was not given."));
        Host.Run(0.5f);
    }

    // The confirm button counts the marks after its word, with a space between them in English, on one line as the other
    // buttons' words are, and near its full size. The buttons beside it leave their words less room, past their ad sign.
    [Fact]
    public void The_confirm_button_reads_its_count_after_a_space_in_English_on_one_line()
    {
        var rows = RougeLikePoolDeploy.GetDeployList(EndlessPool).Where(row => row.buffDeploy?.layerLimit != 1).Take(9).ToList();
        var panel = XUI_Manager.ImmediatelyShow<UIEndlessBuffPanel>()!;
        var bind = panel.Node.Require<UIEndlessBuffPanelBind>();
        SystemDataMgr.CurrentLanguage = LanguageType.English;
        try
        {
            panel.ShowCards(rows);
            Assert.Equal("Marked (0/3)", bind.SelectText.Text);
            foreach (var words in new[] { bind.SelectText, Words(bind.RollBtn), Words(bind.BtnAd) })
            {
                var letters = words.Letters.ToArray();
                Assert.True((letters.Max(letter => letter.Line), letters.Min(letter =>
                    letter.Box.Height) >= 0.8f * words.FontSize) == (0, true),
                    $"\"{words.Text}\" takes {letters.Max(letter => letter.Line) + 1} lines, "
                        + $"its letters from {letters.Min(letter => letter.Box.Height)} high");
            }

            foreach (var (i, row) in rows.Take(3).Index())
                panel.ItemClick(i, row.buffId);
            Assert.Equal("Next (3/3)", bind.SelectText.Text);
        }
        finally
        {
            SystemDataMgr.CurrentLanguage = LanguageType.SimpleCN;
        }
    }

    // English runs longest: a card's words may take four lines, which must stay on its face and clear of its name.
    [Fact]
    public void Every_card_of_the_pool_keeps_its_words_on_its_face_under_its_name_in_English()
    {
        var (cards, faults) = FaultsOfEveryCardInEnglish(card =>
        {
            var (face, name, words) = (ScreenRects.OnScreen(card.IconFrame!.Node), ScreenRects.LettersOnScreen(card.Name),
                ScreenRects.LettersOnScreen(card.Desc));
            return words.Min.Y < face.Min.Y + 4 || words.Max.Y > name.Min.Y
                ? $"{card.Name.Text}: its words span {words.Min.Y:0} to {words.Max.Y:0}, its name from {name.Min.Y:0}, "
                    + $"its face from {face.Min.Y:0}"
                : null;
        });

        Assert.True(cards > 9);
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    // "Headshot Shockwave" and "Composite Armour" shrank to two small lines or one small one: a long name takes two lines whole
    // words at the size that every text keeps, and stays clear of the picture above it.
    [Fact]
    public void Every_card_of_the_pool_writes_its_name_in_whole_words_at_a_readable_size_under_its_picture_in_English()
    {
        var (_, faults) = FaultsOfEveryCardInEnglish(card =>
        {
            var letters = card.Name.Letters.ToArray();
            var smallest = letters.Min(letter => letter.Box.Height);
            var split = letters.Zip(letters.Skip(1)).Any(pair => pair.First.Line != pair.Second.Line
                && pair.First.Rune.Value is not (' ' or '-') && pair.Second.Rune.Value != ' ');
            var (picture, name) = (ScreenRects.OnScreen(card.Icon.Node.Parent!), ScreenRects.LettersOnScreen(card.Name));
            return split || smallest < 22 || name.Max.Y > picture.Min.Y
                ? $"\"{card.Name.Text}\": letters {smallest:0.0} high{(split ? ", a word split" : "")}, its top at {name.Max.Y:0}, "
                    + $"the picture's foot at {picture.Min.Y:0}"
                : null;
        });

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>
    /// Deals the whole endless pool in English, nine cards a round, and gathers what the check says of each card shown (null for
    /// a card without fault); also the number of cards in the pool.
    /// </summary>
    private (int Cards, List<string> Faults) FaultsOfEveryCardInEnglish(Func<UIBuffBigIconBind, string?> fault)
    {
        var rows = RougeLikePoolDeploy.GetDeployList(EndlessPool).ToList();
        var panel = XUI_Manager.ImmediatelyShow<UIEndlessBuffPanel>()!;
        var bind = panel.Node.Require<UIEndlessBuffPanelBind>();
        var faults = new List<string>();
        SystemDataMgr.CurrentLanguage = LanguageType.English;
        try
        {
            foreach (var nine in rows.Chunk(9))
            {
                panel.ShowCards([.. nine]);
                Host.Run(0.5f);
                foreach (var card in bind.Items.Where(card => card.Node.Active))
                {
                    if (fault(card) is { } found)
                        faults.Add(found);
                }
            }
        }
        finally
        {
            SystemDataMgr.CurrentLanguage = LanguageType.SimpleCN;
        }

        return (rows.Count, faults);
    }

    private static XUI_Text Words(XUI_Button button) => button.Node.GetBelow<XUI_Text>()!;
}

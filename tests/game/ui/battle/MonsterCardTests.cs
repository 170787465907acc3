/*
 * Opens the card of each monster row that has a description, in the language of the case, and
 * measures its letters against the photo above and the sheet's foot below, gathering the faults so
 * that a failure names each cramped card.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Monsters;
using Redoubt.Storage;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;
using static Redoubt.Tests.ScreenRects;

namespace Redoubt.Tests.Ui;

/// <summary>The card that introduces a new enemy.</summary>
public sealed class MonsterCardTests : ViewTest
{
    public override void Dispose()
    {
        XUI_Manager.Close<UIMonsterInfoView>();
        base.Dispose();
    }

    // The gunship's four English lines ran from the photo down to the foot of the sheet.
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_card_tells_its_enemy_at_full_size_clear_of_the_photo_and_the_sheet_s_foot(LanguageType language)
    {
        SystemDataMgr.CurrentLanguage = language;
        var cramped = new List<string>();
        foreach (var info in TableMgr.GetRows<MonsterInfoDeploy>().Where(info => info.des != ""))
        {
            UIMonsterInfoView.Show(info.id);
            var bind = Arrived<UIMonsterInfoView>().Node.Require<UIMonsterInfoViewBind>();
            var (words, photo, sheet) = (LettersOnScreen(bind.Des), OnScreen(bind.MonsterImage.Node.Parent!),
                OnScreen(bind.Des.Node.Parent!));
            // Y grows upward, so the first gap runs from the top of the letters to the photo's
            // bottom edge; a negative gap is an overlap.
            var (below, above) = (photo.Min.Y - words.Max.Y, words.Min.Y - sheet.Min.Y);
            var smallest = bind.Des.Letters.ToArray().Min(letter => letter.Box.Height);
            // The smallest letter decides, so text shrunk to fit is caught: at font size 30 a
            // letter 26 high fails, as 27 is the least.
            if (below < 12 || above < 12 || smallest < 0.9f * bind.Des.FontSize)
                cramped.Add($"{info.id}: {below:0} px under the photo, {above:0} px over the foot, "
                    + $"letters {smallest:0} of {bind.Des.FontSize}");
            XUI_Manager.Close<UIMonsterInfoView>();
            Host.Run(0.5f);
        }

        Assert.True(cramped.Count == 0, string.Join('\n', cramped));
    }
}

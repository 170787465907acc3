using Redoubt.App;
using Redoubt.Samples;
using Redoubt.Storage;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests;

public sealed class CityBarTests : ViewTest
{
    // The bar's captions share one size, so that no page's name reads smaller than the rest in any language.
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_caption_of_the_bottom_bar_shows_whole_at_the_bars_size(LanguageType language)
    {
        SystemDataMgr.CurrentLanguage = language;
        var view = ViewSample.All.Single(sample => sample.Name == "UiMainCityView-Arrived").Open(Host)!;
        Host.Run(0.3f);

        var captions = view.Node.Require<UiMainCityViewBind>().BtnList.Select(button => button.Text).ToList();
        var sizes = captions.Select(caption => $"{caption.Text} {ShownSize(caption):0}").ToList();
        Assert.Equal(5, captions.Count);
        Assert.All(sizes, size => Assert.EndsWith(" 27", size));
        XUI_Manager.Close(view);
    }

    private static float ShownSize(XUI_Text caption) =>
        caption.Letters.ToArray().Where(letter => letter.Rune.Value != ' ').Min(letter => letter.Box.Height) * ScreenRects.ScreenScale(caption.Rect);
}

/*
 * Sets the quality to low, high and mid in turn and reads the detail flag and the clock step
 * straight after each assignment, with no frame run in between.
 */
using Redoubt.App;
using Redoubt.Storage;

namespace Redoubt.Tests.App;

public sealed class QualityTests : GameTest
{
    [Fact]
    public void Only_the_lowest_quality_draws_with_low_detail_and_each_change_applies_at_once()
    {
        // The setting is static, so it is put back for later tests.
        var chosen = XGameSetting.Quality;
        try
        {
            foreach (var (quality, low, step) in new[] { (EQuality.Low, true, 0.033f), (EQuality.High, false, 0.02f),
                (EQuality.Mid, false, 0.033f) })
            {
                XGameSetting.Quality = quality;
                Assert.Equal((low, step), (Graphics.LowDetail, Clock.Step));
            }
        }
        finally
        {
            XGameSetting.Quality = chosen;
        }
    }
}

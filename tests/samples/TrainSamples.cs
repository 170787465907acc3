/*
 * Opens the training page over made-up records, once with several tracks under way and once with a
 * track chosen. SampleRecords.Showing creates blank records, runs the first delegate to fill them,
 * then the second to show the page, and later puts the former player and equipment records back.
 */
using Redoubt.Meta;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Samples;

/// <summary>The training page of a player who has passed the first chapter and is halfway through its tracks.</summary>
public static class TrainSamples
{
    [Sample<UiTrainView>]
    public static IEnumerator<Wait> Halfway() => SampleRecords.Showing(
        () =>
        {
            PlayerDataMgr.Data.BattleCount = new() { [1] = 2 };
            (PlayerDataMgr.Data.TrainPoint, PlayerDataMgr.Data.Gold) = (3, 840);
            TrainDataMgr.Data.TrainLevel = new() { [1] = 10, [2] = 6, [3] = 10, [5] = 0 };
        },
        () => XUI_Manager.Show<UiTrainView>(view => view.OnSwitch(true)));

    [Sample<UiTrainView>]
    public static IEnumerator<Wait> ChosenTrack() => SampleRecords.Showing(
        () =>
        {
            PlayerDataMgr.Data.BattleCount = new() { [1] = 2 };
            (PlayerDataMgr.Data.TrainPoint, PlayerDataMgr.Data.Gold) = (1, 120);
            TrainDataMgr.Data.TrainLevel = new() { [1] = 4 };
        },
        () => XUI_Manager.Show<UiTrainView>(view =>
        {
            // The choice is made by calling the item's own click handler with the item as
            // argument; without a handler the call is skipped.
            var first = view.Groups[0].items[0];
            first.pitchImg.Active = true;
            first.ClickAction?.Invoke(first);
        }));
}

/*
 * Opens the head-change view and measures screen rectangles: each active child of its Grid must
 * lie within the Well and stay off BtnSave.
 */
using Redoubt.Config;
using Redoubt.Meta;
using Redoubt.Ui.City;
using static Redoubt.Tests.ScreenRects;

namespace Redoubt.Tests.Ui;

public sealed class FacePickerTests : ViewTest
{
    // The ninth face stood below the well, beside Save.
    [Fact]
    public void Every_face_stands_inside_the_well_and_clear_of_save()
    {
        var view = Opened<UiChangeHead>();
        var (well, save) = (OnScreen(view.Node.FindBelow("Well")!), OnScreen(view.Node.FindBelow("BtnSave")!));
        var faces = view.Node.FindBelow("Grid")!.Children.Where(face => face.Active).ToList();
        // Counting the table rows that have an icon makes a missing face fail here, as the loop
        // below sees only the faces that exist.
        Assert.Equal(TableMgr.GetRows<FaceDeploy>().Count(row => row.icon.Length > 0), faces.Count);
        foreach (var (face, index) in faces.Select((face, index) => (OnScreen(face), index)))
        {
            Assert.True(well.Contains(face.Min) && well.Contains(face.Max - new Vector2(0.5f)),
                $"face {index + 1} at {face} leaves the well at {well}");
            Assert.False(face.Overlaps(save), $"face {index + 1} at {face} lies over Save at {save}");
        }
    }
}

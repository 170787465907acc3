using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>Sits on a widget that the tutorial knows by name, and shows the waiting step once the widget can be used.</summary>
public sealed class GuideTarget : Component
{
    /// <summary>The steps that name this widget.</summary>
    public List<int> GuideId { get; set; } = [];

    /// <summary>The step that this widget showed last.</summary>
    public int currGuideId { get; private set; }

    private XUI_Button? Button => Node.Get<XUI_Button>();

    private bool IsUsable => Node.Get<FadeGroup>() is not { Alpha: <= 0 }
        && (Button is not { } button || (button.isEnable && button.CanClick()));

    protected override void OnUpdate()
    {
        if (!GuideId.Contains(GuideMgr.watchingGuideId) || !IsUsable)
            return;
        currGuideId = GuideMgr.watchingGuideId;
        GuideMgr.ShowGuide(currGuideId, this);
        // A step that closed without a tap has left its listener behind. The step ends before the widget acts, since the
        // widget's action may start the next guide.
        Button?.Clicked.Remove(OnClick);
        Button?.Clicked.AddFirst(OnClick);
    }

    private void OnClick()
    {
        Button?.Clicked.Remove(OnClick);
        GuideMgr.CloseGuide(currGuideId);
    }
}

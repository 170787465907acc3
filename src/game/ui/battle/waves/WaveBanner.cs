using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>A banner that stays for some seconds of game time, then closes itself and lets the wave script go on.</summary>
public abstract class WaveBanner<TBind> : HudView<TBind> where TBind : Component
{
    private float closeAt;

    /// <summary>Runs once, as the banner starts to close.</summary>
    protected Action? OnCloseAction { get; set; }

    /// <summary>Only an open banner closes by itself.</summary>
    protected bool IsOpen { get; set; }

    public virtual void CloseView()
    {
        IsOpen = false;
        XUI_Manager.Close(this);
    }

    /// <summary>Where a banner that slides in its clipping band is out of sight: just above its place there.</summary>
    protected static Vector2 AboveBand(UiRect banner, Vector2 place) => place with { Y = place.Y + banner.Height };

    protected void CloseAfter(float seconds) => closeAt = Clock.Time + seconds;

    protected void CloseAfter(float seconds, Action? closeAction)
    {
        OnCloseAction = closeAction;
        CloseAfter(seconds);
    }

    // Forgotten first: it runs once, and may open this banner again.
    protected void RunCloseAction()
    {
        (var action, OnCloseAction) = (OnCloseAction, null);
        Log.Guard(action);
    }

    protected override void OnUpdate()
    {
        if (IsOpen && Clock.Time >= closeAt)
            CloseView();
    }
}

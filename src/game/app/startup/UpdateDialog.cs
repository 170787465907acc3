using Redoubt.Core;

namespace Redoubt.App;

/// <summary>The first scene's message window and progress bar. Its other button always quits.</summary>
public sealed partial class UpdateDialog : Component
{
    public required Node window;
    public required UiText title;
    public required UiText text;
    public required UiButton ok;
    public required UiButton cancel;
    public required UiText oktext;
    public required UiText canceltext;
    public required UiSlider process;
    public required UiText processText;

    private Action? m_onOK;

    public void ShowProcess(bool visible, float value = 0, string caption = "")
    {
        process.Node.Active = processText.Node.Active = visible;
        if (!visible)
            return;
        process.Value = value;
        processText.Text = caption;
    }

    public void ShowMessage(string heading, string message, Action? onOK)
    {
        m_onOK = onOK;
        title.Text = heading;
        text.Text = message;
        // Not at creation: the patch script may have changed the language since.
        oktext.Text = G.R("确定");
        canceltext.Text = G.R("退出");
        window.Active = true;
    }

    // Hidden first, because the action may fail at once and ask again.
    public void OnClickOK()
    {
        window.Active = false;
        m_onOK?.Invoke();
    }

    public void OnClickCancel() => Host.Current.Quit();

    protected override void OnCreate()
    {
        ok.Clicked.Add(OnClickOK);
        cancel.Clicked.Add(OnClickCancel);
        window.Active = false;
        ShowProcess(false);
    }
}

using Redoubt.App;
using Redoubt.Player;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>
/// The question that a panel between the waves is asking. It lets answers through only while it stands, so that neither the second
/// half of a double click, nor an automatic tap or an ad that outlasts it, can answer twice or answer the next question.
/// </summary>
public sealed class PendingChoice
{
    private const float DeafSeconds = 0.25f;

    private int _asked;
    private float _hearsFrom;

    public bool Stands { get; private set; }

    /// <summary>Poses a new question, in place of any earlier one.</summary>
    public void Ask() => (_asked, Stands, _hearsFrom) = (_asked + 1, true, Clock.UnscaledTime + DeafSeconds);

    public void Settle() => Stands = false;

    /// <summary>Makes this the one thing that a button does.</summary>
    public void OnTap(XUI_Button button, Action answer)
    {
        button.Clicked.Clear();
        button.Clicked.Add(() => Hear(answer));
    }

    /// <summary>Takes an answer from the pointer.</summary>
    public void Hear(Action answer)
    {
        if (Stands && Clock.UnscaledTime >= _hearsFrom)
            answer();
    }

    /// <summary>Answers for the player, if auto select is on.</summary>
    public void AutoTap(XUI_Button button, Action answer)
    {
        if (MissionAutoPlayMgr.IsAutoSelect())
            UIEffectUtil.AutoBtnClick(button, InTime(answer));
    }

    public void AfterAd(EAdType ad, Action answer) => AdMgr.ShowAd(ad, InTime(answer));

    private Action InTime(Action answer)
    {
        var question = _asked;
        return () =>
        {
            if (Stands && _asked == question)
                answer();
        };
    }
}

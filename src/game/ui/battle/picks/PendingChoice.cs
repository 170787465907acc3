using Redoubt.App;
using Redoubt.Player;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>
/// The question that a panel between the waves is asking. It lets answers through only while it stands, so that neither an
/// automatic tap nor an ad that outlasts it can answer twice or answer the next question. A click answers only if its press
/// began once the question stood in sight, so that no press that began before the panel had grown in, or the second half of a
/// double click on the question before, answers a question that the player has not seen.
/// </summary>
public sealed class PendingChoice(XUI_Instance panel)
{
    // Less than anyone takes to see a new question and press.
    private const float ReadSeconds = 0.1f;

    private int _asked;
    private float _askedAt;

    public bool Stands { get; private set; }

    /// <summary>Poses a new question, in place of any earlier one.</summary>
    public void Ask() => (_asked, Stands, _askedAt) = (_asked + 1, true, Clock.UnscaledTime);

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
        if (Stands && UiPointer.PressedAt >= MathF.Max(_askedAt, panel.SeenSince) + ReadSeconds)
            answer();
    }

    /// <summary>
    /// Answers for the player, if auto select is on. A guide step on screen is asking the player himself, and an answer behind
    /// its back would take its button away: the automatic answer waits until no step shows, and lapses if he answered meanwhile.
    /// </summary>
    public void AutoTap(XUI_Button button, Action answer)
    {
        if (!MissionAutoPlayMgr.IsAutoSelect())
            return;
        var inTime = InTime(answer);
        UIEffectUtil.AutoBtnClick(button, () => GameWorld.StartRoutine(AfterGuide(inTime)));
    }

    private static IEnumerator<Wait> AfterGuide(Action answer)
    {
        while (UIGuide.IsShow)
            yield return Wait.NextFrame;
        answer();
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

using Redoubt.App;
using Redoubt.Player;
using Redoubt.Ui.Battle;

namespace Redoubt.Missions;

/// <summary>Lets the player spend the picks he is owed, or in the endless mode play a round of nine buffs every ten stages.</summary>
public class MissionSelectBuffEvent : MissionBaseEvent
{
    private const int StagesPerRound = 10;
    private const int LastRound = 20;

    public override string EditorName => "Buff 3选1";

    protected override bool NeedsLivingHero => true;

    public override void DoEvent()
    {
        PreFinish = true;
        var finish = UnlessReset(() => IsFinish = true);
        switch (Mission.ActiveMission)
        {
            case { IsEndless: true } endless:
                OfferRounds(endless.EndlessMgr.StageId, finish);
                break;
            case { RougeLikeMgr.LeftBuff: > 0 }:
                UIRougeLikeBuffPanel.ShowInfo(finish);
                break;
            default:
                IsFinish = true;
                break;
        }
    }

    public void ShowEndlessAuto3(bool isFirstShow, Action callback)
    {
        if (isFirstShow)
            UIAutoPlaySelectPanel.ShowInfo(callback);
        else
            callback();
    }

    /// <summary>Plays so many rounds, numbered upward.</summary>
    public void ShowEndlessBuffer(int times, int from, Action callback)
    {
        if (times <= 0)
        {
            callback();
            return;
        }

        var next = UnlessReset(() => ShowEndlessBuffer(times - 1, from + 1, callback));
        UIEndlessBuffPanel.ShowInfo(() => Tween.After(0.001f, next, unscaled: true), from, times == 1);
    }

    // A hero without endless buffs has just joined the run, and catches up on every round so far.
    private void OfferRounds(int stage, Action finish)
    {
        var isFirst = !(GamePlayer.ActiveCharacter.OrNull()?.BuffMgr.GetEndlessBuffCount() > 0);
        var (past, stagesInto) = Math.DivRem(stage - 1, StagesPerRound);
        var isDue = stagesInto == 0 && past < LastRound;
        var (times, from) = isFirst ? (Math.Min(LastRound, past + 1), 1) : (isDue ? 1 : 0, past + 1);
        ShowEndlessAuto3(isFirst, () => ShowEndlessBuffer(times, from, finish));
    }
}

/// <summary>Asks a player who has not died in this run whether to turn on auto play, if the mission allows it.</summary>
public class MissionSelectAutoPlayEvent : MissionBaseEvent
{
    public override string EditorName => "选择自动托管";

    public override void DoEvent()
    {
        PreFinish = true;
        if (Mission.ActiveMission is not null && GamePlayer.ActiveCharacter.OrNull() is { ResurgenceCount: < 1 }
            && (MissionAutoPlayMgr.GetCanAutoPlay() || MissionAutoPlayMgr.GetCanAutoSelect()))
        {
            UIAutoPlaySelectPanel.ShowInfo(UnlessReset(() => IsFinish = true));
        }
        else
        {
            IsFinish = true;
        }
    }
}

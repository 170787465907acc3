/*
 * Runs a wave's lucky stories as a chain of callbacks that ends by setting IsFinish. DoEvent may
 * first let an endless hero without skills try one, then ShowDemonEvent puts the devil in front if
 * the player qualifies, and DoEventLucky plays the wave's own slots. Each step must reach its
 * callback, or the event stays unfinished.
 */
using Redoubt.App;
using Redoubt.Meta;
using Redoubt.Ui.Battle;

namespace Redoubt.Missions;

/// <summary>Opens the wave's lucky stories, or in their place the devil for a player who keeps failing here.</summary>
public class MissionLuckyStoryEvent : MissionBaseEvent
{
    private static readonly StoryWeight[] DevilAlone = [new() { ids = [(int)LuckyStory.Devil], weights = [100] }];

    public override string EditorName => "各类奇遇";

    protected override bool NeedsLivingHero => true;

    public override void DoEvent()
    {
        PreFinish = true;
        var hero = GamePlayer.ActiveCharacter.OrNull();
        if (Mission.ActiveMission is not { } mission || hero is { InDie: true })
        {
            IsFinish = true;
            return;
        }

        // In endless mode the stage id stands for the wave id in all later lookups. A null hero
        // fails the skill count test and goes straight on.
        var waveId = mission.IsEndless ? mission.EndlessMgr.StageId : MissionWaveMgr.CurrentWaveId;
        if (mission.IsEndless && hero?.EquipsData.GetEquipsSkills().Count == 0)
            UITrySkill.ShowInfo(UnlessReset(() => ShowDemonEvent(waveId)));
        else
            ShowDemonEvent(waveId);
    }

    public void ShowDemonEvent(int waveId)
    {
        // ShowUI marks the wave as told, so the DoEventLucky that follows the devil finds it taken
        // and finishes without playing the slots.
        if (Mission.ActiveMission is { } mission && PlayerDataMgr.CanShowEvent(mission.MissionDeploy.id, waveId))
            mission.LuckyStoryMgr.ShowUI(waveId, DevilAlone, UnlessReset(() => DoEventLucky(waveId)));
        else
            DoEventLucky(waveId);
    }

    public void DoEventLucky(int waveId)
    {
        if (Mission.ActiveMission is { } mission
            && MissionWaveDeploy.GetDeployByWaveId(mission.MissionDeploy.id, waveId)?.luckyStoryType is { } slots)
        {
            mission.LuckyStoryMgr.ShowUI(waveId, slots, UnlessReset(() => IsFinish = true));
        }
        else
        {
            IsFinish = true;
        }
    }
}

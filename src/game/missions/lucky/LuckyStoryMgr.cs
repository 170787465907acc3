using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Ui.Battle;

namespace Redoubt.Missions;

/// <summary>The kinds of lucky story, numbered as in a wave's slots.</summary>
public enum LuckyStory { TryWeapon = 1, Wheel, Devil, Angel, Event, TrySkill, AdTryWeapon }

/// <summary>Tells a wave's lucky stories one after the other, each wave's at most once.</summary>
public sealed class LuckyStoryMgr
{
    private readonly HashSet<int> GotDict = [];
    private StoryWeight[] Types = [];
    private int Index;
    private Action? AllFinishAction;

    /// <summary>Whether this run has had its one event of those that happen by chance. Saved with each wave.</summary>
    public static bool bEnterRandomStory { get; set; }

    /// <summary>0 for an empty slot. The first entry has one more chance than its weight says, and the last one fewer.</summary>
    public static int RandomType(StoryWeight pools)
    {
        var left = Rng.Range(0, pools.weights.Sum());
        foreach (var (id, weight) in pools.ids.Zip(pools.weights))
        {
            left -= weight;
            if (left <= 0)
                return id;
        }

        return 0;
    }

    /// <summary>The pool's fixed event for a badly hurt hero, else a drawn one; 0 for none.</summary>
    public static int GetEventId(LuckyEventPoolDeploy pool) => GamePlayer.ActiveCharacter.OrNull() switch
    {
        null => 0,
        var hero when hero.AttrMgr.GetCurHpPresent() < pool.condition_hp => pool.event_id,
        _ => GetRandomEventId(pool),
    };

    public static int GetRandomEventId(LuckyEventPoolDeploy pool) => Lottery.Draw(pool.event_pool, line => line.At(1)).At(0);

    public void ShowUI(int waveId, StoryWeight[] types, Action allFinishAction)
    {
        if (types.Length == 0 || !GotDict.Add(waveId))
        {
            allFinishAction();
            return;
        }

        (Index, Types, AllFinishAction) = (0, types, allFinishAction);
        ShowNextUI(RandomType(types[0]));
    }

    public void ShowNextUI(int type)
    {
        Action show = (LuckyStory)type switch
        {
            LuckyStory.TryWeapon => ShowTryWeapon,
            LuckyStory.Wheel => ShowZhuanpan,
            LuckyStory.Devil => ShowDemon,
            LuckyStory.Angel => ShowAngel,
            LuckyStory.Event => TryShowEvent,
            LuckyStory.TrySkill => ShowTrySkill,
            LuckyStory.AdTryWeapon => ShowAdTryWeapon,
            _ => SkipUnknown,
        };
        show();

        void SkipUnknown()
        {
            Dbg.LogError($"There is no lucky story of type {type}; its slot is skipped.");
            OneUIFinish();
        }
    }

    public void OneUIFinish()
    {
        if (++Index < Types.Length)
            ShowNextUI(RandomType(Types[Index]));
        else
            Finish();
    }

    public void ShowTryWeapon() => UITryWeapon.ShowInfo(OneUIFinish);

    public void ShowZhuanpan() => UILuckyZhuanPan.ShowInfo(OneUIFinish);

    public void ShowDemon() => UILuckyDevil.ShowInfo(OneUIFinish);

    public void ShowAngel() => UILuckyAngel.ShowInfo(OneUIFinish);

    public void ShowTrySkill() => UITrySkill.ShowInfo(OneUIFinish);

    public void ShowAdTryWeapon() => UIAdTryWeapon.Show(OneUIFinish);

    public void ShowEvent(int eventId) => UILuckyEvent.Show(eventId, OneUIFinish);

    /// <summary>An event that does not happen ends the wave's stories, later slots included.</summary>
    public void TryShowEvent()
    {
        var poolId = MissionWaveDeploy.Current?.event_pool_id ?? 0;
        var pool = TableMgr.GetDeploy<LuckyEventPoolDeploy>(poolId);
        if (pool is null)
            Dbg.LogError("lucky_event_pool没有该event_pool_id:" + poolId);
        if (pool is not null && Happens(pool) && GetEventId(pool) is not 0 and var eventId)
            ShowEvent(eventId);
        else
            Finish();
    }

    public void OnDestroy()
    {
        GotDict.Clear();
        (Types, AllFinishAction) = ([], null);
    }

    private static bool Happens(LuckyEventPoolDeploy pool)
    {
        if (pool.rate >= 1)
            return true;
        bEnterRandomStory = MissionDataMgr.Data.BEnterRandomStory;
        var happens = Rng.Value <= pool.rate && !bEnterRandomStory;
        bEnterRandomStory |= happens;
        return happens;
    }

    private void Finish()
    {
        var done = AllFinishAction;
        AllFinishAction = null;
        done?.Invoke();
    }
}

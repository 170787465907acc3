/*
 * Brings the fallen hero back, either where he lies or by starting the current wave again. Both
 * ways go through Reborn, which checks that there is a hero, runs the chosen revival and then
 * records it. The revival on the spot is a routine with several waits, so it checks after them
 * that the hero still exists.
 */
using Redoubt.App;
using Redoubt.Buffs;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Ui.Battle;

namespace Redoubt.Missions;

public partial class Mission
{
    private const int RebornBuff = 3;
    private const float RebornDelay = 0.5f;
    private const float RebornProtection = 5;
    private const float CoverRebuildDelay = 0.05f;

    /// <summary>Revives the hero where he fell.</summary>
    public void RebornInLocal() => Reborn(hero => StartRoutine(DoRebornInLocal(hero, false)));

    /// <summary>Revives the hero and starts the wave again.</summary>
    public void RebornInWaveStart() => Reborn(hero =>
    {
        hero.Resurgence(true);
        MissionWaveMgr.WaveMgr?.DebugSwitchWave(MissionWaveMgr.CurrentWaveId, true);
    });

    /// <summary>
    /// Raises the hero under protection. Unless a buff did it, his covers are rebuilt and he takes the nearest.
    /// </summary>
    public IEnumerator<Wait> DoRebornInLocal(Character character, bool fromBuff)
    {
        yield return Wait.Seconds(RebornDelay);
        // IsAlive asks whether the hero object still exists, not whether he has health: he is
        // still down at this point.
        if (!character.IsAlive())
            yield break;

        character.Resurgence(false);
        var protection = Pool.New<BuffDynamicParam>();
        protection.WriteBuffParam(EBuffParam.Duration, RebornProtection);
        character.BuffMgr.Add(RebornBuff, character, 0, protection);
        character.PlayRebornEffect();
        if (fromBuff)
        {
            UiHurtNumberX.CreateBuffTips(character, G.R("第二条命"), Rgba.Yellow, 0, 0);
            yield break;
        }

        SceneCover[] covers = [.. character.GetNear10MCovers()];
        foreach (var cover in covers.Where(cover => cover.CreatureType == character.CreatureType))
            yield return Wait.For(cover.DelayRebuildCover(CoverRebuildDelay));
        if (character.IsAlive())
        {
            // The distance is flat, so height does not count. With no cover near, MinBy gives null
            // and he stays where he is.
            covers.MinBy(cover => (cover.Node.Position - character.Node.Position).Flat.LengthSquared())
                ?.EnterCover(character, SceneCover.ECoverSide.None);
        }
    }

    private void Reborn(Action<Character> revive)
    {
        if (GamePlayer.ActiveCharacter.OrNull() is not { } hero)
        {
            BackToCity(null);
            return;
        }

        // A revival on the spot has only been started here, so it is counted before the hero
        // stands up.
        revive(hero);
        MissionDataMgr.EnableData(true);
        MissionDataMgr.AddResurgenceCount();
        TaskTrigger.Trigger_OnAdReborn();
    }
}

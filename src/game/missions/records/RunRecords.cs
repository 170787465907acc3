/*
 * Extends MissionData with the steps that move a run's state into a record and back out. Saving
 * uses StoreProgress, StoreDrops and StoreBuffs; restoring starts with BeginRestore, whose null
 * answer tells the caller to stop, and goes on with RestoreBuffs and RestoreDrops. None of these
 * steps marks a record dirty, so the owning manager has to do that after a change.
 */
using Redoubt.App;
using Redoubt.Buffs;
using Redoubt.Core;
using Redoubt.Ui.Battle;

namespace Redoubt.Missions;

/// <summary>The steps of saving and restoring that the resume record and the checkpoints share.</summary>
internal static class RunRecords
{
    extension(MissionData data)
    {
        public void ForgetRun()
        {
            // The emptied record belongs to the current player from here on.
            data.Pid = GamePlayer.Pid;
            // LastMissionId 0 is what makes the record count as having no run. Hit points, drops
            // and kills are left alone until the next store.
            data.LastMissionId = data.LastWaveId = data.TotalAddExp = data.ResurgenceCount = data.BEnterLuckyAd = data.SumAdTimes = 0;
            data.BEnterRandomStory = false;
            (data.BuffInfo, data.BuffValidCount) = ([], []);
        }

        // The kills are not passed in but read from the shared counter, so a new run must reset
        // that counter before its first store.
        public void StoreProgress(int missionId, int waveId, int exp, long hp)
        {
            (data.LastMissionId, data.LastWaveId, data.TotalAddExp, data.Hp) = (missionId, waveId, exp, hp);
            (data.LastHeadKill, data.LastBodyKill) = (MissionRankMgr.killData.head, MissionRankMgr.killData.body);
        }

        /// <summary>Copies the counts, which go on growing in the run.</summary>
        public void StoreDrops(float[] counts, float[] counts2, float[] counts3, long gold, long monsterGold)
        {
            (data.ItemGiveCount, data.ItemGiveCount2, data.ItemGiveCount3) = ([.. counts], [.. counts2], [.. counts3]);
            (data.TotalAddGold, data.TotalMonsterGold) = (gold, monsterGold);
        }

        /// <summary>Replaces what was stored, so that a buff which is gone does not come back.</summary>
        public void StoreBuffs(List<Buff> buffs)
        {
            (data.BuffInfo, data.BuffValidCount) = ([], []);
            foreach (var buff in buffs)
            {
                data.BuffInfo[buff.Deploy.id] = buff.LayerCount;
                // Only a positive count is stored. A buff with 3 layers and ValidCount 0 gets a
                // layer entry of 3 and no count entry, so restoring leaves its count untouched.
                if (buff.ValidCount > 0)
                    data.BuffValidCount[buff.Deploy.id] = buff.ValidCount;
            }
        }

        /// <summary>Restores the battle level and answers the running mission, or null for a record of another mission.</summary>
        public Mission? BeginRestore(int missionId)
        {
            // Checked before anything is applied, so a mismatch leaves the running mission
            // unchanged.
            if (missionId != data.LastMissionId)
            {
                Dbg.LogError($"InsertMission MissionId Error, saveed MissionId:{data.LastMissionId} enterId:{missionId}");
                return null;
            }

            var mission = Mission.ActiveMission;
            mission?.BattleLevelMgr.AddExp(data.TotalAddExp, true);
            // The saved experience excludes the first level's, so that is added separately: 120
            // saved and 50 for the first level make calls with 120 and 50. Without a mission the
            // argument is not evaluated either.
            mission?.BattleLevelMgr.AddExp(mission.BattleLevelMgr.FirstLevelExp, false);
            return mission;
        }

        public void RestoreBuffs()
        {
            if (GamePlayer.ActiveCharacter.OrNull() is not { } hero)
                return;
            foreach (var (id, layers) in data.BuffInfo ?? [])
                hero.BuffMgr.Restore(id, layers);
            // Comes after the layers, because a count can only be set on a buff that is already
            // there; an id that is not found is skipped.
            foreach (var (id, count) in data.BuffValidCount ?? [])
                hero.BuffMgr.GetBuffById(id)?.ValidCount = count;
            // Comes last, so that it judges by the restored buffs.
            AutoModeButton.CloseUnearned(hero.BuffMgr);
        }

        public void RestoreDrops(MissionDropMgr drops)
        {
            if (data.TotalAddGold > 0)
                drops.AddTotalGold(data.TotalAddGold);
            if (data.TotalMonsterGold > 0)
                drops.AddMonsterGold(data.TotalMonsterGold);
            // Hands over copies, so that counts growing in the run do not alter the record; a
            // missing array becomes an empty one.
            drops.SetItemGiveCount([.. data.ItemGiveCount ?? []]);
            drops.SetItemGiveCount2([.. data.ItemGiveCount2 ?? []]);
            drops.SetItemGiveCount3([.. data.ItemGiveCount3 ?? []]);
        }
    }
}

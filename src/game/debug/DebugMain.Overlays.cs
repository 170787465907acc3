/*
 * Draws the debug labels from live game state on each call and stores none of what it reads. The
 * label pass picks the overlays by their switches, and the styles they use must already have been
 * created. The figures overlay is the intricate one: its rows hang on running heights, so each
 * listed piece of equipment pushes down all that follows in the left column. It then hands over to
 * the last-hit block, placed below those rows, and to the buff column, which has fixed heights of
 * its own. The state, object and tap-target overlays lay out their rows independently of it.
 */
using System.Globalization;
using Redoubt.Combat;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.Debugging;

// The overlays. They build their texts only while they are switched on, as a developer's tool may.
public sealed partial class DebugMain
{
    internal const int SmallFont = 15;
    internal const int TitleFont = 18;
    /// <summary>
    /// The step equals the row height, so consecutive rows touch without overlapping. Raising the
    /// row height or the title font calls for a larger step too.
    /// </summary>
    private const float RowWidth = 200, RowHeight = 20, Step = 20;
    /// <summary>
    /// Lies 50 to the right of where a 200-wide row ends, so buff texts stand beside the hero's
    /// figures.
    /// </summary>
    private const float BuffColumn = 250;

    internal static readonly Rgba Good = Rgba.FromBytes(0x5B, 0xD4, 0x6B), Bad = Rgba.FromBytes(0xF0, 0x48, 0x3E);
    /// <summary>
    /// Kept once because Enum.GetValues builds a new array on each call, and the state overlay
    /// walks it at every draw.
    /// </summary>
    private static readonly EChrState[] ChrStates = Enum.GetValues<EChrState>();

    /// <summary>One line per UI layer: how many of its graphics catch taps.</summary>
    internal static void DrawRayCastTargets(LabelStyle style, float x, float top, float width = 333)
    {
        // The layers hang on the UI root, so without one there is nothing to count.
        if (XUI_Manager.UiRoot is null)
            return;
        var y = top;
        foreach (var (layer, canvas) in XUI_Manager.GetUiBind().CanvasList)
        {
            var count = 0;
            foreach (var graphic in canvas.Targets)
            {
                // Both conditions are needed: a graphic that is marked as a target but is not
                // running is left out of the count.
                if (graphic.HitTarget && graphic.IsRunning)
                    count++;
            }

            ScreenLabels.Draw(new Rect(x, y, width, RowHeight), $"{layer} : {count}", style);
            y += Step;
        }
    }

    private static string Percent(float value) => XUI_Utility.ToPercent(value, 2);

    /// <summary>
    /// Taking a FormattableString delays the formatting until the invariant culture can be applied,
    /// so decimals keep their point on any device. The interpolated literal must be passed
    /// directly; a finished string would not compile here.
    /// </summary>
    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private void Row(float y, string text, LabelStyle style, float x = 0) =>
        ScreenLabels.Draw(new Rect(x, y, RowWidth, RowHeight), text, style);

    // Draws one row for each loaded piece that has the figure, from y on, and answers where the next row goes.
    private float EquipRows(
        float y, Character chr, Func<EquipedDataBase, bool> has, Func<EEquipSlot, EquipedDataBase, string> text, LabelStyle style)
    {
        // Pieces that fail the test take no row. From y = 100, two matches are drawn at 100 and
        // 120 and the answer is 140; with no match the answer is y itself.
        foreach (var (slot, equip) in chr.EquipsData.LoadedEquips)
        {
            if (!has(equip))
                continue;
            Row(y, text(slot, equip), style);
            y += Step;
        }

        return y;
    }

    /// <summary>
    /// The heights a, b and c each start from where the previous equipment rows ended. With no
    /// matching equipment they are 100, 195 and 280; one more row in the first group moves
    /// everything below it by 20. A new line must fit between the fixed offsets, or the later ones
    /// must be shifted.
    /// </summary>
    private void DrawProp()
    {
        if (Mission.ActiveMission is not { } mission || character is not { } chr)
            return;
        var (title, small, boxed) = (_trueStyleTitle, _trueStyle, _falseStyleTitle);
        var attr = chr.AttrMgr;
        // May be null. The gun's rows are then left blank, while the other rows keep their
        // offsets.
        var gun = chr.GunMgr.GetMasterGun();
        var row = mission.MissionDeploy;
        var waveId = MissionWaveMgr.CurrentWaveId;

        Row(75, Text($"玩家当前血量:{attr.GetCurHp()} / {attr.GetFullHp()}"), title);
        var a = EquipRows(100, chr, static e => e.Hp >= 1, static (slot, e) => Text($"　　装备血量({slot}) : {e.Hp}"), title);
        // Bonuses are shares, so anything above zero is listed, whereas the flat points above need
        // at least 1.
        a = EquipRows(a, chr, static e => e.ExtraHp > 0, static (slot, e) => $"　　饰品血量加成({slot}) : {Percent(e.ExtraHp)}", title);
        var train = TrainDataMgr.GetAttrData();
        Row(a + 25, Text($"军事训练 atk {train.Atk} def {train.ReduceDmg} hp {train.Hp}"), title);
        var hero = HeroDataMgr.GetAttrData();
        Row(a + 50, Text($"英雄 atk {hero.Atk} def {hero.ReduceDmg} hp {hero.Hp}"), title);

        var b = EquipRows(a + 95, chr, static e => e.ReduceDmg >= 1, static (slot, e) => Text($"装备减伤({slot}) : {e.ReduceDmg}"), small);
        b = EquipRows(
            b, chr, static e => e.ExtraReduceDamage > 0, static (slot, e) => $"饰品减伤加成({slot}) : {Percent(e.ExtraReduceDamage)}", small);
        Row(b, Text($"总减伤:{attr.GetReduceDmg()}"), small);
        if (gun is not null)
            Row(b + 40, Text($"枪械射速:{gun.GunData.FireRate}"), title);
        Row(b + 65, Text($"玩家攻击力(source)(加饰品后):{(float)chr.GetAtkSource()}"), title);
        var c = EquipRows(b + 85, chr, static e => e.ExtraAtk > 0, static (slot, e) =>
            $"    饰品攻击加成({slot}) : {Percent(e.ExtraAtk)}", title);

        var atk = chr.GetAtk();
        Row(c, Text($"玩家攻击力(buff):{(float)atk}"), title);
        if (gun is not null)
        {
            Row(c + 20, Text($"枪械_攻击权值:{gun.GunData.DamageFactor}"), title);
            Row(c + 40, Text($"爆头_攻击权值:{gun.Deploy.headDamageFac}"), title);
            // Divides the gun's weighted attack by its fire rate, hence the test for a positive
            // rate. The cast drops the fraction: factor 1, attack 100 and rate 8 give 12.5, shown
            // as 12.
            if (gun.GunData.FireRate > 0)
                Row(c + 60, Text($"单发子弹伤害:{(long)(gun.GunData.DamageFactor * atk / gun.GunData.FireRate)}"), title);
        }

        // These are calls, not stored figures, so each draw runs the calculations again. The
        // results are shares, scaled by 100 for display: 0.25 reads as 25%.
        var hooks = chr.Trigger;
        Row(c + 135, Text($"玩家暴击率（普通）:{hooks.OnCalcCritRate() * 100}%"), title);
        // The constant base and the hook's bonus stay separate so that each can be checked by
        // itself.
        Row(c + 160, Text($"玩家暴伤倍率（普通）:{AttrConstDeploy.Inst.CirtDamage * 100}%  +  {hooks.OnCalcCritDamage() * 100}%"), title);
        Row(c + 185, Text($"玩家暴击率（词条）:{hooks.OnCalcWordCritRate() * 100}%"), title);
        Row(c + 210, Text($"玩家暴伤倍率（词条）:{hooks.OnCalcWordCirtDamageFactor() * 100}%"), title);
        Row(c + 235, Text($"广告次数:{MissionDataMgr.Data.SumAdTimes}"), boxed);
        Row(c + 255, Text($"首次DEF:{PlayerDataMgr.GetMissionEnterDEF(row.id)} 失败:{PlayerDataMgr.GetBattleFailCount(row.id)}"), boxed);
        if (DifficultyMgr.GetDifficultyDeploy(0) is { } tuning)
        {
            // A mission of one wave has no growth to make: it is at its start.
            var t = row.WaveCount > 1 ? (float)(waveId - 1) / (row.WaveCount - 1) : 0;
            // In wave 3 of 5, t is 2 / 4 = 0.5; the first wave gives 0 and the last 1. Each half
            // has its own Text call because adding two interpolated literals would yield a plain
            // string, formatted in the current culture.
            Row(c + 275, Text(
                $"人提升:{(float)attr.GetFullHp() / FightNumberMgr.TotalHp:f2}/{(float)atk / FightNumberMgr.TotalAtk:f2} ")
                + Text($"怪:{Scalar.Blend(1, tuning.monsterHPGrow, t):f2}/{Scalar.Blend(1, tuning.monsterAtkGrow, t):f2}"), boxed);
        }

        ScreenLabels.Draw(new Rect(0, c + 305, 250, 200), DifficultyMgr.GetDebugString(row.id), boxed);
        var cover = chr.CurrCover.OrNull()?.FracturedObject;
        Row(c + 485, cover is null ? "掩体:" : Text($"掩体:{cover.CurrHp}/{cover.MaxHp} 盾{cover.CurrShield}"), boxed);
        // Without a level there are no monster figures to look up, so the row is left out.
        if (MonsterLevel(mission, waveId) is { } level)
        {
            var prop = DifficultyMgr.GetMonsterProp(level, false);
            Row(c + 505, $"Mon hp:{XUI_Utility.TransNumTo_K_M(prop.HP)} atk:{XUI_Utility.TransNumTo_K_M(prop.ATK)}", boxed);
        }

        DrawLastHit(c + 555, boxed);
        DrawBuffs(chr, title, small);
    }

    // The endless stage's level, else the prop row's of the wave; null when neither is there.
    private static int? MonsterLevel(Mission mission, int waveId) => mission.IsEndless
        ? mission.EndlessMgr.GetMonsterLevel()
        : MissionPropDeploy.GetDeploy(mission.MissionDeploy.id, waveId)?.level;

    /// <summary>
    /// Shows the static fields as the latest damage computation left them, so the block stays
    /// unchanged between hits.
    /// </summary>
    private static void DrawLastHit(float y, LabelStyle style)
    {
        (string Caption, double Value, float Offset)[] lines =
        [
            ("最后一次攻击伤害:", LastHurtResult, 0), ("    基础伤害(除射速):", LastHurtValue, 25), ("    攻击权值:", LastDamageFactor, 50),
            ("    Buff伤害增加:", LastHitAddDamage, 75), ("    总减伤:", LastHitMinusDamage, 100),
            ("        减伤前伤害:", LastHitNoReduceDmg, 150), ("        点数减伤:", LastHitReduceDmg, 175),
            ("        Buff减伤:", LastHitBuffReduce, 200), ("    暴击率:", LastHitCirtRate, 225), ("    是否暴击:", LastHitCirt, 245),
            ("    暴击倍率:", LastHitCirtDamage, 265),
        ];
        foreach (var (caption, value, offset) in lines)
            ScreenLabels.Draw(new Rect(0, y + offset, RowWidth, RowHeight), Text($"{caption}{value}"), style);
        // A heading without a value, so it stands outside the table and fills the gap left between
        // offsets 100 and 150.
        ScreenLabels.Draw(new Rect(0, y + 125, RowWidth, RowHeight), "    减伤信息:", style);
    }

    /// <summary>
    /// Both lists share one running height. With two buffs, at 175 and 195, the word heading lands
    /// at 235 and the first word at 260.
    /// </summary>
    private void DrawBuffs(Character chr, LabelStyle title, LabelStyle small)
    {
        Row(100, Text($"AllBuffDps:{chr.BuffMgr.GetAllBuffAddDps()}"), title, BuffColumn);
        Row(125, Text($"AllBuffHp:{chr.BuffMgr.GetAllBuffAddHp()}"), title, BuffColumn);
        Row(150, "存在buff列表:", title, BuffColumn);
        var y = 175f;
        foreach (var buff in chr.BuffMgr.BuffList)
        {
            Row(y, $"    {buff.Deploy.name}({buff.LayerCount}层)   {buff.GetDebugStr()}", small, BuffColumn);
            y += Step;
        }

        // The word list keeps a line's gap below the last buff.
        y += Step;
        Row(y, "装备词条列表:", title, BuffColumn);
        y += 25;
        foreach (var word in chr.BattleWordMgr.GetAllWordList())
        {
            ScreenLabels.Draw(new Rect(BuffColumn, y, RowWidth, 15), $"    {word.Deploy.Desc}", small);
            y += Step;
        }
    }

    private void DrawChrState()
    {
        if (character is not { } chr)
            return;
        var y = 15f;
        foreach (var state in ChrStates)
        {
            var set = chr.StateMgr.Has(state);
            ScreenLabels.Draw(new Rect(0, y, RowWidth, 15), $"{state}:{(set ? "True" : "False")}", set ? _trueStyle : _falseStyle);
            y += 15;
        }

        // These two flags are not members of the state enum, so they are added where the loop
        // stopped: after ten states, at 165 and 180.
        var moves = chr.ActionController.EnableAnimatorMove;
        ScreenLabels.Draw(new Rect(0, y, RowWidth, 15), $"EnableAnimatorMove：{moves}", moves ? _trueStyle : _falseStyle);
        var reloads = chr.StateMgr.InReload;
        ScreenLabels.Draw(new Rect(0, y + 15, RowWidth, 15), $"InReload：{reloads}", reloads ? _trueStyle : _falseStyle);
    }

    private void DrawObjectInfo()
    {
        var bodies = Stage.FindAll<Body>();
        // Kinematic bodies are counted as "Not" and the rest as "Active". The collider list is
        // filtered from the kinematic ones, so its count can't exceed theirs.
        var still = bodies.FindAll(static body => body.Kinematic);
        var stillWithCollider = still.FindAll(static body => body.Node.Get<Collider>() is not null);
        var moving = bodies.FindAll(static body => !body.Kinematic);
        string[] counts =
        [
            Text($"Monster 总数量:{MonsterBase.EntitySet.Count}"), Text($"Character 数量:{Creature.EntitySet.Count}"),
            Text($"DropItem 数量:{DropItem.EntitySet.Count}"), Text($"RigidBody(Not):{still.Count}"),
            Text($"RigidBody(Not&Collider):{stillWithCollider.Count}"), Text($"RigidBody(Active):{moving.Count}"),
        ];
        for (var i = 0; i < counts.Length; i++)
            ScreenLabels.Draw(new Rect(0, 200 + 25 * i, RowWidth, RowHeight), counts[i], _trueStyleTitle);
        Columns(moving, 550);
        Columns(stillWithCollider, 200);
    }

    private void Columns(List<Body> bodies, float left)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var (column, line) = Math.DivRem(i, 20);
            ScreenLabels.Draw(new Rect(left + 200 * column, 50 + 25 * line, RowWidth, RowHeight), bodies[i].Node.Name, _trueStyle);
        }
    }
}

/*
 * Keeps the active character's buffs that have an icon in a list and mirrors them in a row of
 * pooled icons. Loading takes in the buffs already running, and the add and remove events keep the
 * list current from then on. Each change ends in Sort, which matches the number of icons to the
 * list, orders it and binds the icons anew.
 */
using Redoubt.App;
using Redoubt.Buffs;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>The bar of the hero's buffs, the highest school first. A tap on one describes it.</summary>
[View("missionUI/UiMissionBuff.prefab", XUI_Layer.View3D)]
public sealed class UiMissionBuff : XUI_Instance
{
    private const int LargeAimBuff = 2;

    // In the endless mode the bonus of the block of stages stands on a card where the bar would start, and the bar goes below it.
    private const float EndlessDrop = 92;

    /// <summary>
    /// The icon at an index shows the buff at the same index here, so Sort must run after a change
    /// to this list.
    /// </summary>
    private readonly List<Buff> SortList = [];
    private readonly List<UiBuffSmallIcon> _buffIcons = [];
    private Action<Buff>? _describe;

    private UiMissionBuffBind Bind => field ??= Node.Require<UiMissionBuffBind>();

    /// <summary>
    /// The places before any drop, kept so that repeated showings start from them and the drops do
    /// not add up.
    /// </summary>
    private Vector2 _gridAt, _tipsAt;

    protected override void OnLoadFinish()
    {
        (_gridAt, _tipsAt) = (Bind.Grid.Rect.AnchoredPosition, Bind.TipsSlot.Rect.AnchoredPosition);
        _describe = buff => UiMissionBuffTips.Show(buff, Bind.TipsSlot);
        GameEventCenter.AddListener(GameEvent.LocalCharacterAddBuff, OnAddBuff);
        GameEventCenter.AddListener(GameEvent.LocalCharacterRemoveBuff, OnRemoveBuff);
        // Buffs gained before the listeners were added are fed through the same handler as later
        // ones.
        foreach (var buff in GamePlayer.ActiveCharacter.OrNull()?.BuffMgr.BuffList ?? [])
        {
            if (buff.Deploy.id != LargeAimBuff)
                OnAddBuff(buff.Deploy.id);
        }
    }

    protected override void OnShow()
    {
        base.OnShow();
        var drop = new Vector2(0, Mission.ActiveMission is { IsEndless: true } ? EndlessDrop : 0);
        (Bind.Grid.Rect.AnchoredPosition, Bind.TipsSlot.Rect.AnchoredPosition) = (_gridAt - drop, _tipsAt - drop);
    }

    protected override void OnDestroy()
    {
        GameEventCenter.RemoveListener(this);
        // With the list emptied first, Sort hands every icon back to the pool.
        SortList.Clear();
        Sort();
        base.OnDestroy();
    }

    private void OnAddBuff(object? arg)
    {
        // This event carries an id, to be looked up on the hero, while the removal event carries
        // the buff itself.
        if (arg is not int buffId || GamePlayer.ActiveCharacter.OrNull() is not { } hero)
            return;
        if (hero.BuffMgr.GetBuffById(buffId) is not { } buff)
        {
            Dbg.LogError("OnAddBuff Buff == null, buffId:" + buffId);
        }
        else if (!string.IsNullOrEmpty(buff.Deploy.Icon))
        {
            // A buff already listed is not added twice, but Sort still runs, so that its icon
            // shows the new level.
            if (!SortList.Contains(buff))
                SortList.Add(buff);
            Sort();
        }
    }

    private void OnRemoveBuff(object? arg)
    {
        if (arg is Buff buff && SortList.Remove(buff))
            Sort();
    }

    private void Sort()
    {
        while (_buffIcons.Count > SortList.Count)
        {
            _buffIcons[^1].DoRecycle();
            _buffIcons.RemoveAt(_buffIcons.Count - 1);
        }

        // Create may yield no icon, which ends the loop with fewer icons than buffs. The last loop
        // therefore counts the icons, and the buffs with the lowest MasterId go without.
        while (_buffIcons.Count < SortList.Count && UiBuffSmallIcon.Create(Bind.Grid) is { } icon)
            _buffIcons.Add(icon);
        SortList.Sort(static (a, b) => b.Deploy.MasterId.CompareTo(a.Deploy.MasterId));
        for (var i = 0; i < _buffIcons.Count; i++)
            _buffIcons[i].Refresh(SortList[i], _describe);
    }
}

/// <summary>The widgets of a <see cref="UiMissionBuff"/>.</summary>
public sealed class UiMissionBuffBind : Component
{
    public required Node Grid, TipsSlot;
}

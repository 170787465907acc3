/*
 * Finds its controls by child name when it loads, then acts on the scene through the hero captured
 * at that moment. ShowList fills the grid from an id range, and a press on an entry leads to
 * Spawn, which asks Level how strong the monster should be. The mass actions go through
 * ForEachEnemy, which looks up its targets at each press, so monsters that appear later are not
 * affected. Show reactivates the node kept in Instance while it lives, so reopening does not run
 * OnLoadFinish again.
 */
using System.Globalization;
using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Ui.Framework;

namespace Redoubt.Debugging;

/// <summary>
/// Spawns any monster in front of the hero and tampers with the live ones. It is built once; closing only hides it, so its
/// lists and switches stay as they were until the scene that holds it is left.
/// </summary>
[View("debug/UiMonsterTestView.prefab", XUI_Layer.Tips)]
public sealed class UiMonsterTestView : XUI_Instance
{
    /// <summary>
    /// Measured along the hero's forward direction, in world units.
    /// </summary>
    private const float SpawnDistance = 5;
    /// <summary>
    /// The id of the buff that the character_wudi switch puts on the hero and takes off again.
    /// </summary>
    private const int Invincible = 1;

    // The monsters' debug buffs have rows of their own, as 2 to 4 serve the hero's aim, revival and roll.
    private const int HpLock = 91, MaxHp = 92, StopMove = 93, Patrol = 94;
    private const int BigHp = 100000;

    // The id ranges of the lists; 10000 belongs to none.
    private static readonly Dictionary<string, (int Min, int Max)> Classes = new()
    {
        ["Monster"] = (int.MinValue, 2999),
        ["Box"] = (3000, 4999),
        ["MonsterSwitch"] = (5000, 9999),
        ["MonsterDoodad"] = (10001, int.MaxValue),
    };

    /// <summary>
    /// Captured once at load and not refreshed on reopening. The hero may be gone by the time of a
    /// press, hence the IsAlive checks before its position, buffs or team are read.
    /// </summary>
    private Character? _character;
    /// <summary>
    /// Null when the template lacks the child; ShowList then does nothing.
    /// </summary>
    private Node? _grid;
    private Node? _btn;

    /// <summary>The picker's node once it has been opened; it dies with its scene.</summary>
    public static Node? Instance { get; private set; }

    /// <summary>A release build never shows it.</summary>
    public static void Show()
    {
        if (!Dbg.isDebugBuild)
            return;
        // On the first opening Instance is still null, and after a scene change its node is dead;
        // both cases build a new view, which replaces Instance.
        if (Instance.IsAlive())
            Instance.Active = true;
        else
            XUI_Manager.Show<UiMonsterTestView>(view => Instance = view.Node);
    }

    /// <summary>The monsters that a list offers, in table order.</summary>
    public static IEnumerable<MonsterDeploy> RowsOf(string monsterClass) =>
        Classes.TryGetValue(monsterClass, out var range)
            ? TableMgr.GetRows<MonsterDeploy>().Where(row => row.id >= range.Min && row.id <= range.Max)
            : [];

    protected override void OnLoadFinish()
    {
        _character = GamePlayer.ActiveCharacter.OrNull();
        (_grid, _btn) = (Child("grid"), Child("btn"));
        // Needs the grid and the button template, so it follows their lookup.
        ShowList("Monster");
        // Hides the node without closing the view, which is what lets Show find it alive and reuse
        // it.
        Button("close", () => Node.Active = false);
        Button("cameraId", () => { });
        Button("killall", () => ForEachEnemy(static monster => monster.HitMgr.SelfDie(0, false, false)));
        Button("MonsterClass", () => ShowList("Monster"));
        Button("MonsterSwitchClass", () => ShowList("MonsterSwitch"));
        Button("MonsterDoodadClass", () => ShowList("MonsterDoodad"));
        Button("MonsterDebuffBox", () => ShowList("Box"));
        foreach (var (name, share) in new[] { ("hp20", 0.2f), ("hp40", 0.4f), ("hp60", 0.6f) })
            Button(name, () => LockHp(share));
        Button("add100000Hp", () => ForEachEnemy(static monster =>
        {
            // The maximum is set first, so the current value that follows does not exceed it.
            monster.AttrMgr.ResetMaxHp(BigHp);
            monster.AttrMgr.SetHp(BigHp);
        }));
        Toggle("character_wudi", on =>
        {
            if (_character.IsAlive() && on)
                _character.BuffMgr.Add(Invincible, _character, 0, null);
            else if (_character.IsAlive())
                _character.BuffMgr.RemoveBuffById(Invincible);
        });
        // Each closure keeps the buff id of its own pass. A switch reaches the enemies alive at
        // that moment; one spawned afterwards stays without the buff until the switch is turned on
        // again.
        foreach (var (name, buff) in new[] { ("patrol", Patrol), ("maxhp", MaxHp), ("stopmove", StopMove) })
            Toggle(name, on => ForEachEnemy(monster => Switch(monster, buff, on)));
    }

    private void Switch(MonsterBase monster, int buff, bool on)
    {
        if (on)
            monster.BuffMgr.Add(buff, _character, 0, null);
        else
            monster.BuffMgr.RemoveBuffById(buff);
    }

    /// <summary>
    /// Empties the grid before filling it, so lists replace each other. Each copy is named by its
    /// row id, but its click uses the captured row and not the name.
    /// </summary>
    private void ShowList(string monsterClass)
    {
        if (_grid is null || _btn is null)
            return;
        XUI_Manager.RemoveAllChild(_grid);
        foreach (var row in RowsOf(monsterClass))
        {
            var button = _btn.ShowCopy<XUI_Button>(_grid, row.id.ToString(CultureInfo.InvariantCulture));
            if (button.Node.FindBelow("Text")?.Get<UiText>() is { } caption)
                caption.Text = $"{row.id}{row.name}";
            button.Clicked.Add(() => Spawn(row));
        }
    }

    private void Spawn(MonsterDeploy row)
    {
        if (!_character.IsAlive())
            return;
        Dbg.Log("手动刷新怪物:" + row.name);
        // Normalizing makes the distance independent of the vector's length: a hero at (0, 0, 0)
        // facing (0, 0, 1) gets the monster at (0, 0, 5).
        var at = _character.Node.Position + _character.Node.Forward.Normalized * SpawnDistance;
        MonsterFactory.CreateMonster(row.id, TeamType.Monster, Level(), MonsterIntensity.Normal, at, _character, true, null);
    }

    /// <summary>
    /// Falls back to 1 without a mission, before any wave (id 0), or when the mission has no
    /// property row for the current wave. Endless missions take the level from their own manager.
    /// </summary>
    private static int Level()
    {
        if (Mission.ActiveMission is not { } mission || MissionWaveMgr.CurrentWaveId == 0)
            return 1;
        return mission.IsEndless
            ? mission.EndlessMgr.GetMonsterLevel()
            : MissionPropDeploy.GetDeploy(mission.MissionDeploy.id, MissionWaveMgr.CurrentWaveId)?.level ?? 1;
    }

    private void LockHp(float share) => ForEachEnemy(monster =>
    {
        monster.BuffMgr.Add(HpLock, monster, 0, null);
        // The share is of full health, not of what is left, and the cast drops the fraction: 0.2
        // of 501 gives 100.
        monster.AttrMgr.SetHp((long)(monster.AttrMgr.GetFullHp() * share));
    });

    // Every live monster that is not of the hero's team.
    private void ForEachEnemy(Action<MonsterBase> act)
    {
        // Without a living hero the team defaults to Self, so the buttons still find enemies. The
        // array is a copy, because killing a monster may change the set during the loop.
        var team = _character.IsAlive() ? _character.TeamType : TeamType.Self;
        foreach (var monster in MonsterBase.EntitySet.FindNotInTeam(team).ToArray())
            act(monster);
    }

    private Node? Child(string name) => Node.FindBelow(name) ?? LogMissing(name);

    /// <summary>
    /// A missing child is logged and a missing component is passed over silently; either way the
    /// remaining controls are still wired.
    /// </summary>
    private void Button(string name, Action click) => Child(name)?.Get<XUI_Button>()?.Clicked.Add(click);

    private void Toggle(string name, Action<bool> changed) => Child(name)?.Get<XUI_Toggle>()?.Changed.Add(changed);

    /// <summary>
    /// Returns null so that it can stand as the right side of the ?? in Child.
    /// </summary>
    private static Node? LogMissing(string name)
    {
        Dbg.LogError($"The monster picker's template has no child \"{name}\".");
        return null;
    }
}

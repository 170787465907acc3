/*
 * Keeps a list of the landing zones announced by start warnings and shows one warning widget while
 * the active character stands inside any of them. Event listeners added on load fill and empty the
 * list, and each update tests the hero against it, so the widget follows both the hero's steps and
 * the events.
 */
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>Warns the hero while he stands where a grenade or a rocket is about to land.</summary>
[View("missionUI/UiBattleTips.prefab", XUI_Layer.Tips)]
public sealed class UIBattleTips : XUI_Instance
{
    private readonly List<GrenadesTipsData> _grenadesTips = [];

    private UIBattleTipsBind Bind => field ??= Node.Require<UIBattleTipsBind>();

    protected override void OnLoadFinish()
    {
        Bind.GrenadesTips.Active = false;
        GameEventCenter.AddListener(GameEvent.GrenadesStartWarning, OnStartWarning);
        GameEventCenter.AddListener(GameEvent.GrenadesEndWarning, OnEndWarning);
    }

    protected override void OnUpdate()
    {
        if (GamePlayer.ActiveCharacter.OrNull() is not { } hero)
            return;
        var inDanger = false;
        // Squared distances on the ground plane are compared, so height does not count. With a
        // radius of 3, a hero 2 away along both axes has 8 < 9 and is in danger.
        foreach (var circle in _grenadesTips)
            inDanger |= MathUtility.SqrDistanceXZ(hero.Node.Position, circle.Center) < circle.Radius * circle.Radius;
        Bind.GrenadesTips.Active = inDanger;
    }

    protected override void OnDestroy()
    {
        GameEventCenter.RemoveListener(this);
        base.OnDestroy();
    }

    private void OnStartWarning(object? arg)
    {
        if (arg is object[] and [Vector3 center, float radius, int id])
            _grenadesTips.Add(new(id, radius, center));
    }

    private void OnEndWarning(object? arg)
    {
        // The search runs from the end, so of several zones with one id the latest added goes; an
        // unknown id gives -1 and removes nothing.
        if (arg is int id && _grenadesTips.FindLastIndex(circle => circle.Id == id) is >= 0 and var index)
            _grenadesTips.RemoveAt(index);
    }

    private readonly record struct GrenadesTipsData(int Id, float Radius, Vector3 Center);
}

/// <summary>The widgets of a <see cref="UIBattleTips"/>.</summary>
public sealed class UIBattleTipsBind : Component
{
    public required Node GrenadesTips;
}

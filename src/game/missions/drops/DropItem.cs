/*
 * Carries one pickup through its life in the scene: Init binds it to a record and starts its rest,
 * AddFirstForce throws it, StartFly or StartFlyToUi launches it, and OnUpdate steers it until
 * FlyOver hands it to PickItemMgr. Both launches go through TakeOff, which refuses until
 * _readyTime. OnEnter and OnLeave keep the static EntitySet, which GetDropItem and the automatic
 * pickup search.
 */
using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Meta;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Missions;

/// <summary>A pickup in the scene. It is thrown out, lies for a moment, then flies to the hero or to the HUD.</summary>
public class DropItem : GameEntity
{
    private const float MaxFlightTime = 2;
    private const float HudDepth = 20;
    private const float SpinSpeed = 30;

    public static readonly EntitySet<DropItem> EntitySet = new();

    private bool _inited;
    private float _readyTime;
    private float _startFlyTime;
    private float _speed;
    private Character? _flyToCreature;
    private Vector2 _targetScreenPos;

    public new ItemDeploy? Deploy { get; set; }

    public DropItemData? Data { get; private set; }

    public bool InFly { get; private set; }

    public static DropItem? GetDropItem(int uniqueId)
    {
        foreach (var item in EntitySet)
        {
            // Data outlives OnPreDestroy, so without the _inited test a torn down pickup would
            // still answer for its old uid.
            if (item._inited && item.Data?.Uid == uniqueId)
                return item;
        }

        return null;
    }

    /// <summary>
    /// Grows by 3 percent per call, not per second: from rest it gives 10.3, then 10.609, then
    /// about 10.93.
    /// </summary>
    public static float AddSpeed(float speed) => speed <= 0 ? 10.3f : speed * 1.03f;

    public void Init(DropItemData dropData)
    {
        SetData(dropData);
        SetUniqueId((ulong)dropData.Uid);
        Node.SetWorld(dropData.Pos, dropData.Rotate);
        Node.Active = true;
        _readyTime = Clock.Time + Rng.Range(0.7f, 1.5f);
        _inited = true;
    }

    public void SetData(DropItemData dropData) => Data = dropData;

    public void RefreshData(DropItemData dropData) => SetData(dropData);

    public void AddFirstForce()
    {
        var physics = Node.GetOrAdd<Physics_Mgr>();
        // Y is replaced by 0.4 to 1 so that the throw goes upward; times 3 to 6, its upward part
        // lies between 1.2 and 6.
        physics.AddForce((Rng.Direction with { Y = Rng.Range(0.4f, 1) }) * Rng.Range(3f, 6), PushMode.Impulse);
        physics.AddRelativeTorqueOnFly(new Vector3(0, 0, 10));
    }

    /// <summary>Does nothing until the drop has lain for its moment.</summary>
    public void StartFly(Character target)
    {
        if (TakeOff())
            _flyToCreature = target;
    }

    /// <inheritdoc cref="StartFly"/>
    /// <param name="screenPos">The world position of a widget of the HUD.</param>
    public void StartFlyToUi(Vector3 screenPos)
    {
        // The camera is tested first because TakeOff already changes state; without a camera the
        // drop stays at rest and can be sent again.
        if (XUI_Manager.Camera3D is { } uiCamera && TakeOff())
            _targetScreenPos = uiCamera.WorldToScreen(screenPos).XY;
    }

    /// <summary>Ends the flight wherever it is, with the pickup.</summary>
    public void FlyOver()
    {
        StopFlight();
        OnPickUp();
    }

    public void OnPickUp() => GamePlayer.PickItemMgr.PickUp(this);

    public override void OnPreDestroy()
    {
        base.OnPreDestroy();
        Node.Get<Physics_Mgr>()?.RemoveNow();
        StopFlight();
        _inited = false;
    }

    protected override void OnEnter()
    {
        EntitySet.Add(this);
        base.OnEnter();
    }

    protected override void OnLeave()
    {
        EntitySet.Remove(this);
        base.OnLeave();
    }

    protected override void OnUpdate()
    {
        // AddSpeed ignores the frame's length, so without the scale test a flight would gain speed
        // while time stands still.
        if (!_inited || Clock.Scale <= 0)
            return;
        if (Data is { NeedBuy: true })
            Node.LocalRotation *= Quaternion.FromEuler(0, SpinSpeed * Clock.Delta, 0);
        if (InFly)
            Fly();
    }

    private bool TakeOff()
    {
        if (!_inited || Clock.Time < _readyTime)
            return false;
        Node.Get<Physics_Mgr>()?.RemoveNow();
        (InFly, _startFlyTime) = (true, Clock.Time);
        return true;
    }

    private void Fly()
    {
        var target =
            _flyToCreature.OrNull()?.Center ?? CameraMain.MainCamera?.ScreenToWorld(new Vector3(_targetScreenPos, HudDepth));
        // With neither a creature nor a main camera to aim at, the way is zero, which counts as
        // arrival and ends the flight at once.
        var way = (target ?? Node.Position) - Node.Position;
        if (Clock.Time - _startFlyTime > MaxFlightTime || way.LengthSquared() <= 1)
        {
            FlyOver();
            return;
        }

        _speed = AddSpeed(_speed);
        Node.Position += way.Limited(_speed * Clock.Delta);
    }

    private void StopFlight() => (InFly, _speed, _flyToCreature) = (false, 0, null);
}

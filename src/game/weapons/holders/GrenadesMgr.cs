using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Player;
using Redoubt.Resources;

namespace Redoubt.Weapons;

/// <summary>A humanoid's grenade throws, from the command to the moment at which the grenade leaves the hand.</summary>
public sealed class GrenadesMgr(IHuman human)
{
    public const int SoundBeepId = 2001;

    private const float TurnSpeed = 15;

    // The throws whose grenades may still exist, in the hand or beyond.
    private readonly List<GrenadesData> _throws = [];

    // A throw that finds this changed when its model arrives has been abandoned.
    private int _resets;

    public IHuman Master { get; set; } = human;

    /// <param name="GrenadesBomb">
    /// Called after the explosion, or when the throw is abandoned by anything but the thrower's death.
    /// </param>
    public void Throw(GrenadesData sourceData, Vector3 target, Action? GrenadesBomb)
    {
        var data = sourceData.Clone();
        data.CastDir = target - Master.TransForm.Position;
        data.ActionLogic?.BombAction = GrenadesBomb;
        Master.ActionController.TurnToTarget(data.CastDir, true, TurnSpeed);
        Master.StateMgr.Set(EChrState.Grenades, true);
        Master.GunMgr.CancelShoot();
        Master.ActionController.ThrowObject();

        var resets = _resets;
        ResourcesDatabase.Load(data.Deploy.GameModel, model =>
        {
            if (!Master.GetCreature().IsAlive() || Master.InDie)
                return;
            if (resets == _resets)
            {
                if (model is Template template)
                {
                    TakeInHand(template, data);
                    return;
                }

                Master.StateMgr.Set(EChrState.Grenades, false);
            }

            GrenadesBomb?.Invoke();
        });
    }

    /// <summary>Throws a grenade made for this throw from an item. Without such an item the action runs at once.</summary>
    public void ThrowItem(int grenadeItemId, Vector3 target, Action? grenadesBomb)
    {
        if (EquipDataMgr.CreateGrenadesData(grenadeItemId, 1) is not { } item)
        {
            grenadesBomb?.Invoke();
            return;
        }

        var grenade = new GrenadesData();
        grenade.SetData(item);
        Throw(grenade, target, grenadesBomb);
    }

    public void OnUpdate()
    {
        _throws.RemoveAll(static data => !data.Entity.IsAlive());
        foreach (var data in _throws)
            data.ThrowLogic?.Update();
    }

    public void OnEnterDie() => Reset();

    public void Reset()
    {
        Master.StateMgr.Set(EChrState.Grenades, false);
        _resets++;
    }

    /// <summary>The owner is about to be parked or destroyed, and its grenades go with it.</summary>
    public void OnPreDestroy()
    {
        _resets++;
        foreach (var data in _throws)
            CommonObject.DestroyObj(data.Entity);
        _throws.Clear();
    }

    private void TakeInHand(Template model, GrenadesData data)
    {
        var thrower = Master.GetCreature();
        var grenade = data.Entity = ResourcesDatabase.Instantiate(model).Add<GrenadesEntity>();
        grenade.Init(data, Master);
        grenade.Bind(thrower, CommonSlot.Grenades);
        _throws.Add(data);
        thrower.StartRoutine(Release(grenade, data));
    }

    private IEnumerator<Wait> Release(GrenadesEntity grenade, GrenadesData data)
    {
        yield return Wait.Seconds(Master.ActionController.GetThrowWaitTime());
        if (grenade.IsAlive())
        {
            grenade.UnBind(resetTransform: false);
            grenade.ThrowOut(Master, SoundBeepId, 0);
            if (data.ThrowLogic is { } flight)
                flight.Throw(Master, data, grenade.ThrowOver);
            else
                grenade.ThrowOver();
        }

        Master.StateMgr.Set(EChrState.Grenades, false);
    }
}

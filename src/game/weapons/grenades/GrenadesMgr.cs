/*
 * Answers a throw by calling grenadesBomb within Throw itself, so the caller's callback has run
 * before Throw returns.
 */
using Redoubt.Player;

namespace Redoubt.Weapons;

/// <summary>Throws a humanoid's grenades.</summary>
[Pending]
public class GrenadesMgr(IHuman human)
{
    public IHuman Master => human;

    public void Throw(GrenadesData sourceData, Vector3 target, Action? grenadesBomb) => grenadesBomb?.Invoke();

    public void OnUpdate() { }

    public void OnEnterDie() { }

    public void OnPreDestroy() { }
}

using Redoubt.Combat;
using Redoubt.Monsters;

namespace Redoubt.Buffs;

/// <summary>
/// A bomb left where an enemy died. Once its wait is over it sets every enemy in the fight burning, sharing its damage among them,
/// and vanishes; while there is no enemy it waits for the next.
/// </summary>
public sealed class DeadBombModel : Component
{
    private const float Scatter = 0.5f;

    private float _initTime;
    private bool _bInited;
    private float _bombTime;
    private long _totalDamage;
    private float _buffDuration;
    private float _buffInterval;
    private int _buffId;
    private string _bombEffectUrl = "";
    private Creature? _master;

    public void Init(
        Creature master, string bombEffectUrl, Vector3 bornPos, float waitSec, long totalDamage, int buffId, float buffDuration,
        float buffInterval)
    {
        (_master, _bombEffectUrl, _totalDamage, _buffId, _buffDuration, _buffInterval) =
            (master, bombEffectUrl, totalDamage, buffId, buffDuration, buffInterval);
        Node.Position = bornPos + new Vector3(Rng.Range(-Scatter, Scatter), 0, Rng.Range(-Scatter, Scatter));
        _initTime = Clock.Time;
        _bombTime = _initTime + waitSec;
        _bInited = true;
    }

    protected override void OnUpdate()
    {
        if (_bInited && Clock.Time > _bombTime)
            DoBomb();
    }

    public void DoBomb()
    {
        if (!_master.IsAlive())
            return;
        var victims = MonsterBase.EntitySet.Find(_master, static (monster, master) =>
            monster.IsStanding() && GameUtility.CanDamage(master, monster));
        if (victims.Count == 0)
            return;

        // No damage, or a burn of no length, has nothing to share out: the bomb goes off harmlessly.
        if (_totalDamage > 0 && _buffDuration > 0)
        {
            var factor = _buffInterval * (_totalDamage / victims.Count / _buffDuration) / _totalDamage;
            foreach (var victim in victims.ToArray())
                Burn(victim, factor);
        }

        PlayEffect(Node.Position);
    }

    public void PlayEffect(Vector3 effectPos)
    {
        OneShotEffect.Play(_bombEffectUrl, effectPos);
        _bInited = false;
        Node.Destroy();
    }

    // A burn that the victim already has is folded in by what it has left to do.
    private void Burn(MonsterBase victim, float factor)
    {
        if (victim.BuffMgr.GetBuffById(_buffId) is { LayerCount: >= 1 } burning && burning.BuffAttr is BuffLayerDotAttr dot)
            factor = (factor + (1 - burning.DurationProgress) * dot.Params.DamageFactor * burning.LayerCount) / (burning.LayerCount + 1);

        var param = BuffDynamicParam.GetFromPool();
        param.WriteBuffParam(EBuffParam.Duration, _buffDuration);
        param.WriteBuffAttr(EBuffAttrType.LayerDot, EBuffAttrParam.Interval, _buffInterval);
        param.WriteBuffAttr(EBuffAttrType.LayerDot, EBuffAttrParam.DamageFactor, factor);
        victim.BuffMgr.Add(_buffId, _master, _totalDamage, param);
    }
}

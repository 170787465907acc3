using Redoubt.Buffs;
using Redoubt.Weapons;

namespace Redoubt.Combat;

/// <summary>
/// One creature's hub: asks every <see cref="IFightTrigger"/> of its sources in order and combines the answers. It walks the
/// live lists, so a trigger added during a walk is reached, and one that removes itself makes the walk skip the next.
/// </summary>
public sealed partial class FightTriggerMgr(IFightTriggerMgr[] mgrs)
{
    private readonly IFightTriggerMgr[] _triggerMgrArr = mgrs;

    private Walk Triggers => new(_triggerMgrArr);

    /// <summary>False for damage that modifiers cause themselves: it sets off no gated hook and is never critical.</summary>
    public static bool CheckCanTrigger(EDamageType damageType) => damageType is not (
        (>= EDamageType.BuffCommon and <= EDamageType.DirectDie) or EDamageType.AirBomb
        or EDamageType.BounceBullet or EDamageType.LineRendererBullet or EDamageType.ExtraBullet);

    /// <summary>Every bullet that is offered, or null when there is none.</summary>
    public List<int>? OnCheckChangeBullet(Gun gun, int oldBulletId)
    {
        List<int>? offers = null;
        foreach (var trigger in Triggers)
        {
            if (trigger.OnCheckChangeBullet(gun, oldBulletId) is var bulletId and > 0)
                (offers ??= []).Add(bulletId);
        }

        return offers;
    }

    public bool OnCheckReloadThorwGun(out float outDamageFactor, out float radius)
    {
        outDamageFactor = radius = 0;
        foreach (var trigger in Triggers)
        {
            if (trigger.OnCheckReloadThorwGun(out outDamageFactor, out radius))
                return true;
        }

        return false;
    }

    /// <summary>Affixes are asked first, so that an extra life of another kind is not spent while an affix can help.</summary>
    public bool OnCheckUnDead() => KeepsAlive(affixes: true) || KeepsAlive(affixes: false);

    private bool KeepsAlive(bool affixes)
    {
        foreach (var source in _triggerMgrArr)
        {
            if ((source is BattleWordMgr) != affixes)
                continue;
            foreach (var trigger in new Walk([source]))
            {
                if (trigger.OnCheckUnDead())
                    return true;
            }
        }

        return false;
    }

    // Each source is summed by itself first; in single precision the grouping shows in the result.
    private TSum Sum<TArgs, TSum>(TArgs args, Func<IFightTrigger, TArgs, TSum> ask) where TSum : INumber<TSum>
    {
        var total = TSum.Zero;
        foreach (var source in _triggerMgrArr)
        {
            var share = TSum.Zero;
            foreach (var trigger in new Walk([source]))
                share += ask(trigger, args);
            total += share;
        }

        return total;
    }

    private TAnswer? First<TArgs, TAnswer>(TArgs args, Func<IFightTrigger, TArgs, TAnswer> ask, Predicate<TAnswer> counts)
    {
        foreach (var trigger in Triggers)
        {
            var answer = ask(trigger, args);
            if (counts(answer))
                return answer;
        }

        return default;
    }

    private void Tell<TArgs>(TArgs args, Action<IFightTrigger, TArgs> tell)
    {
        foreach (var trigger in Triggers)
            tell(trigger, args);
    }

    private int FirstPositive<TArgs>(TArgs args, Func<IFightTrigger, TArgs, int> ask) => First(args, ask, static id => id > 0);

    private bool Any<TArgs>(TArgs args, Func<IFightTrigger, TArgs, bool> ask) => First(args, ask, static yes => yes);

    private float Sum(Func<IFightTrigger, float> ask) => Sum(ask, static (trigger, hook) => hook(trigger));

    private int FirstPositive(Func<IFightTrigger, int> ask) => FirstPositive(ask, static (trigger, hook) => hook(trigger));

    private bool Any(Func<IFightTrigger, bool> ask) => Any(ask, static (trigger, hook) => hook(trigger));

    private void Tell(Action<IFightTrigger> tell) => Tell(tell, static (trigger, hook) => hook(trigger));

    private ref struct Walk(ReadOnlySpan<IFightTriggerMgr> sources)
    {
        private ReadOnlySpan<IFightTriggerMgr> remaining = sources;
        private int index = -1;

        public readonly IFightTrigger Current => remaining[0].GetFightTriggers()[index];

        public readonly Walk GetEnumerator() => this;

        public bool MoveNext()
        {
            for (index++; !remaining.IsEmpty; remaining = remaining[1..], index = 0)
            {
                if (index < remaining[0].GetFightTriggers().Count)
                    return true;
            }

            return false;
        }
    }
}

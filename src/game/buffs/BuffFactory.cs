using Redoubt.Combat;

namespace Redoubt.Buffs;

/// <summary>Parks removed buffs by row, each with its behaviour, so that frequent buffs build nothing in battle.</summary>
public static class BuffFactory
{
    public const int MaxCacheCount = 20;

    private static readonly Dictionary<int, Queue<Buff>> _pool = [];

    public static Queue<Buff> GetPool(int buffId) => _pool.TryGetValue(buffId, out var parked) ? parked : _pool[buffId] = new();

    /// <summary>A buff that is ready to start; null, after a logged error, for a row that has no behaviour.</summary>
    public static Buff? CreateBuff(
        int idxBuff, BuffDeploy deploy, Creature master, Creature caster, long atkValue, BuffDynamicParam? dParam)
    {
        // A table that was loaded anew, as for another language, has new rows.
        if (!GetPool(deploy.id).TryDequeue(out var buff) || buff.Deploy != deploy)
            buff = new Buff(deploy, master, caster);
        if (!buff.HasBehaviour)
            return null;
        buff.Init(idxBuff, master, caster, dParam, atkValue);
        return buff;
    }

    public static void Recycle(Buff buff)
    {
        if (GetPool(buff.Deploy.id) is { Count: < MaxCacheCount } parked)
            parked.Enqueue(buff);
    }

    public static void ClearStatic() => _pool.Clear();
}

/*
 * Supplies props by row id, reusing a parked one before copying the row's model. CreateProp
 * finishes a reused prop within the call, and a new one in the callback of GetCopy, through
 * CreatePropDirect and Init. DestroyProp leads back to the shared queue, as does BackAllToPool by
 * way of GiveBack.
 */
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Resources;

/// <summary>Makes and parks props.</summary>
public sealed class PropFactory() : ObjectFactory<PropFactory, Prop>(nameof(PropFactory), OneCacheMax)
{
    public const int OneCacheMax = 2;
    public const int RetainTypeCount = 15;

    protected override int RetainedIds => RetainTypeCount;

    /// <summary>A parked prop is in place within the call, a new one in a later frame. An unknown id makes nothing.</summary>
    /// <param name="angles">The direction that the prop faces.</param>
    public static void CreateProp(int id, Creature? creator, Vector3 pos, Vector3 angles, int sourceAtk, float damageFac)
    {
        if (TryTakeParked(id, out var parked, "invalidate prop from cache"))
        {
            // Named while still under the hidden root; ReInit places it only after Unpark has
            // moved it to the scene.
            Identify(parked, parked.Deploy);
            Unpark(parked);
            parked.ReInit(creator, pos, angles, sourceAtk, damageFac);
        }
        else if (TableMgr.GetDeploy<PropDeploy>(id) is { } row)
        {
            GetCopy(id, row.EntityModel, copy =>
            {
                if (copy is not null)
                    CreatePropDirect(copy, row)?.Init(creator, row, pos, angles, sourceAtk, damageFac);
            });
        }
    }

    public static void DestroyProp(Prop? prop)
    {
        if (prop.IsAlive())
            TakeBack(prop, prop.Deploy.Id, "prop", prop.Deploy.Name);
    }

    protected override void GiveBack(Prop obj) => DestroyProp(obj);

    private static Prop? CreatePropDirect(Node copy, PropDeploy row)
    {
        // Only an empty class name falls back to Prop. An unknown one gives null, for which Attach
        // destroys the copy, so no prop is made.
        var prop = Attach(copy, string.IsNullOrEmpty(row.ClassName) ? typeof(Prop) : Common.GetType(row.ClassName));
        if (prop is null)
            Dbg.LogError($"create prop fail! {row.Id}");
        else
            Identify(prop, row);
        return prop;
    }

    private static void Identify(Prop prop, PropDeploy row)
    {
        prop.AutoSetRuntimeId();
        prop.Node.Name = $"{row.Name}_{prop.UniqueId}";
    }
}

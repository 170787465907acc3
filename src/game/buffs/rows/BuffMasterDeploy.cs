using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Buffs;

/// <summary>A school of buffs, as shown on the cards of an offer.</summary>
[TablePath("battle/buff/buffMaster")]
[RequiredRows(FallbackId)]
public class BuffMasterDeploy : Conditionable
{
    private const int FallbackId = 1;

    public int id;
    public string name = "";
    public string Color = "";
    public string Icon = "";

    /// <summary>Played when a buff of the school is picked.</summary>
    [SoundId] public int soundId;

    public static BuffMasterDeploy GetDeploy(int id) =>
        TableMgr.GetDeploy<BuffMasterDeploy>(id) ?? TableMgr.GetRequired<BuffMasterDeploy>(FallbackId);
}

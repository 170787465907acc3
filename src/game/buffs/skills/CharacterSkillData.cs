using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Weapons;

namespace Redoubt.Buffs;

/// <summary>The loadout record of a hero's active skill, with its charges and its times on the game clock.</summary>
public class CharacterSkillData : EquipedDataBase
{
    /// <summary>Null if the item names no row; the record then gets no skill.</summary>
    public CharacterSkillDeploy? Deploy;

    public CharacterSkill? Skill;
    public float CdOverTime;
    public bool InCast;
    public float ContOverTime;
    public float CastTime;

    /// <summary>The charges that are ready.</summary>
    public int CurrLayer;

    public override void SetData(ItemSourceData sourceData)
    {
        base.SetData(sourceData);
        Deploy = TableMgr.GetDeploy<CharacterSkillDeploy>(Tid);
        if (Deploy is null)
            Dbg.LogError($"The skill item {ItemId} names the skill {Tid}, which has no row.");
        DamageFactor = Deploy?.DamageFactor ?? 0;
    }

    public void Clear()
    {
        Skill?.OnDestroy();
        (Skill, InCast, CurrLayer) = (null, false, 0);
        CdOverTime = ContOverTime = CastTime = DamageFactor = 0;
    }
}

using Redoubt.App;
using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Ui.Battle;

namespace Redoubt.Missions;

public partial class Mission
{
    public void AddMissionBuff(int buffId) => AddMissionBuffs(buffId, 1);

    /// <summary>Gives the hero layers of a buff and names it in a tip.</summary>
    public void AddMissionBuffs(int buffId, int count)
    {
        if (GamePlayer.ActiveCharacter.OrNull() is not { } hero)
            return;
        for (var i = 0; i < count; i++)
            hero.BuffMgr.Add(buffId, hero, 0, null);
        if (TableMgr.GetDeploy<BuffDeploy>(buffId) is { } row)
            UiHurtNumberX.CreateBuffTips(hero, $"{row.name} x{count}", Rgba.Green, 0, buffId);
    }

    /// <summary>Whether a buff may be offered to the hero as he is now. Outside a mission any may.</summary>
    public static bool MayOffer(int buffId)
    {
        var held = GamePlayer.ActiveCharacter.OrNull()?.BuffMgr;
        return ActiveMission?.CheckBuffVaild(held?.GetAllBuffAddDps() ?? 0, held?.GetAllBuffAddHp() ?? 0, buffId) ?? true;
    }

    /// <summary>Whether a buff may still be offered to a hero who has gained so much damage and health.</summary>
    public bool CheckBuffVaild(float addDps, float addHp, int buffId)
    {
        if (GamePlayer.ActiveCharacter.OrNull()?.BuffMgr.CheckBuffIsLayerMax(buffId) == true)
            return false;
        return TableMgr.GetDeploy<BuffDeploy>(buffId)?.BuffType switch
        {
            BuffDeploy.EBuffType.BuffAtk => IsBelow(addDps, MissionDeploy.BuffMaxDpsFac),
            BuffDeploy.EBuffType.BuffHp => IsBelow(addHp, MissionDeploy.BuffMaxHpFac),
            _ => true,
        };

        static bool IsBelow(float gain, float cap) => cap <= 0 || gain < cap;
    }
}

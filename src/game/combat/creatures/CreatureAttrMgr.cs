using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Weapons;

namespace Redoubt.Combat;

/// <summary>
/// The combat numbers of one creature's life: hit points, shield, attack, reduction and stun. Products with a factor are taken
/// in single precision and truncated.
/// </summary>
public partial class CreatureAttrMgr(Creature master)
{
    private const float VertigoRestSeconds = 3;
    private const float VertigoThreshold = 20;

    private long _atk;
    private long _extraAtk;
    private float _atkSourceFactor;
    private long _reduceDmg;
    private long _vertigo;
    private float _lastVertigo;
    private Rgba _shieldBarColor = Rgba.White;

    /// <summary>How many hit points one point of damage is worth to this creature, for modifiers that steal life.</summary>
    public float HurtToHpFactor => master.CheckIsSelf() ? FightNumberMgr.HurtToHpFactor : 1;

    public static long Clamp(long value) => Math.Max(0, value);

    public void InitMonsterAttr(int level, MonsterIntensityDeploy intensityDeploy, MonsterDeploy monsterDeploy)
    {
        var prop = DifficultyMgr.GetMonsterProp(level, true);
        BeginLife(Math.Max(1, (long)(monsterDeploy.HP * prop.HP * intensityDeploy.HpFactor)));
        _atk = Clamp((long)(monsterDeploy.ATK * prop.ATK * intensityDeploy.AtkFactor));
    }

    /// <summary>Sets up the player from the loadout and from what hero and training add.</summary>
    public void InitCharacterProperty(EquipsLoadedData equipsData, AttrData attrData)
    {
        long hp = 0, reduce = 0;
        float atkFactor = 0, hpFactor = 0, reduceFactor = 0;
        foreach (var equip in equipsData.LoadedEquips.Values.OfType<EquipedDataBase>())
        {
            hp += equip.Hp;
            reduce += equip.ReduceDmg;
            atkFactor += equip.ExtraAtk;
            hpFactor += equip.ExtraHp;
            reduceFactor += equip.ExtraReduceDamage;
        }

        var maxHp = hp + (long)(hpFactor * hp) + attrData.Hp;
        if (maxHp < 1)
            Dbg.LogError("玩家最大生命值为0?");
        InitCharacter(maxHp, reduce + (long)(reduceFactor * reduce) + attrData.ReduceDmg, attrData.Atk, atkFactor);
    }

    /// <summary>Sets up the player for the endless mode, in which everyone starts equal.</summary>
    public void InitCharacterEndless()
    {
        var rules = TableMgr.GetRequired<EndlessCfgDeploy>(1);
        InitCharacter(rules.hp, rules.def, extraAtk: 0, atkFactor: 0);
    }

    /// <summary>Sets up something that a creature launched: it has the launcher's attack and a share of its hit points.</summary>
    public void InheritAttr(CreatureAttrMgr father, float hpPer)
    {
        BeginLife((long)(father.GetFullHp() * hpPer));
        _originMaxHpData = (long)(father._originMaxHpData * hpPer);
        _atk = father.GetCreatureAtk();
    }

    public virtual long GetCreatureAtk() => Clamp(_atk);

    /// <summary>The player's flat attack from hero and training.</summary>
    public long GetExtraAtk() => Clamp(_extraAtk);

    /// <summary>The player's attack bonus from equipment.</summary>
    public float GetAtkSourceFactor() => _atkSourceFactor;

    /// <summary>Comes off every damage.</summary>
    public long GetReduceDmg() => ABMgr.GetAB() == ABTest_AB.B ? _reduceDmg : 0;

    public float GetVertigo() => _vertigo;

    /// <summary>Adds stun, unless the last one is too recent. Enough of it stuns the creature.</summary>
    public void OnAddVertigo(long value)
    {
        if (Clock.Time - _lastVertigo < VertigoRestSeconds)
            return;
        _vertigo += value;
        if (_vertigo <= VertigoThreshold)
            return;
        (_vertigo, _lastVertigo) = (0, Clock.Time);
        master.OnVertigo();
    }

    public Rgba GetShieldBarColor() => _shieldBarColor;

    public void SetShieldBarColor(Rgba color) => _shieldBarColor = color;

    public void OnDestroy() => _shieldBarColor = Rgba.White;

    private void InitCharacter(long maxHp, long reduceDmg, long extraAtk, float atkFactor)
    {
        BeginLife(Math.Max(1, maxHp));
        (_atk, _extraAtk, _atkSourceFactor, _reduceDmg) = (0, extraAtk, atkFactor, reduceDmg);
        RefreshMaxHpValue(addCurrHp: true);
    }

    private void BeginLife(long hp)
    {
        _originMaxHpData = _maxHpData = _hpData = hp;
        _curShield = _maxShield = 0;
        (_vertigo, _lastVertigo) = (0, 0);
    }
}

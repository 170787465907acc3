using Redoubt.App;
using Redoubt.Combat;

namespace Redoubt.Missions;

/// <summary>Explodes when its breakable object breaks, damaging the player's enemies around it.</summary>
public sealed class SceneDrum : Component
{
    public FracturedObject? FracturedObject;
    public float Range;
    public int HitId;
    public float AtkFactor = 1;

    /// <summary>The blast scales with the player's attack, or else with that of the wave's monsters.</summary>
    public bool UseCharacterAtk;

    public string EffectUrl = "effects/prefabs/baozha/baozha_huo9.prefab";

    private Collider? _collider;

    /// <summary>Damages the creatures in range and answers them.</summary>
    public List<Creature> OnBombAction(Vector3 bombPos, out float sumDamage)
    {
        sumDamage = 0;
        var player = GamePlayer.ActiveCharacter;
        var targets = GameUtility.FindCircleDamage<Creature>(bombPos, Range, player);
        foreach (var target in targets)
        {
            if (GetDamageParam() is { } damage)
                sumDamage += target.Hit(player, HitId, bombPos, damage, EDamageType.Grenades);
        }

        return targets;
    }

    /// <summary>A record for one victim. There is none without a player to be its attacker.</summary>
    public DamageParam? GetDamageParam()
    {
        if (GamePlayer.ActiveCharacter is not { } player)
            return null;
        var attack = UseCharacterAtk
            ? player.GetAtkSource()
            : DifficultyMgr.GetMonsterProp(MissionBaseCreateEvent.MonsterLevel(), false).ATK;
        return DamageParamPool.Create(AtkFactor, attack, player);
    }

    public void PlayBombEffect(Vector3 bornPos) => OneShotEffect.Play(EffectUrl, bornPos);

    protected override void OnCreate()
    {
        FracturedObject?.OnDie += Explode;
        FracturedObject?.OnReset += Rearm;
        _collider = Node.Get<Collider>();
    }

    protected override void OnDestroy()
    {
        FracturedObject?.OnDie -= Explode;
        FracturedObject?.OnReset -= Rearm;
    }

    private void Explode()
    {
        _collider?.Enabled = false;
        PlayBombEffect(Node.Position);
        OnBombAction(Node.Position, out _);
    }

    private void Rearm() => _collider?.Enabled = true;
}

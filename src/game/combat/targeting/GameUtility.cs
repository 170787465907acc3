using Redoubt.App;
using Redoubt.Buffs;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Weapons;

namespace Redoubt.Combat;

/// <summary>How weapons, skills, monsters and the camera find what they act on: teams, owners, areas, headings and rays.</summary>
public static partial class GameUtility
{
    public static TeamLogic TeamDamageLogic => field ??= new TeamLogic();

    /// <inheritdoc cref="TeamLogic.GetDamageRule"/>
    public static bool CanDamage(GameEntity? attacker, GameEntity entity) => TeamDamageLogic.GetDamageRule(attacker, entity);

    public static bool IsSameTeam(GameEntity? attacker, GameEntity entity) =>
        attacker.IsAlive() && attacker.TeamType == entity.TeamType;

    /// <summary>All creatures that the master may damage, dying ones too, in the creature set's shared list.</summary>
    public static List<Creature> FindEnemys(GameEntity? master) =>
        Creature.EntitySet.Find(master, static (creature, attacker) => CanDamage(attacker, creature));

    /// <summary>The direct owner of a source of damage, or null.</summary>
    public static object? GetMaster(object? source) => source switch
    {
        EngineObject gone when !gone.IsAlive() => null,
        BaseBullet bullet => bullet.MasterDamageSource,
        Gun gun => gun.Human?.GetCreature() ?? gun.Master,
        CharacterSkill skill => skill.Master,
        PassivitySkill skill => skill.Master,
        IOwnedDamageSource owned => owned.Owner,
        Doodad doodad => doodad.Creator,
        Buff buff => buff.Master,
        BuffAttr behaviour => behaviour.MasterBuff?.Master,
        Prop prop => prop.Master,
        _ => null,
    };

    /// <summary>The end of a chain of owners. A creature is its own root; anything else without an owner has none.</summary>
    public static object? GetMasterRoot(object? source)
    {
        if (source is Creature creature && creature.IsAlive())
            return creature;
        object? root = null;
        while (GetMaster(root ?? source) is { } owner)
            root = owner;
        return root;
    }

    /// <summary>Moves a point on the local player's first-person arms to where the main camera would see it.</summary>
    public static Vector3 TransFpsCameraPosToWorldCameraPos(Creature? creature, Vector3 from) =>
        creature.IsAlive() && creature.CheckIsSelf() && XGameSetting.UseFps
        && CameraMain.GetFpsCamera() is { } arms && CameraMain.MainCamera is { } main
            ? from - (arms.Node.Position - main.Node.Position)
            : from;

    public static void ShakeScreenRandomCircle(float shakeScreenTime, float shakeRadius)
    {
        if (shakeScreenTime > 0 && CameraMain.MainCamera.IsAlive())
            CameraMain.Shake(shakeRadius, shakeScreenTime);
    }

    /// <summary>The largest element, but at least 0.</summary>
    public static int GetMax(IEnumerable<int> list) => list.Aggregate(0, Math.Max);

    /// <summary>The smallest element, but at most 999.</summary>
    public static int GetMin(IEnumerable<int> list) => list.Aggregate(999, Math.Min);
}

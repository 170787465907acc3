using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Combat;

/// <summary>A creature's sound plan. Each list holds the sounds to choose from.</summary>
[TablePath("battle/sound/creature/creature_sound")]
public sealed class CreatureSoundDeploy : Conditionable
{
    public int id;

    [TableName(typeof(CreatureFootStepSoundDeploy), Prefix = CreatureFootStepSoundDeploy.Folder)]
    public string? footStepTable;

    [SoundId] public int[]? hit;
    [SoundId] public int[]? dead;
    [SoundId] public int[]? born;
    [SoundId] public int[]? loopSound;

    public static CreatureSoundDeploy? GetDeploy(int id) => TableMgr.GetDeploy<CreatureSoundDeploy>(id);
}

/// <summary>The footsteps of one kind of walker on one surface.</summary>
[TableFiles(Folder + "*")]
public sealed class CreatureFootStepSoundDeploy : Conditionable
{
    public const string Folder = "battle/sound/creature/footstep/";

    public EntityMaterial meterial;
    [SoundId] public int[]? normal;

    public static TableT<CreatureFootStepSoundDeploy>? GetTable(string tableName) =>
        TableDatabase.Load<CreatureFootStepSoundDeploy>(Folder + tableName);
}

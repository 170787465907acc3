/*
 * Plays a creature's sounds through up to four speakers, one per channel, and tracks the ground
 * under it for footsteps. InitSound must run first, since without a sound plan the hit, death,
 * birth and footstep calls do nothing. OnUpdate then refreshes the ground material, which
 * PlayFootStepSound reads later. Reset removes only the speakers, so the object can be used again,
 * while OnDestroy also drops the listeners and the plan.
 */
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.Combat;

/// <summary>
/// A creature's own sounds, which pause with the game. Its speakers are made on first use and go when it is parked.
/// </summary>
public sealed class CreatureSfxMgr
{
    private const float AudibleDistance = 50;
    private const float GroundProbeSeconds = 0.5f;
    private const float GroundProbeHeight = 0.2f;

    private readonly Creature _master;
    /// <summary>
    /// Indexed by Channel and sized from GunReloading, which therefore has to stay the last member.
    /// An entry is null until SpeakerFor fills it.
    /// </summary>
    private readonly Speaker?[] speakers = new Speaker?[(int)Channel.GunReloading + 1];
    private CreatureSoundDeploy? soundDeploy;
    private TableT<CreatureFootStepSoundDeploy>? soundFootStepTable;
    /// <summary>
    /// Starts at 0, so the first update after the clock has left 0 probes the ground.
    /// </summary>
    private float m_nextCheckFootMaterialTime;
    private EntityMaterial m_currFootMaterial;

    public CreatureSfxMgr(Creature creature)
    {
        _master = creature;

        // A destroyed creature would never unsubscribe.
        if (!creature.IsAlive())
            return;
        GameEventCenter.AddListener(GameEvent.GamePause, OnGamePause);
        GameEventCenter.AddListener(GameEvent.BeforeGameConitnue, BeforeGameConitnue);
    }

    private enum Channel { Main, Loop, SkillLoop, GunReloading }

    /// <summary>Overrides the probed ground unless it is <see cref="EntityMaterial.Null"/>.</summary>
    public EntityMaterial FootStepMeterial { get; private set; }

    /// <summary>
    /// Reading this property creates the speaker if there is none yet, as with the three below.
    /// </summary>
    public Speaker MainAudioSource => SpeakerFor(Channel.Main);

    public Speaker LoopSource => SpeakerFor(Channel.Loop);

    public Speaker SkillLoopSource => SpeakerFor(Channel.SkillLoop);

    public Speaker GunReloadingAudioSource => SpeakerFor(Channel.GunReloading);

    /// <summary>Loads the sound plan that the creature's row names.</summary>
    public void InitSound()
    {
        if (_master.Deploy.soundPlanId > 0)
            soundDeploy = CreatureSoundDeploy.GetDeploy(_master.Deploy.soundPlanId);
        // A null or empty table name leaves the footstep table unset, which turns off both the
        // ground probe and the footsteps.
        if (soundDeploy?.footStepTable is [_, ..] tableName)
            soundFootStepTable = CreatureFootStepSoundDeploy.GetTable(tableName);
    }

    public void SetFootMaterial(EntityMaterial material) => FootStepMeterial = material;

    public void OnUpdate()
    {
        if (soundFootStepTable is not null && Clock.Time > m_nextCheckFootMaterialTime)
            CheckFootMaterial();
    }

    public void PlayFootStepSound()
    {
        if (soundFootStepTable is null)
            return;

        // Walking the few rows spares the boxing that a lookup by an enumeration key costs.
        var ground = FootStepMeterial == EntityMaterial.Null ? m_currFootMaterial : FootStepMeterial;
        foreach (var row in soundFootStepTable)
        {
            if (row.meterial == ground)
                PlayRandomSound(row.normal);
        }
    }

    public void PlayHitSound() => PlayRandomSound(soundDeploy?.hit);

    public void PlayDieSound() => PlayRandomSound(soundDeploy?.dead);

    /// <summary>Also starts the body's looping sound.</summary>
    public void PlayBornSound()
    {
        PlayRandomSound(soundDeploy?.born);
        PlayRandomSound(soundDeploy?.loopSound, isLoop: true);
    }

    /// <summary>
    /// One-shots go to the Main speaker and loops to the Loop speaker, so the body's loop has a
    /// source of its own. A null or empty list plays nothing.
    /// </summary>
    public void PlayRandomSound(int[]? sounds, bool isLoop = false)
    {
        if (isLoop)
            PlayLoop(Channel.Loop, sounds);
        else if (sounds is [_, ..])
            Sound.PlayAudioOneShot(MainAudioSource, CollectionUtility.Random(sounds), 1);
    }

    public void PlaySkillLoopSound(int[]? sounds) => PlayLoop(Channel.SkillLoop, sounds);

    /// <summary>
    /// Reads the array directly, because going through SkillLoopSource would create a speaker only
    /// to stop it.
    /// </summary>
    public void StopSkillLoopSound() => speakers[(int)Channel.SkillLoop]?.Stop();

    public void OnGamePause(object? o) => Array.ForEach(speakers, static speaker => speaker?.Pause());

    public void BeforeGameConitnue(object? o) => Array.ForEach(speakers, static speaker => speaker?.Resume());

    /// <summary>
    /// Clearing the entries matters as much as removing the speakers: SpeakerFor creates a new one
    /// only where it finds null.
    /// </summary>
    public void Reset()
    {
        Array.ForEach(speakers, static speaker => speaker?.Remove());
        Array.Clear(speakers);
    }

    public void OnDestroy()
    {
        GameEventCenter.RemoveListener(GameEvent.GamePause, OnGamePause);
        GameEventCenter.RemoveListener(GameEvent.BeforeGameConitnue, BeforeGameConitnue);
        Reset();
        (soundDeploy, soundFootStepTable) = (null, null);
    }

    private Speaker SpeakerFor(Channel channel) =>
        speakers[(int)channel] ??= Sound.Create3DAudioSource(_master.Node, AudibleDistance, false);

    /// <summary>
    /// The list is checked before SpeakerFor is called, so an empty one creates no speaker and
    /// leaves a running loop alone.
    /// </summary>
    private void PlayLoop(Channel channel, int[]? sounds)
    {
        if (sounds is [_, ..])
            Sound.PlayAudio(SpeakerFor(channel), CollectionUtility.Random(sounds), true, null);
    }

    private void CheckFootMaterial()
    {
        // The ray starts 0.2 above the creature's position, so that a creature standing level with
        // the ground still has the surface below the start.
        var origin = _master.Node.Position + Vector3.UnitY * GroundProbeHeight;
        Casts.Ray(origin, -Vector3.UnitY, out var ground, mask: ~LayersMask.GetLayerMask(Layers.IgoreRaycast), triggers: false);
        m_currFootMaterial = ColliderUtility.GetEntityMaterial(ground.Collider);
        // Limits the ray cast to about two a second: after a probe at 10.0 the next comes on the
        // first update past 10.5. Footsteps in between use the stored material.
        m_nextCheckFootMaterialTime = Clock.Time + GroundProbeSeconds;
    }
}

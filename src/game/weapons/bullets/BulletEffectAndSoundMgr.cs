using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Player;
using Redoubt.Resources;

namespace Redoubt.Weapons;

/// <summary>Everything that one bullet shows or sounds: tracer, flight loop, impacts and explosion.</summary>
public sealed class BulletEffectAndSoundMgr(BaseBullet bullet)
{
    private const float FlySoundRange = 50;
    private const float HitSoundPause = 0.05f;
    private const float WhipSoundPause = 0.2f;
    private const float ImpactRange = 20;
    private const float ScreenMargin = 0.1f;

    private Type? smokeType;
    private BulletSoundDeploy? soundDeploy;
    private TableT<BulletHitSoundDeploy>? soundHitTabel;
    private CreatureHitEffectDeploy? _hitObstacleEffectDeploy;
    private float nextPlayWhipSound;
    private Tween? _flySoundStart;

    /// <summary>Null unless the bullet has a sound of flight.</summary>
    public Speaker? AirLoopAudioSource { get; private set; }

    /// <summary>Plays one of the sounds, if there are any.</summary>
    public static void PlayRandomSound(Speaker? source, int[]? ids, bool loop)
    {
        if (ids is not [_, ..])
            return;
        if (loop)
            Sound.PlayAudio(source, CollectionUtility.Random(ids), true);
        else
            Sound.PlayAudioOneShot(source, CollectionUtility.Random(ids));
    }

    /// <summary>Whether a point is on or near the screen. Without a battle camera, every point is.</summary>
    public static bool CheckInScene(Vector3 point) => CameraMain.NearScreen(point, ScreenMargin);

    public void Init()
    {
        var row = bullet.Deploy;
        soundDeploy = BulletSoundDeploy.GetDeploy(row.sound_plan_id);
        if (soundDeploy?.fly_sound is [_, ..])
            AirLoopAudioSource = Sound.Create3DAudioSource(bullet.Node, FlySoundRange);
        if (soundDeploy?.hit_table is [_, ..] hitTable)
            soundHitTabel = BulletSoundDeploy.GetBulletHitTable(hitTable);
        _hitObstacleEffectDeploy = CreatureHitEffectDeploy.GetBulletHitObstacleEffect(row.hitObstacleEffectId);
        smokeType = Common.GetType(row.ballisticClass);
    }

    /// <summary>
    /// Starts the row's tracer. One without a class to run it is left out, as nothing would place or return it.
    /// </summary>
    public void PlayBallistic()
    {
        if (smokeType is not null)
            EffectFactory.CreateEffect(bullet.Deploy.ballistic, RunTracer);
    }

    /// <summary>Starts the flight loop after a delay in game time, unless the flight has ended by then.</summary>
    public void PlayFlySound(float delaytime)
    {
        if (AirLoopAudioSource is null)
            return;
        _flySoundStart?.Kill();
        _flySoundStart = Tween.After(delaytime, StartFlyLoop);
    }

    public void StopLoopAudio()
    {
        _flySoundStart?.Kill();
        _flySoundStart = null;
        Sound.StopAudio(AirLoopAudioSource);
    }

    /// <summary>The collider's own sound if it has any, otherwise that of the creature's surface.</summary>
    public void PlayHitSound(Creature creature, BaseBullet.BulletHitInfo? hitInfo)
    {
        if (!creature.IsAlive())
            return;
        var source = creature.SfxMgr.MainAudioSource;
        if (hitInfo?.Collider.Node.Get<ColliderMaterial>()?.SoundId is [_, ..] own)
            PlayRandomSound(source, own, false);
        else
            DoPlayHitSound(source, ColliderUtility.GetEntityMaterial(creature.MainCollider));
    }

    /// <summary>Marks scenery that the local player has hit, if it is near the camera.</summary>
    public void PlayHitObstacleEffect(BaseBullet.BulletHitInfo? hitInfo)
    {
        if (hitInfo is not { } hit)
        {
            Dbg.LogError("子弹击中伤害缺少hitInfo，无法播放特效");
            return;
        }

        // An object counts as near by its origin, but one floor may run the length of a mission.
        var obstacle = hit.Collider.Node;
        var place = obstacle.Layer == Layers.Ground ? hit.HitPoint : obstacle.Position;
        if (!bullet.FiredByPlayer || !Layers.IsObstacleLayer(obstacle) || CameraMain.Near is not { } eye
            || Vector3.DistanceSquared(place, eye.Position) >= ImpactRange * ImpactRange)
            return;

        var material = ColliderUtility.GetEntityMaterial(hit.Collider);
        EffectFactory.CreateEffect(_hitObstacleEffectDeploy?.Pick(material), effect =>
        {
            if (!effect.IsAlive())
                return;
            effect.Node.SetWorld(hit.HitPoint, Quaternion.Facing(hit.HitNormal));
            effect.AutoDestory(true);
            effect.Play();
            DoPlayHitSound(effect.AudioSource, material);
        });
    }

    /// <summary>Shows the explosion, unless it is off the screen or at the origin, which stands for nowhere.</summary>
    public void PlayBombEffect(Vector3 hitPos)
    {
        if (!string.IsNullOrEmpty(bullet.BombEffect) && !hitPos.Near(Vector3.Zero) && CheckInScene(hitPos))
            OneShotEffect.Play(bullet.BombEffect, hitPos, Quaternion.Facing(bullet.Node.Forward));
    }

    /// <summary>The sound of a near miss.</summary>
    public void PlayWhipSound(Creature? c)
    {
        if (!Mission.ActiveMission.IsAlive() || !c.IsAlive() || soundDeploy?.whip_sound is not [_, ..] whips
            || Clock.Time <= nextPlayWhipSound)
            return;
        PlayRandomSound(c.SfxMgr.MainAudioSource, whips, false);
        nextPlayWhipSound = Clock.Time + WhipSoundPause;
    }

    private void RunTracer(Effect? effect)
    {
        if (effect.IsAlive() && smokeType is not null)
            ((effect.Node.Get(smokeType) ?? effect.Node.Add(smokeType)) as IRunnable)?.Run(bullet, effect);
    }

    private void StartFlyLoop()
    {
        if (bullet.IsAlive() && Mission.ActiveMission.IsAlive())
            PlayRandomSound(AirLoopAudioSource, soundDeploy?.fly_sound, true);
    }

    private void DoPlayHitSound(Speaker? source, EntityMaterial material)
    {
        if (bullet.MasterCreature is not { } master || Clock.Time < master.NextPlayHitTime
            || soundHitTabel?.GetSection(material)?.hit_sounds is not [_, ..] sounds)
            return;
        PlayRandomSound(source, sounds, false);
        master.NextPlayHitTime = Clock.Time + HitSoundPause;
    }
}

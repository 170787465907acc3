using Redoubt.Combat;
using Redoubt.Resources;

namespace Redoubt.Weapons;

/// <summary>
/// Plays a gun's sounds on its owner's speakers. A delayed sound plays even if the gun has been put away meanwhile.
/// </summary>
public sealed class GunSoundMgr(Gun gun)
{
    private const float CockDelay = 0.25f;
    private const float HandlingDelay = 0.3f;

    private static readonly GunSoundDeploy Silent = new();

    private GunSoundDeploy _row = Silent;

    // The held shots whose cocking is still to come, by the number that its delayed call carries.
    private Dictionary<ulong, HeldSounds>? _heldCocks;
    private ulong _lastHeldCock;

    private CreatureSfxMgr? Speakers => gun.Owner.OrNull() is { InCache: false } owner ? owner.SfxMgr : null;

    public void Init() => _row = GunSoundDeploy.GetDeploy(gun.Deploy.SoundId) ?? Silent;

    public bool IsLoopFireSound() => _row.is_cover_fire > 0;

    public void PlayFireSound() => PlayFireSound(null);

    /// <summary>
    /// A rattle when the clip runs low, the shot, and the cocking after it. With <paramref name="held"/> the sounds are chosen
    /// now but wait in it for the bullet to leave.
    /// </summary>
    public void PlayFireSound(HeldSounds? held)
    {
        if (_row.jammed_percent * gun.MaxClipCount > gun.ClipCount)
            PlayRandomSound(Speakers?.MainAudioSource, _row.jammed_sound, 0, held);

        // A last shot may have ended the firing already, and nothing would stop a loop that started now.
        if (gun.InFire || !IsLoopFireSound())
            PlayRandomSound(Speakers?.MainAudioSource, _row.fire_sound, _row.is_cover_fire, held);
        if (held is null)
        {
            PlayCockSound(CockDelay);
        }
        else if (_row.fire_cock_sound is [_, ..])
        {
            // Through the same delayed calls as any cocking, so that its random draw comes in the same turn.
            (_heldCocks ??= [])[++_lastHeldCock] = held;
            Tween.After(CockDelay, static (sounds, shot) => sounds.PlayHeldCock(shot), this, _lastHeldCock);
        }
    }

    private void PlayHeldCock(ulong shot)
    {
        HeldSounds? held = null;
        _heldCocks?.Remove(shot, out held);
        PlayRandomSound(Speakers?.MainAudioSource, _row.fire_cock_sound, 0, held);
    }

    public void DoStopFire()
    {
        if (IsLoopFireSound())
            Sound.StopAudio(Speakers?.LoopSource);
    }

    public void PlayClipEmptySound()
    {
        if (gun.ClipMgr.GetRemainBullet() > 0)
            return;
        DoStopFire();
        Play(_row.fire_empty_sound);
    }

    public void PlayBounceSound(float delay) => PlayDelayBounceSound(delay);

    public void PlayDelayBounceSound(float delay)
    {
        if (_row.bounce_sound is [_, ..])
            Tween.After(delay, static (sounds, _) => sounds.Play(sounds._row.bounce_sound), this);
    }

    public void PlayCockSound(float delay) => DelayPlayCockSound(delay);

    public void DelayPlayCockSound(float delay)
    {
        if (_row.fire_cock_sound is [_, ..])
            Tween.After(delay, static (sounds, _) => sounds.Play(sounds._row.fire_cock_sound), this);
    }

    public void PlayReloadSounds(float reloadTime, float baseTime)
    {
        PlayReloadSound(1);
        DelayPlayReloadSound(HandlingDelay, 2);
        DelayPlayReloadSound(reloadTime - reloadTime / baseTime, 3);
    }

    /// <summary>Step 1 ejects the clip, 2 handles the new one, 3 inserts it.</summary>
    public void PlayReloadSound(int step)
    {
        switch (step)
        {
            case 1:
                Play(_row.clip_eject_sound);
                break;
            case 2:
                PlayRandomSound(Speakers?.GunReloadingAudioSource, _row.clip_handing, 0);
                break;
            default:
                Sound.StopAudio(Speakers?.GunReloadingAudioSource);
                Play(_row.clip_insert_sound);
                break;
        }
    }

    public void DelayPlayReloadSound(float delay, int step) =>
        Tween.After(delay, static (sounds, step) => sounds.PlayReloadSound((int)step), this, (ulong)step);

    public void PlayTakeOutSound() => Play(_row.take_out);

    public void PlayTakeOutCock() => DelayPlayTakeCockSound(_row.take_out_cock_delay);

    public void DelayPlayTakeCockSound(float delay) =>
        Tween.After(delay, static (sounds, _) => sounds.Play(sounds._row.take_out_cock), this);

    public void PlayToFps() => Play(_row.ToFps);

    public void PlayOutFps() => Play(_row.OutFps);

    public void PlayPowerUpSound() => Play(_row.power_up);

    public void PlaySound(int soundId) => Sound.PlayAudioOneShot(Speakers?.MainAudioSource, soundId);

    /// <summary>
    /// Plays one of the sounds on the source or, with <paramref name="loop"/> above 0, keeps one going on the loop source.
    /// </summary>
    public void PlayRandomSound(Speaker? source, int[]? sounds, int loop) => PlayRandomSound(source, sounds, loop, null);

    private void PlayRandomSound(Speaker? source, int[]? sounds, int loop, HeldSounds? held)
    {
        if (sounds is not [_, ..] || source is null)
            return;
        // A loop starts at once even for a held shot: whether it plays decides the draws of the shots after it.
        if (loop < 1)
            Sound.PlayAudioOneShot(source, sounds[Rng.Range(0, sounds.Length)], 1, held);
        else if (Speakers?.LoopSource is { IsPlaying: false } looping)
            Sound.PlayAudio(looping, sounds[Rng.Range(0, sounds.Length)], bLoop: true);
    }

    private void Play(int[]? sounds) => PlayRandomSound(Speakers?.MainAudioSource, sounds, 0);
}

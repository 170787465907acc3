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

    private CreatureSfxMgr? Speakers => gun.Owner.OrNull() is { InCache: false } owner ? owner.SfxMgr : null;

    public void Init() => _row = GunSoundDeploy.GetDeploy(gun.Deploy.SoundId) ?? Silent;

    public bool IsLoopFireSound() => _row.is_cover_fire > 0;

    public void PlayFireSound()
    {
        if (_row.jammed_percent * gun.MaxClipCount > gun.ClipCount)
            Play(_row.jammed_sound);

        // A last shot may have ended the firing already, and nothing would stop a loop that started now.
        if (gun.InFire || !IsLoopFireSound())
            PlayRandomSound(Speakers?.MainAudioSource, _row.fire_sound, _row.is_cover_fire);
        PlayCockSound(CockDelay);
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
    public void PlayRandomSound(Speaker? source, int[]? sounds, int loop)
    {
        if (sounds is not [_, ..] || source is null)
            return;
        if (loop < 1)
            Sound.PlayAudioOneShot(source, sounds[Rng.Range(0, sounds.Length)]);
        else if (Speakers?.LoopSource is { IsPlaying: false } looping)
            Sound.PlayAudio(looping, sounds[Rng.Range(0, sounds.Length)], bLoop: true);
    }

    private void Play(int[]? sounds) => PlayRandomSound(Speakers?.MainAudioSource, sounds, 0);
}

namespace Redoubt.Weapons;

/// <summary>Plays a gun's sounds.</summary>
[Pending]
public class GunSoundMgr
{
    public void PlayToFps() { }

    public void PlayOutFps() { }
}

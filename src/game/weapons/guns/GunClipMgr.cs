/*
 * Stores a clip count and nothing else: both flags always answer false, and both methods have
 * empty bodies.
 */
namespace Redoubt.Weapons;

/// <summary>A gun's clip and its reload.</summary>
[Pending]
public class GunClipMgr
{
    public const int Infinite = 100000000;

    public int ClipCount { get; set; }

    public bool InReloadState => false;

    public bool IsHighDamageClip => false;

    public void SetBulletCount(int count) { }

    public void UpdateReload() { }
}

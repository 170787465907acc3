/*
 * Runs a burst of flying copies and reports its progress through callbacks. DoMultiFlyAnimation
 * makes the copies at once, invisible, and gives each its own tween chain, delayed a little more
 * than the one before. Appear and Arrive count the copies through locals captured by that call, so
 * bursts do not mix their counts. Set the callbacks before they are due, as they are read when
 * they fire.
 */
using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.Ui.Framework;

/// <summary>One burst of a reward: copies of an icon pop out one after another, scatter and fly to a target.</summary>
public sealed class MultiFlyAnimation
{
    private const int MostCopies = 15;
    private const float Stagger = 0.04f;
    private const float AppearSeconds = 0.2f;

    /// <summary>
    /// Shared by all bursts, so overlapping ones pass through the same limit on the reward sound.
    /// </summary>
    private static readonly RelayInterval _soundInterval = new(0.05f);

    public Action? OnAllStartFly, OnOneFlyFinish, OnAllFlyFinish, OnFirstFlyFinish;

    public static void PlayItemSound()
    {
        if (_soundInterval.NextTime())
            Sound.PlayUIAudioOneShot(UISoundId.ItemReward);
    }

    /// <param name="randomRange">The least and greatest scatter along x, then along y.</param>
    /// <param name="isIndependentUpdate">Whether the copies also fly while the game is paused.</param>
    public void DoMultiFlyAnimation(
        Node flyObj, Vector2 targetSize, UiRect parent, Vector3 target, long count, Vector4 randomRange,
        float stayTime, float flyTime, bool isIndependentUpdate)
    {
        // A count of 0 or less makes no copies and fires no callback, so a caller that cleans up
        // in one must pass at least 1.
        var total = Math.Min(count, MostCopies);
        var (appeared, arrived) = (0, 0);
        for (var i = 1; i <= total; i++)
        {
            var copy = flyObj.Copy(parent.Node);
            copy.Rect.Set(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            var group = copy.GetOrAdd<FadeGroup>();
            group.Alpha = 0;
            var scatter = new Vector3(Rng.Range(randomRange.X, randomRange.Y), Rng.Range(randomRange.Z, randomRange.W), 0);
            // The third copy waits 0.12 s, pops and scatters until 0.32 s, stays, then flies; its
            // sound is due at 0.22 s, halfway through the pop.
            Tween.Chain()
                .Rest(Stagger * i)
                .Append(copy.Rect.TweenSize(targetSize, AppearSeconds))
                .Alongside(group.TweenAlpha(1, AppearSeconds))
                .Alongside(copy.TweenMoveBy(scatter, AppearSeconds).Eased(Ease.Linear))
                .Call(Appear)
                .Rest(stayTime)
                .Append(copy.TweenPosition(target, flyTime).Eased(Ease.ExpoIn))
                .CallAt(Stagger * i + 0.1f, PlayItemSound)
                .Unscaled(isIndependentUpdate).Owned(copy).Then(() => Arrive(copy));
        }

        void Appear()
        {
            if (++appeared == total)
                OnAllStartFly?.Invoke();
        }

        void Arrive(Node copy)
        {
            // A lone copy fires the one, first and all callbacks in that order, and is destroyed
            // before the last of them.
            OnOneFlyFinish?.Invoke();
            if (++arrived == 1)
                OnFirstFlyFinish?.Invoke();
            copy.Destroy();
            if (arrived == total)
                OnAllFlyFinish?.Invoke();
        }
    }
}

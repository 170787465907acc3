/*
 * Measures the time and the allocation of one animated soldier's frame, without a window. Measure
 * sets up the runtime, the assets and the soldier once, then hands the same local Frame function
 * to both measurements, so the second goes on from the state the first left.
 */
using Redoubt.Resources;

namespace Redoubt.Dev.Bench;

/// <summary>
/// One frame of a soldier with all five layers at work: walking aslant, aiming, reloading, firing and flinching, with the left
/// hand solved and every bone's world placement worked out.
/// </summary>
internal sealed class AnimatorBenchmark : Benchmark
{
    public override IEnumerable<(string, double)> Measure()
    {
        // Measure is an iterator, so the runtime lives until the caller has finished enumerating.
        using var runtime = new Runtime(new HeadlessHost(Path.GetTempPath()));
        AssetBundleManager.Initialize();
        ResourcesDatabase.InitInstance();
        var soldier = ((Template)ResourcesDatabase.LoadImmediately("characters/soldiers/rifleman.prefab")!).Instantiate();
        var (animator, bones) = (soldier.Require<Animator>(), soldier.GetBelow<SkinnedRenderer>()!.Bones);
        animator.UseRootMotion = true;
        animator.SetLayerWeight(3, 1);
        foreach (var (name, value) in new[]
        {
            ("IsAiming", 1), ("ShootLoop", 1), ("GunTypeId", 1), ("HorAimAngle", 10), ("VerAimAngle", 15),
            ("InputMagnitude", 0.9f), ("InputHorizontal", 0.3f), ("InputVertical", 0.6f),
        })
            animator.SetFloat(name, value);

        var frame = 0;
        void Frame()
        {
            // Restarts both clips on frames 0, 15, 30 and so on, every 0.25 s of animation time.
            if (frame++ % 15 == 0)
            {
                animator.Play("ReloadRifle", layer: 2);
                animator.Play("Stagger", layer: 4, fade: 0.2f);
            }

            animator.Step(1 / 60f);
            animator.ReachLeftHand(soldier.ToWorldPoint(new Vector3(0, 1.2f, 0.4f)), Quaternion.Identity);
            // Reading Position is the point; the result is discarded.
            foreach (var bone in bones)
                _ = bone?.Position;
        }

        yield return ("animator_us", Microseconds(Frame, 2000));
        yield return ("animator_alloc_bytes", AllocatedBytes(Frame));
    }
}

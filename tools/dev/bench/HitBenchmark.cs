/*
 * Stages two creatures in a headless runtime with the game's resources and effects started, and
 * lets one hit the other repeatedly. Allocations are summed around the single hits, leaving out
 * the frames between them, while the time comes from hits in direct succession. The runtime is
 * disposed before its home folder is deleted.
 */
using Redoubt.Combat;
using Redoubt.Resources;

namespace Redoubt.Dev.Bench;

/// <summary>Steady fire at one creature, with modifiers on both sides, critical hits, hit effects and hit sounds.</summary>
internal sealed class HitBenchmark : Benchmark
{
    private const int BulletHit = 1;
    private const int SoldierSounds = 2;
    private const int FramesBetweenShots = 12;
    private const int Shots = 200;

    public override IEnumerable<(string, double)> Measure()
    {
        var home = Directory.CreateTempSubdirectory("redoubt-bench-");
        var host = new HeadlessHost(home.FullName);
        using var log = new LogWatch();
        using (new Runtime(host))
        {
            AssetBundleManager.Initialize();
            ResourcesDatabase.InitInstance();
            EffectFactory.Init();
            var (shooter, target) = (Spawn(Vector3.Zero), Spawn(Vector3.UnitZ * 10));

            // The frames between the shots bring the effects back to their pool; what they allocate is not the hit's.
            long bytes = 0;
            // Runs from -200 to 199: the negative shots warm up pools and caches uncounted, and
            // the 200 from zero on match the divisor below.
            for (var shot = -Shots; shot < Shots; shot++)
            {
                host.Step(FramesBetweenShots);
                var before = GC.GetAllocatedBytesForCurrentThread();
                Shoot();
                if (shot >= 0)
                    bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            // Checked before the first figure is handed out, since a hit that broke off with an
            // error would look cheaper than a real one.
            if (log.Errors is [var error, ..])
                throw new InvalidOperationException($"The hit did not take its ordinary course: {error}");
            yield return ("hit_alloc_bytes", bytes / (double)Shots);
            yield return ("hit_us", Microseconds(Shoot, 10_000));

            void Shoot()
            {
                // Refilled before each hit, so that thousands of shots cannot wear the target down
                // and each one starts from the same health.
                target.AttrMgr.SetHp(target.AttrMgr.GetFullHp());
                target.Hit(shooter, BulletHit, target.Center, DamageParamPool.Create(1, 10, shooter), EDamageType.Bullet);
            }
        }

        home.Delete(recursive: true);
    }

    /// <summary>
    /// Shooter and target both come from here, which is what puts the same modifiers on either side
    /// of the hit.
    /// </summary>
    private static Target Spawn(Vector3 position)
    {
        var node = new Node("Target") { Position = position };
        node.Add<Collider>();
        var target = node.Add<Target>();
        target.AutoSetRuntimeId();
        target.Deploy = new CreatureDeploy { soundPlanId = SoldierSounds };
        target.FirstInit(false);
        target.AttrMgr.ResetMaxHp(1000);
        return target;
    }

    private sealed class Modifier : FightTriggerBase
    {
        public override float OnCalcCritRate() => 0.05f;
    }

    private sealed class Target : Creature, IFightTriggerMgr
    {
        private readonly List<IFightTrigger> modifiers = [.. Enumerable.Range(0, 10).Select(_ => new Modifier())];

        /// <summary>
        /// The creature is its own second source of triggers, next to its buffs, and so brings its
        /// ten modifiers into the fight.
        /// </summary>
        public override IFightTriggerMgr[] TriggerInterface => [BuffMgr, this];

        /// <summary>
        /// Hands out the same list at each call, so that fetching the modifiers adds nothing to the
        /// bytes counted for a hit.
        /// </summary>
        public List<IFightTrigger> GetFightTriggers() => modifiers;
    }
}

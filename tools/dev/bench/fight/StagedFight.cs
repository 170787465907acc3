using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Desktop;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Ui.City;

namespace Redoubt.Dev.Bench;

/// <summary>
/// The real game in a wave of mission 1 that never ends: a mixed crowd attacks, the hero shoots at it by the pointer, and whoever
/// dies is replaced. Neither he nor his cover gives way. Every such fight with the same crowd is the same, frame for frame.
/// </summary>
internal sealed class StagedFight : IDisposable
{
    public const int UsualCrowd = 30;

    /// <summary>By then the crowd is at close quarters, the pools are filled and the hot code is optimised.</summary>
    public const int WarmUpFrames = 60 * 60;

    /// <summary>
    /// Warms the usual crowd up headless, then shows it in the window with shadows at the portrait's full width and lets it
    /// settle there, as every figure of the staged fight starts.
    /// </summary>
    public static StagedFight ShownIn(GameWindow window)
    {
        var fight = new StagedFight(UsualCrowd);
        try
        {
            Benchmark.Milliseconds(fight.Step, WarmUpFrames);
            (Graphics.Shadows, Graphics.RenderWidth) = (true, 720);
            window.Show(fight.Runtime);
            Benchmark.Milliseconds(fight.Step, 120);
            return fight;
        }
        catch
        {
            fight.Dispose();
            throw;
        }
    }

    private const int Wave = 6;
    private const int Plenty = 100_000_000;
    private const float FastestDrag = 60;
    private static readonly int[] Kinds = [101, 301, 102, 302, 103, 303, 104, 304, 101, 305, 102, 306];

    // A truck that unloads, a gunship, a robot and a few soldiers; the hero brings three drones.
    private static readonly int[] MachineKinds = [501, 101, 503, 102, 502, 103, 101, 104];
    private const int DroneBuff = 311;
    private const int DroneLayers = 3;
    private const int MachineDeathFrames = 300;
    private static readonly Vector2 Battlefield = new(360, 760);

    private readonly DirectoryInfo home = Directory.CreateTempSubdirectory("redoubt-bench-");
    private readonly LogWatch log = new();
    private readonly HeadlessHost host;
    private readonly GameRun game;
    private readonly Post[] posts;
    private MonsterBase? target;
    private readonly bool machines;
    private ulong fingerprint = FnvBasis;
    private int machineTurn;

    /// <summary>Boots the game and plays until the hero is in the wave's cover. The crowd comes with the first steps.</summary>
    /// <param name="machines">Fights machines and soldiers in place of the usual crowd, and brings one machine down every five
    /// seconds.</param>
    public StagedFight(int crowd, bool patched = true, bool machines = false)
    {
        this.machines = machines;
        // In the order of the game's own start.
        HeapPages.Request();
        var precompiler = Precompiler.Start();
        host = new HeadlessHost(home.FullName) { Language = "en" };
        // The bare fight keeps the game's own default language, in which its figures have always been taken.
        game = new GameRun(host, new PlayOptions { NoPatch = !patched, Language = patched ? null : "zh-CN" });

        // A player who has been taught, and for whom mission 1's battle tips are over, as the fight's frames are not the
        // tutorial's: entered from the chapter card, as for the first battle's own tips, and as a resumed run, as for the hints
        // to aim and to duck, which a run from the card still shows to one who never won mission 1.
        if (!host.RunUntil(() => GameWorld.InitOver, 60))
            throw new InvalidOperationException("The game did not start.");
        GuideMgr.DebugSkipGuide();
        GuideMgr.enterMissionOne = true;
        UINoviceTeaching.isInsert = true;
        AwaitWave(1);
        MissionWaveMgr.WaveMgr!.DebugSwitchWave(Wave, true);
        AwaitWave(Wave);

        // In real time it has finished before the hero reaches his first cover.
        precompiler.Join();
        MonsterFactory.DestroyAllMonster();
        Hero.AttrMgr.ResetMaxHp(Plenty);
        Hero.AttrMgr.SetHp(Plenty);
        var kinds = machines ? MachineKinds : Kinds;
        posts = [.. Enumerable.Range(0, crowd).Select(i => new Post(kinds[i % kinds.Length], Spot(i), Spot(i + crowd)))];
        if (machines)
        {
            for (var layer = 0; layer < DroneLayers; layer++)
                Hero.BuffMgr.Add(DroneBuff, Hero, 0, null);
        }
    }


    public Runtime Runtime => game.Runtime;

    /// <summary>The frames in which the fight brought a machine down.</summary>
    public List<int> MachineDeaths { get; } = [];

    /// <summary>
    /// Where everyone stood and how hurt they were, once a second so far, in one number. Two fights that differ in it were not the
    /// same fight, so that neither their frames nor a change that was meant to alter nothing can be compared.
    /// </summary>
    public ulong Fingerprint => fingerprint;

    private static Character Hero => GamePlayer.ActiveCharacter!;

    /// <summary>One frame.</summary>
    public void Step()
    {
        Mission.ActiveMission!.MonsterCreateQueue.OnDestroy();
        Array.Find(posts, static post => post.IsVacant)?.Fill();
        if (Hero.CurrCover.OrNull()?.FracturedObject is { } wall)
            wall.CurrHp = wall.MaxHp = Plenty;
        Aim();
        if (machines && Clock.Frame % MachineDeathFrames == 0)
            BringDownAMachine();
        host.Step();
        if (Clock.Frame % 60 == 0)
            TakeFingerprint();
    }

    /// <summary>Throws unless this has been the fight that it claims to be, so that no figure comes from a broken one.</summary>
    public void Verify()
    {
        // No mission puts so many round one cover, and those at the back report that they are stuck.
        log.Take("检测到卡死");
        if (log.Errors is [var error, ..])
            throw new InvalidOperationException($"The fight logged an error: {error}");
        if (posts.Sum(post => post.Lives) <= posts.Length || Hero.AttrMgr.GetCurHp() == Plenty)
            throw new InvalidOperationException("The fight was none: no monster died, or the hero was never hurt.");
    }

    public void Dispose()
    {
        game.Dispose();
        log.Dispose();
        home.Delete(recursive: true);
    }

    private const ulong FnvBasis = 14695981039346656037;

    /// <summary>Kills the next standing machine in turn, parts and all, as a blast would.</summary>
    private void BringDownAMachine()
    {
        for (var tried = 0; tried < posts.Length; tried++)
        {
            var post = posts[machineTurn++ % posts.Length];
            if (post.Monster is { } machine && machine.IsStanding() && machine.Deploy.id >= 500)
            {
                machine.HitMgr.DirectDie();
                MachineDeaths.Add(Clock.Frame);
                return;
            }
        }
    }

    private void TakeFingerprint()
    {
        Mix(Clock.Frame);
        Mix(Hero.AttrMgr.GetCurHp());
        Mix(Hero.Node.Position);
        foreach (var monster in MonsterBase.EntitySet)
        {
            Mix((long)monster.UniqueId);
            Mix(monster.AttrMgr.GetCurHp());
            Mix(monster.Node.Position);
        }
    }

    private void Mix(Vector3 place)
    {
        Mix(BitConverter.SingleToInt32Bits(place.X));
        Mix(BitConverter.SingleToInt32Bits(place.Y));
        Mix(BitConverter.SingleToInt32Bits(place.Z));
    }

    // FNV-1a over the value's eight bytes: unlike the runtime's hash codes, the same in every process.
    private void Mix(long value)
    {
        for (var shift = 0; shift < 64; shift += 8)
            fingerprint = (fingerprint ^ (byte)(value >> shift)) * 1099511628211;
    }

    /// <summary>A sequence of places that spreads evenly over the fighting ground, however many are taken.</summary>
    private static MissionBaseRegionGroup Spot(int index)
    {
        var ahead = new Vector3(float.Lerp(-4.5f, 4.5f, index * 0.7549f % 1), 0, float.Lerp(8, 26, index * 0.5698f % 1));
        var node = new Node("Spot") { Position = NavGraph.Current!.Nearest(Hero.Node.Position + ahead) };
        var spot = node.Add<MissionBaseRegionGroup>();
        spot.PosGroup = [node.Add<MissionBaseRegion>()];
        return spot;
    }

    private static Vector2 Bearing(Vector3 direction) => new(
        float.RadiansToDegrees(MathF.Atan2(direction.X, direction.Z)),
        float.RadiansToDegrees(MathF.Atan2(direction.Y, direction.Flat.Length())));

    private void AwaitWave(int wave)
    {
        if (!host.RunUntil(() => Mission.InitFinish && MissionWaveMgr.CurrentWaveId == wave && Hero.StateMgr.InFight
            && CameraMain.CanDrag, 60))
            throw new InvalidOperationException(
                $"The fight of wave {wave} did not begin. {string.Join('\n', log.Errors is [] ? log.Lines.TakeLast(8) : log.Errors)}");
    }

    /// <summary>Keeps a finger down and drags toward a monster on the fighting ground, another one every two seconds.</summary>
    private void Aim()
    {
        if (Touches.Count == 0)
        {
            Runtime.Input.MoveTo(Battlefield);
            Runtime.Input.SetButton(PointerButton.Left, true);
            return;
        }

        var eye = CameraMain.Near!;
        if (!target.IsStanding() || Clock.Frame % 120 == 0)
            target = posts[Clock.Frame / 7 % posts.Length].Monster;
        if (!target.IsStanding() || target.Node.Position.Z < Hero.Node.Position.Z + 4)
        {
            target = null;
            return;
        }

        var turn = Bearing(MissionAutoAttackMgr.GetMonsterPrethoracicPos(target) - eye.Position) - Bearing(eye.Forward);
        var row = CameraDeploy.Inst;
        var drag = turn * 30 * row.DefaultFov / CameraMain.MainCamera!.FieldOfView / new Vector2(row.aimSpeedX, row.aimSpeedY);
        Runtime.Input.MoveTo(Mouse.Position + Vector2.Clamp(drag, new Vector2(-FastestDrag), new Vector2(FastestDrag)));
    }

    /// <summary>One place in the crowd, with the two spots between which its monster moves.</summary>
    private sealed class Post(int kind, MissionBaseRegionGroup first, MissionBaseRegionGroup second)
    {
        private bool awaited;
        private ulong life;

        public MonsterBase? Monster { get; private set; }

        public int Lives { get; private set; }

        public bool IsVacant => !awaited && !(Monster.IsStanding() && Monster.UniqueId == life);

        public void Fill()
        {
            awaited = true;
            MonsterFactory.CreateMonster(kind, TeamType.Monster, 1, MonsterIntensity.Normal, first.Node.Position, null, true, SendIn);
        }

        private void SendIn(MonsterBase? monster)
        {
            (Monster, life, awaited) = (monster, monster!.UniqueId, false);
            Lives++;
            monster.AiMgr!.SetMovePoints([first], [second, first], [], false);
            monster.AiMgr.SetAIParam(monster.Deploy);
            monster.AiMgr.StartBorn();
            GameEventCenter.Send(GameEvent.MonsterCreate, monster);
        }
    }
}

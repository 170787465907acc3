/*
 * Builds the scene that the hero tests share: a ground slab, a mission with one current wave, the
 * local hero and his camera. The constructor does the whole setup, so it is complete before a
 * derived test's constructor body runs. It waits for the hero, then starts the camera and waits
 * for its target, because the camera needs the hero first. Derived tests place covers and zombies
 * through the helpers, run frames on the host and read the hero's position, states and animator
 * layers.
 */
using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Resources;

namespace Redoubt.Tests.Player;

/// <summary>A test with the real hero and camera on flat ground, in a mission whose one wave has no script.</summary>
public abstract class HeroTest : GameTest
{
    private const int Walker = 301;

    private readonly Node covers;

    protected HeroTest()
    {
        // Half a metre down, the top of the slab, one metre thick, lies at y = 0, where the hero
        // is spawned and the covers are placed.
        Ground = new Node("Ground") { Layer = Layers.Ground, Position = -Vector3.UnitY / 2 }
            .Add<Collider>(floor => floor.Size = new Vector3(40, 1, 40));
        covers = new Node("Covers");
        var mission = new Node("Mission").Add<Mission>();
        mission.SceneDeploy = TableMgr.GetDeploy<MissionDeploy>(1);
        // The wave component is switched off, so the tests make the hero's wave calls themselves,
        // as FightFromCover does with OnWaveStart.
        Wave = new Node("Wave").Add<MissionWaveRoot>(wave => (wave.WaveId, wave.Enabled) = (1, false));
        MissionWaveMgr.WaveMgr = new Node("Waves").Add<MissionWaveMgr>(waves => (waves.CurWave, waves.CommObject) = (Wave, covers));
        Operator.CurOperator = EOperator.Mobile;

        CharacterFactory.SpawnLocalCharacter(Vector3.Zero, false, 1, 0, null);
        Until(() => GamePlayer.ActiveCharacter.IsAlive());
        Hero = GamePlayer.ActiveCharacter!;
        mission.InitCamera();
        Until(() => CameraMain.Target.IsAlive());
        Mission.InitFinish = true;
        Host.Run(1);
    }

    protected Collider Ground { get; }

    protected Character Hero { get; }

    protected MissionWaveRoot Wave { get; }

    protected ThirdPersonController Controller => Hero.ActionController;

    protected void Until(Func<bool> condition) => Assert.True(Host.RunUntil(condition, seconds: 5), "It never happened.");

    protected string? StateOf(ThirdPersonController.EAnimatorLayer layer) => Controller.Animator.GetState((int)layer).Name;

    /// <summary>Sandbags that the player holds from -z. Their stand points lie 0.73 before them and 0.45 to either side.</summary>
    protected SceneCover AddCover(float x, float z = 1)
    {
        var wall = ((Template)ResourcesDatabase.LoadImmediately("scenes/covers/sandbags.prefab")!).Instantiate(covers);
        wall.Position = new Vector3(x, 0, z);
        var cover = wall.GetBelow<SceneCover>()!;
        // The point passed lies one metre towards -z from the wall, which makes that the side to
        // hold.
        cover.Assign(CreatureType.Character, wall.Position - Vector3.UnitZ);
        cover.WaveId = 1;
        return cover;
    }

    protected SceneCover FightFromCover()
    {
        var cover = AddCover(0);
        Hero.OnWaveStart(1);
        Hero.StateMgr.Set(EChrState.EnableCover, true);
        cover.EnterCover(Hero, SceneCover.ECoverSide.Right);
        Host.Run(1);
        return cover;
    }

    /// <summary>A zombie of the first mission that no gun can kill.</summary>
    protected MonsterBase SpawnZombie(Vector3 at)
    {
        MonsterBase? made = null;
        MonsterFactory.CreateMonster(Walker, TeamType.Monster, 1, MonsterIntensity.Normal, at, null, true, monster => made = monster);
        Assert.True(Host.RunUntil(() => made is not null, seconds: 5));
        // The maximum is raised before the current health, so the new health lies within the
        // maximum when it is set.
        made!.AttrMgr.ResetMaxHp(100_000_000);
        made.AttrMgr.SetHp(100_000_000);
        return made;
    }

    /// <summary>
    /// Only the level distance counts, so a hero in mid-air passes if he is above the point.
    /// </summary>
    protected void AssertAt(float x, float z, float within = 0.06f) =>
        Assert.True(MathUtility.DistanceXZ(Hero.Node.Position, new Vector3(x, 0, z)) < within, $"The hero is at {Hero.Node.Position}.");
}

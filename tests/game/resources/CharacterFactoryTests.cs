/*
 * Checks that the character factory builds a hero with the health, pose and gun asked for, answers
 * null when it cannot, and that the skin combiner merges meshes properly. Spawn clears the
 * factory, asks for one hero and collects the answers in a list, so a test can tell one answer
 * from none or several. The failure cases swap in a role table with one bad row. The skin test
 * builds two small skins by hand and reads the combined mesh and texture back.
 */
using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Meta;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Weapons;

namespace Redoubt.Tests.Resources;

public sealed class CharacterFactoryTests : GameTest
{
    private const string Model = "characters/hero/ranger.prefab";
    private const string Controller = "characters/humanoid/humanoid.controller";

    [Fact]
    public void A_hero_spawns_hurt_and_turned_as_asked_and_never_without_a_gun()
    {
        var hero = Assert.Single(Spawn(1))!;
        // Half of 1001 is 500.5, and the current health is cut down to the whole number 500.
        Assert.Equal((500, 1001), (hero.AttrMgr.GetCurHp(), hero.AttrMgr.GetFullHp()));
        Assert.Equal(90, hero.Node.Forward.Yaw, 0.1f);
        Assert.Equal(new Vector3(1, 0, 2), hero.Node.Position);

        // The gun may arrive some frames after the hero is handed over. Spawn passes an empty list
        // of equipment, so the default gun is expected.
        Host.RunUntil(() => hero.GunMgr.MasterGun is not null, seconds: 5);
        Assert.Equal(DefaultEquipDeploy.Deploy.GunItemId, hero.GetGunData()?.ItemId);
    }

    [Theory]
    [InlineData($"2|Character|{Model}|{Controller}", "character id : 1 not exist")]
    [InlineData($"1|Nobody|{Model}|{Controller}", "creature class : Nobody not exist")]
    [InlineData($"1|GameEntity|{Model}|{Controller}", "creature class : GameEntity not exist")]
    [InlineData($"1|Character||{Controller}", "resource path is null")]
    [InlineData($"1|Character|characters/hero/absent.prefab|{Controller}", "absent")]
    public void A_hero_that_cannot_be_built_is_answered_with_null(string row, string error)
    {
        using var tables = new TestTables();
        tables.Use<RoleDeploy>("id|entityClass|FightModel|fightAnimator", row);
        Assert.Null(Assert.Single(Spawn(1)));
        // The cause may be logged more than once, so any count above zero will do, while the
        // closing failure line must come exactly once.
        Assert.NotEqual(0, Logged.Take(error));
        Assert.Equal(1, Logged.Take("SpawCharacter 失败"));
    }

    [Fact]
    public void Combined_skins_keep_their_colours_and_follow_their_own_bones()
    {
        var root = new Node("Figure");
        AddSkin(root, "Plain", null);
        AddSkin(root, "Red", new Texture(1, 1, TextureFormat.Rgba, [255, 0, 0, 255]));
        // One skin loses its only bone. The combiner must accept the null, and that skin's
        // vertices must stay at height 0 when the other bone moves.
        root.GetBelow<SkinnedRenderer>()!.Bones = [null];

        var whole = CombineUtiltiy.AutoCombineSkinnedMeshRenderer(root);
        // Raised after combining, so the baked pose shows whether the red vertices still follow
        // their own bone: they rise to 5 and the others do not.
        root.Find("RedBone")!.Position = Vector3.UnitY * 5;
        var (posed, texture) = (new Mesh(), whole.SharedMaterial.MainTexture!);
        whole.BakePose(posed);

        Assert.Equal([whole], root.GetAllBelow<Renderer>());
        Assert.Equal([0, 0, 0, 5, 5, 5], posed.Positions.Select(vertex => vertex.Y));
        // Looks up each vertex's texel and takes its second byte, green. A skin without a texture
        // must come out white, 255, and the red one gives 0.
        Assert.Equal([255, 255, 255, 0, 0, 0], whole.Mesh!.Uvs.Select(
            uv => (int)texture.Pixels[((int)(uv.Y * texture.Height) * texture.Width + (int)(uv.X * texture.Width)) * 4 + 1]));
    }

    /// <summary>
    /// The result lies strictly above n, so 2 gives 4 and 512 gives 1024, and it is held between 2
    /// and 1024.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(2, 4)]
    [InlineData(511, 512)]
    [InlineData(512, 1024)]
    [InlineData(5000, 1024)]
    public void The_packed_side_is_the_next_power_of_two(int n, int expected) => Assert.Equal(expected, CombineUtiltiy.get2Pow(n));

    private static void AddSkin(Node root, string name, Texture? texture) => new Node(name, root).Add<SkinnedRenderer>(skin =>
    {
        // All three vertices hang rigidly on this one bone with an identity bind pose, so a baked
        // vertex is its mesh position moved by the bone.
        skin.Bones = [new Node(name + "Bone", root)];
        skin.SharedMaterial = new Material(Shaders.Lit) { MainTexture = texture };
        skin.Mesh = new Mesh
        {
            Positions = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX],
            Uvs = [new(0.2f, 0.2f), new(0.2f, 0.8f), new(0.8f, 0.2f)],
            Weights = [.. Enumerable.Repeat(SkinWeights.Rigid(0), 3)],
            Indices = [0, 1, 2],
            BindPoses = [Matrix4x4.Identity],
        };
    });

    private List<Character?> Spawn(int heroId)
    {
        List<Character?> answers = [];
        CharacterFactory.ClearAll();
        CharacterFactory.SpawCharacter(
            GamePlayer.Pid, 1, TeamType.Self, heroId, new EquipsLoadedData(heroId, []), new AttrData { Hp = 1001 },
            new Vector3(1, 0, 2), hpPercent: 0.5f, eulerY: 90, answers.Add);
        // The wait's outcome is not checked here: without an answer the list stays empty and the
        // caller's Assert.Single fails.
        Host.RunUntil(() => answers.Count > 0, seconds: 5);
        return answers;
    }
}

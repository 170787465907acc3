/*
 * Steps the animators of the soldier and zombie prefabs by hand and checks the states, events and
 * bone positions that result. A test spawns a figure, sets parameters directly or holds one
 * briefly through Request, and lets Run advance time in frames of 1/60 second. Nothing moves
 * between those calls, so times add up exactly and include the 0.3 seconds that each Request
 * takes.
 */
using Redoubt.Combat;
using Redoubt.Resources;
using Redoubt.Weapons;

namespace Redoubt.Tests.Content;

/// <summary>The shipped humanoid and zombie animations, against what the game's controllers expect of them.</summary>
public sealed class FigureTests : GameTest
{
    private const string Soldier = "characters/soldiers/rifleman.prefab";
    private const string Zombie = "characters/zombie/zombie.prefab";
    /// <summary>
    /// Passed to GetState as indices, so they must match the order of the controller's layers.
    /// </summary>
    private const int UpperBody = 2, FullBody = 4;

    [Theory]
    [InlineData("IsAiming", "InAiming")]
    [InlineData("IsAiming InCrouch", "InAiming")]
    [InlineData("IsAiming NearCover", "InAiming")]
    [InlineData("IsAiming InputMagnitude InCrouch", "InAiming")]
    [InlineData("IsAiming InputMagnitude NearCover", "InAiming")]
    [InlineData("NearCover", "InCover")]
    [InlineData("NearCover InCrouch", "InCover")]
    [InlineData("NearCover InputMagnitude", "")]
    [InlineData("", "")]
    public void Every_stance_is_reached_from_every_other(string settings, string tag)
    {
        string[] inputs = ["IsAiming", "InCrouch", "NearCover", "InputMagnitude"];
        var animator = Spawn(Soldier);
        // The bits of before stand for the four inputs, giving 16 starting stances; 5, for
        // instance, is IsAiming with NearCover.
        for (var before = 0; before < 1 << inputs.Length; before++)
        {
            foreach (var (bit, input) in inputs.Index())
                animator.SetBool(input, (before >> bit & 1) == 1);
            // Too short for a stance to settle for certain, so the next change may also arrive in
            // the middle of a transition.
            Run(animator, 0.1f);
            // This is a substring test, so no input's name may be part of another's.
            foreach (var input in inputs)
                animator.SetBool(input, settings.Contains(input));
            Run(animator, 0.6f);
            Assert.Equal(tag, animator.GetState().Tag);
        }
    }

    /// <summary>
    /// A null offset marks actions that end by themselves. The others loop until value plus offset
    /// is requested, so 12 is ended by 13 and a loop action 2 by 12.
    /// </summary>
    [Theory]
    [InlineData("FullActionType", FullBody, new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 13, 15 }, null)]
    [InlineData("FullActionType", FullBody, new[] { 12, 14 }, 1)]
    [InlineData("FullLoopActionType", FullBody, new[] { 2, 3, 4, 6 }, 10)]
    [InlineData("HitTypeId", FullBody, new[] { 1, 7 }, null)]
    [InlineData("EquipItemId", UpperBody, new[] { -3, -2, 2, 3 }, null)]
    [InlineData("ThrowState", UpperBody, new[] { 1 }, null)]
    public void Every_action_plays_and_ends(string parameter, int layer, int[] values, int? endOffset)
    {
        var animator = Spawn(Soldier);
        foreach (var value in values)
        {
            Request(animator, parameter, value);
            // The value is in both tuples so that a failure tells which action it was.
            Assert.NotEqual((value, "Empty"), (value, animator.GetState(layer).Name));
            Run(animator, 2);
            if (endOffset is { } offset)
            {
                // Still playing after two seconds, so the action does wait for its end request.
                Assert.NotEqual((value, "Empty"), (value, animator.GetState(layer).Name));
                Request(animator, parameter, value + offset);
                Run(animator, 2);
            }

            Assert.Equal((value, "Empty"), (value, animator.GetState(layer).Name));
        }
    }

    [Fact]
    public void A_planted_bomb_goes_off_once_when_the_countdown_expects_it()
    {
        var animator = Spawn(Soldier);
        var events = animator.Node.Add<Receiver>();
        Request(animator, "FullLoopActionType", 2);
        Request(animator, "FullLoopActionType", 12);
        // The end request has already run 0.3 seconds, so the event must fall between 0.8 and 0.9
        // seconds after it was made.
        Run(animator, 0.5f);
        Assert.Equal(0, events.Skills);
        Run(animator, 0.1f);
        Assert.Equal(1, events.Skills);
        Run(animator, 3);
        Assert.Equal(1, events.Skills);
    }

    [Theory]
    [InlineData(Soldier, 5)]
    [InlineData(Zombie, 1)]
    public void The_dead_lie_down_and_the_revived_stand_up(string model, int kinds)
    {
        var animator = Spawn(model);
        var head = animator.Node.FindBelow("Skull")!;
        for (var kind = 1; kind <= kinds; kind++)
        {
            animator.SetInt("DeadType", kind);
            animator.SetBool("IsDead", true);
            Run(animator, 2);
            Assert.InRange(head.Position.Y, 0.1f, 0.4f);
            // Clearing the parameters is the revival: IsDead falls back to false. The next kind of
            // death then starts from the standing figure.
            animator.ResetParameters();
            Run(animator, 2);
            Assert.InRange(head.Position.Y, 1.35f, 1.75f);
        }
    }

    [Theory]
    [InlineData(Soldier, false, 0, 1, 3.3f)]
    [InlineData(Soldier, false, -0.5f, 0.5f, 3.3f)]
    [InlineData(Soldier, false, 1, 0, 3.3f)]
    [InlineData(Soldier, true, 0, -1, 1.7f)]
    [InlineData(Soldier, true, -1, 0, 1.7f)]
    [InlineData(Zombie, false, 0, 1, 0.9f)]
    public void A_figure_goes_where_it_is_steered_and_its_planted_feet_do_not_slide(
        string model, bool aiming, float x, float z, float speed)
    {
        var animator = Spawn(model);
        // The clip itself must move the node, since the distance covered is what is measured.
        animator.UseRootMotion = true;
        animator.SetBool("IsAiming", aiming);
        foreach (var (name, value) in new[] { ("InputMagnitude", 1), ("InputHorizontal", x), ("InputVertical", z), ("MoveSpeed", 0.5f) })
            animator.SetFloat(name, value);
        // Lets the blend from standing to moving finish, so that just the steady gait is measured.
        Run(animator, 1);

        var (start, sole) = (animator.Node.Position, animator.Node.FindBelow("SoleL")!);
        var (plantedFrames, slid) = (0, 0f);
        for (var frame = 0; frame < 120; frame++)
        {
            var before = sole.Position;
            animator.Step(1 / 60f);
            // A foot counts as planted when its sole is under 4 mm both before and after the step;
            // its sideways movement is then sliding.
            if (before.Y < 0.004f && sole.Position.Y < 0.004f)
                (plantedFrames, slid) = (plantedFrames + 1, slid + (sole.Position - before).Flat.Length());
        }

        // The 120 frames are 2 seconds, so at 3.3 a figure must end 6.6 from its start, in the
        // steered direction.
        Assert.Equal(0, Vector3.Distance(new Vector3(x, 0, z).Normalized * speed * 2, animator.Node.Position - start), 0.02f);
        // The lower bound also keeps the division below from dividing by zero.
        Assert.InRange(plantedFrames, 24, 80);
        // Sliding per second of contact may reach 5 percent of the speed, about 0.17 at 3.3.
        Assert.InRange(slid / (plantedFrames / 60f), 0, speed * 0.05f);
    }

    [Theory]
    [InlineData("rifle", 1, 0, 0)]
    [InlineData("rifle", 1, 0, 25)]
    [InlineData("shotgun", 1, 30, 0)]
    [InlineData("pistol", 2, 0, -20)]
    public void An_aimed_gun_is_held_in_both_hands_and_follows_the_angles(string name, int style, float yaw, float pitch)
    {
        var animator = Spawn(Soldier);
        var gun = Load($"entitys/guns/{name}.prefab").Instantiate(animator.Node.Require<CommonSlotBind>().MainGun).Require<GunSlotBind>();
        foreach (var (parameter, value) in new[] { ("IsAiming", 1), ("MoveStyle", style), ("HorAimAngle", yaw), ("VerAimAngle", pitch) })
            animator.SetFloat(parameter, value);
        Run(animator, 0.3f);

        // The pitch is negated because the aim angle and the Euler angle about X have opposite
        // signs.
        Assert.InRange(Vector3.Angle(gun.Node.Forward, Quaternion.FromEuler(-pitch, yaw, 0) * Vector3.UnitZ), 0, 4);
        Assert.InRange(Vector3.Distance(gun.Grip!.Position, animator.Node.FindBelow("PalmL")!.Position), 0, 0.02f);
        // Height is checked for a level aim alone, as tilting the gun moves its muzzle up or down.
        Assert.True(pitch != 0 || gun.Muzzle!.Position.Y > 1.28f, $"The muzzle, at {gun.Muzzle!.Position.Y}, must clear a low cover.");
    }

    [Fact]
    public void A_head_in_low_cover_stays_inside_the_shrunken_capsule()
    {
        var animator = Spawn(Soldier);
        animator.SetBool("NearCover", true);
        animator.SetFloat("CoverStyle", 1);
        Run(animator, 1);
        var skull = animator.Node.FindBelow("Skull")!.Require<Collider>();
        // Nothing here shrinks the collider, so its full height is divided to get the size it has
        // in cover; a height of 1.8 would allow a head up to 1.2.
        Assert.InRange(skull.Bounds.Max.Y, 1, animator.Node.Require<Collider>().Height / 1.5f);
    }

    private static Template Load(string path) => Assert.IsType<Template>(ResourcesDatabase.LoadImmediately(path));

    private static Animator Spawn(string path) => Load(path).Instantiate().Require<Animator>();

    private static void Run(Animator animator, float seconds)
    {
        // Rounding stops a product just above a whole number from adding a frame: 0.1 seconds is 6
        // frames.
        for (var frame = 0; frame < MathF.Round(seconds * 60); frame++)
            animator.Step(1 / 60f);
    }

    /// <summary>Holds a value for as long as the game does.</summary>
    private static void Request(Animator animator, string parameter, int value)
    {
        animator.SetInt(parameter, value);
        Run(animator, 0.3f);
        // No frame runs after this, so the animator first sees the 0 in the caller's next Run.
        animator.SetInt(parameter, 0);
    }

    private sealed class Receiver : Component
    {
        public int Skills { get; private set; }

        /// <summary>
        /// The animation event finds this method by its name, so the name must stay as the clip has
        /// it.
        /// </summary>
        public void SkillAction_1() => Skills++;
    }
}

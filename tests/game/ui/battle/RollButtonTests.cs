using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Tests.Monsters;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.Tests.Ui;

/// <summary>
/// The buttons that roll the hero to the next cover. The hero holds a cover with another to his right only; a rifleman, whose AI
/// has not started, reports the threats that the test puts on his blackboard.
/// </summary>
public sealed class RollButtonTests : SkillTest
{
    private const string Circle = "effect/Buff/warning_circle.prefab";
    private const int Rocket = 50021;

    private readonly SceneCover next;
    private readonly UIMissionRollBtnBind rolls;
    private readonly MonsterBase marker;

    public RollButtonTests()
    {
        next = AddCover(4);
        FightFromCover();
        rolls = XUI_Manager.ImmediatelyShow<UIMissionRollBtn>()!.Node.Require<UIMissionRollBtnBind>();
        marker = Create(Rifleman, 10);
    }

    private AIBlackBoard Board => marker.AiMgr!.BlackBorad;

    public override void Dispose()
    {
        MissionAutoPlayMgr.StopAutoPlay();
        base.Dispose();
    }

    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.15f, false)]
    public void The_buttons_that_can_roll_pulse_while_an_aim_circle_lies_on_the_hero(float off, bool pulses)
    {
        Host.Run(0.1f);
        Assert.Equal((false, true, false, false), Shown());

        Board.SetValue(EBlackBoard.AimCircle, Made(Circle, off));
        GameEventCenter.Send(GameEvent.FindAimCircle, marker);
        Host.Run(0.1f);
        Assert.Equal((false, true, false, pulses), Shown());

        // The circle gone, the pulse stops; once the wave is over, the buttons go.
        EffectFactory.DestroyEffect(Board.GetValue<Effect>(EBlackBoard.AimCircle));
        Host.Run(0.1f);
        Assert.Equal((false, true, false, false), Shown());
        Hero.OnWaveEnd();
        Host.Run(0.1f);
        Assert.Equal((false, false, false, false), Shown());
    }

    [Theory]
    [InlineData("AimCircle", 0.05f, false, true)]
    [InlineData("AimCircle", 0.05f, true, false)] // a circle that follows him cannot be rolled away from
    [InlineData("AimCircle", 0.15f, false, false)]
    [InlineData("RpgBullet", 2.9f, false, true)]
    [InlineData("RpgBullet", 3.1f, false, false)]
    [InlineData("RpgBullet2", 4.9f, false, true)]
    [InlineData("RpgBullet2", 5.1f, false, false)]
    public void Auto_play_rolls_away_from_a_threat_that_comes_near(string key, float off, bool follows, bool rolls)
    {
        Board.SetValue(key, key == EBlackBoard.AimCircle ? Made(Circle, off) : Made(Rocket, off));
        Board.SetValue(EBlackBoard.Follow, follows);

        GameEventCenter.Send(GameEvent.AutoClickRollBtn, marker);
        Host.Run(1.5f);
        Assert.NotSame(next, Hero.CurrCover);

        // Auto play stays on while it is held, as it is during a roll. It ends once the roll has begun, so that it does not go
        // on to fight after the roll.
        MissionAutoPlayMgr.StartAutoPlay();
        MissionAutoPlayMgr.PauseAutoPlay();
        GameEventCenter.Send(GameEvent.AutoClickRollBtn, marker);
        Assert.Equal(rolls, Host.RunUntil(() => Hero.StateMgr.InCoverMove, 1));
        MissionAutoPlayMgr.StopAutoPlay();
        Host.Run(1.5f);
        Assert.Equal(rolls, Hero.CurrCover == next);
    }

    private (bool Left, bool Right, bool LeftPulse, bool RightPulse) Shown() =>
        (rolls.Left.Node.Active, rolls.Right.Node.Active, rolls.LeftEffect.ActiveInScene, rolls.RightEffect.ActiveInScene);

    // An effect standing that far to the hero's side.
    private Effect Made(string path, float off)
    {
        Effect? made = null;
        EffectFactory.CreateEffect(path, effect => made = effect);
        Until(() => made is not null);
        made!.Node.Position = Hero.Node.Position + Vector3.UnitX * off;
        return made;
    }

    // A rocket that stands still that far to the hero's side.
    private RpgBullet Made(int bulletId, float off)
    {
        RpgBullet? made = null;
        BulletFactory.CreateBullet(bulletId, marker, bullet => made = (RpgBullet)bullet!);
        Until(() => made is not null);
        made!.Node.Position = Hero.Node.Position + Vector3.UnitX * off;
        return made;
    }
}

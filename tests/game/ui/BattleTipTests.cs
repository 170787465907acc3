/*
 * Sends grenade warning events to the battle tips view and checks when its warning is active.
 */
using Redoubt.Core;
using Redoubt.Tests.Player;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests;

public sealed class BattleTipTests : HeroTest
{
    [Fact]
    public void The_grenade_warning_shows_while_the_hero_is_within_any_circle()
    {
        var warning = XUI_Manager.ImmediatelyShow<UIBattleTips>()!.Node.Require<UIBattleTipsBind>().GrenadesTips;

        // A circle is a centre, a radius of 4 and an id. 4.1 m aside is outside; 3.9 m is inside
        // although 9 m higher, so height does not count. Ending circle 1 leaves circle 2 warning.
        Assert.False(After(GameEvent.GrenadesStartWarning, Circle(1, new(4.1f, 0, 0))));
        Assert.True(After(GameEvent.GrenadesStartWarning, Circle(2, new(0, 9, 3.9f))));
        Assert.True(After(GameEvent.GrenadesEndWarning, 1));
        Assert.False(After(GameEvent.GrenadesEndWarning, 2));

        object[] Circle(int id, Vector3 offset) => [Hero.Node.Position + offset, 4f, id];

        bool After(string message, object argument)
        {
            GameEventCenter.Send(message, argument);
            Host.Run(0.1f);
            return warning.Active;
        }
    }
}

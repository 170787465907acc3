/*
 * Checks StaticState against the running game, and checks that the lists of exempted statics still
 * match real fields. A renamed or removed field would otherwise leave a dead entry behind.
 */
using Redoubt.Player;

namespace Redoubt.Tests;

public sealed class StaticStateTests : GameTest
{
    [Fact]
    public void A_changed_static_is_named_until_it_is_put_back()
    {
        var before = StaticState.Take();
        MobileOperator.BanCameraMove = !MobileOperator.BanCameraMove;
        Assert.Equal(["MobileOperator.<BanCameraMove>k__BackingField"], StaticState.Take().ChangedSince(before));
        // Flipping twice restores the starting value, which GameTest.Dispose also demands.
        MobileOperator.BanCameraMove = !MobileOperator.BanCameraMove;
        Assert.Empty(StaticState.Take().ChangedSince(before));
    }

    [Fact]
    public void Every_entry_on_the_lists_of_statics_names_a_field()
    {
        var known = StaticState.Names.ToArray();
        // These entries go through ChangingStatics.Matches, whereas PutBackStatics below must hold
        // exact Class.field names.
        Assert.Equal([], ChangingStatics.Names.Where(entry => !known.Any(field => ChangingStatics.Matches(entry, field))));
        Assert.Equal([], GameTest.PutBackStatics.Except(known));
    }
}

using Redoubt.Config;
using Redoubt.Meta;
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests.Meta;

public sealed class BoxOpeningTests : ViewTest
{
    // The opening of each box shows that box: shut and shaking while the light gathers, then open once its lid flies.
    [Theory]
    [InlineData(1, "silver")]
    [InlineData(2, "golden")]
    [InlineData(3, "supply")]
    [InlineData(4, "elite")]
    public void A_box_s_opening_shows_that_box_shut_and_then_open(int box, string kind)
    {
        Effect? effect = null;
        EffectFactory.CreateEffect(TableMgr.GetDeploy<BoxDeploy>(box)!.OpenEffect, made => effect = made);
        Assert.True(Host.RunUntil(() => effect is not null, seconds: 2));
        XUI_Manager.ShowEffect(effect!, XUI_Layer.Tips);
        effect!.Play();
        // Stepped by hand, so that no game time passes for the other records of the shared game.
        var animator = effect.Node.Require<Animator>();
        animator.Step(0.6f);
        Assert.Equal([$"box_{kind}"], Shown(effect));
        animator.Step(1);
        Assert.Equal([$"box_open_{kind}"], Shown(effect));
        EffectFactory.DestroyEffect(effect);
    }

    private static string[] Shown(Effect effect) =>
        [.. effect.Node.GetAllBelow<UiImage>().Where(image => image.Node.ActiveInScene).Select(image => image.Sprite?.Name ?? "")];
}

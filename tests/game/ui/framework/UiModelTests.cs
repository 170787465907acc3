/*
 * Checks which model and gun UIModelUtil.ShowModel leaves on a stand once its loading has settled.
 * The constructor puts a stand on the Main layer and fills small role and gun tables, whose rows
 * decide which prefab a request should give. Each test makes requests, runs the host for half a
 * second and then searches the whole stage, so that a leftover model or gun fails it as surely as
 * a wrong one.
 */
using Redoubt.Combat;
using Redoubt.Meta;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.Tests;

public sealed class UiModelTests : ViewTest
{
    private const string Controller = "characters/hero/showcase.controller";

    private readonly TestTables tables = new();
    private readonly Node stand;

    public UiModelTests()
    {
        stand = new Node("Stand", XUI_Manager.GetCanvas(XUI_Layer.Main));
        tables.Use<RoleDeploy>("id|HeroViewModel|FightModel|uiAnimator",
            $"1|characters/hero/ranger.prefab|characters/hero/ranger.prefab|{Controller}",
            $"2|characters/soldiers/rifleman.prefab|characters/soldiers/shotgunner.prefab|{Controller}");
        tables.Use<GunDeploy>("id|Model|GunType", "1|entitys/guns/rifle.prefab|1", "2|entitys/guns/pistol.prefab|4");
    }

    public override void Dispose()
    {
        tables.Dispose();
        base.Dispose();
    }

    [Fact]
    public void The_latest_request_wins_at_whatever_moment_it_comes()
    {
        // The gap between the requests grows from 0 to 13 frames, so the second one meets the
        // first at different stages of its work. From the second round on, the stand still holds
        // the model of the round before.
        for (var frames = 0; frames < 14; frames++)
        {
            UIModelUtil.ShowModel(1, stand, 1, isHeroView: true);
            Host.Step(frames);
            UIModelUtil.ShowModel(2, stand, 2, isHeroView: false);
            Host.Run(0.5f);

            var (model, gun) = (Assert.Single(Stage.FindAll<CommonSlotBind>()).Node, OnlyGun());
            // Role 2 has a different prefab in each column, so the shotgunner shows that
            // isHeroView: false reads FightModel.
            Assert.Equal(("shotgunner", stand, "pistol", "MainGun"), (model.Name, model.Parent, gun.Name, gun.Parent?.Name));
            Assert.All(model.GetAllBelow<Renderer>(), renderer => Assert.Equal((true, 5), (renderer.Enabled, renderer.Node.Layer)));
        }
    }

    [Fact]
    public void The_same_hero_keeps_his_model_and_changes_only_his_gun()
    {
        UIModelUtil.ShowModel(1, stand, 2, isHeroView: true);
        Host.Run(0.5f);
        var animator = stand.Children[0].Require<Animator>();

        UIModelUtil.ShowModel(1, stand, 1, isHeroView: true);
        Host.Run(0.5f);
        // The animator was taken before the second request, so its being alive shows that the
        // model was not rebuilt.
        Assert.Equal((true, "MainGun", 1), (animator.IsAlive(), OnlyGun().Parent?.Name, animator.GetInt("GunTypeId")));

        // Gun 99 has no row: one error is logged, the old gun goes and GunTypeId falls back to 0.
        UIModelUtil.ShowModel(1, stand, 99, isHeroView: true);
        Host.Run(0.5f);
        Assert.Equal((1, 0, null), (Logged.Take("GunList"), animator.GetInt("GunTypeId"), Stage.FindFirst<GunSlotBind>()));
    }

    private static Node OnlyGun() => Assert.Single(Stage.FindAll<GunSlotBind>()).Node;
}

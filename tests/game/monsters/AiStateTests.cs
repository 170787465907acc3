/*
 * Checks which action state a monster's AI is in, and what that state allows, as the monster
 * passes from arriving to fighting. The tests create a monster, hand it its spots through the
 * inherited Start or by hand, and step the host, because the AI changes state in its update.
 * CreateArea swaps in a monster table of one row, so that speeds and move mode are known.
 */
using Redoubt.Monsters;
using Redoubt.Player;

namespace Redoubt.Tests.Monsters;

/// <summary>The states of a monster's AI: in by the born spots, then on to fight.</summary>
public sealed class AiStateTests : MonsterTest
{
    private const int Area = 1;

    /// <summary>
    /// CreateArea's row gives a bornSpeed of 5 and a speed of 10, so the speed shows which phase
    /// the monster is in.
    /// </summary>
    [Theory]
    [InlineData(1, EMonsterActionState.Random)]
    [InlineData(6, EMonsterActionState.CloseAttack)]
    public void Once_in_it_fights_at_its_rows_speed(int moveMode, EMonsterActionState fighting)
    {
        var monster = CreateArea(moveMode);

        Start(monster, born: [], random: []);

        // The start's own update finds no spot to walk to, and the next one ends the walk.
        Assert.Equal(EMonsterActionState.Born, monster.AiMgr!.ActionGroupMgr.State);
        Assert.Equal(5, monster.MonsterSpeed);
        Host.Step();
        Assert.Equal(fighting, monster.AiMgr.ActionGroupMgr.State);
        Assert.Equal(10, monster.MonsterSpeed);
    }

    [Fact]
    public void Without_a_way_in_it_stays_where_it_was_born()
    {
        var monster = CreateArea(moveMode: 1);
        var ai = monster.AiMgr!;

        // Null is not the same as Start's empty list: an empty way in ends on the next update,
        // while without one the walk is still unfinished after a second.
        ai.SetMovePoints(null, [], [], destroyPathOnDie: false);
        ai.SetAIParam(monster.Deploy);
        ai.StartBorn();
        Host.Run(1);

        Assert.Equal(EMonsterActionState.Born, ai.ActionGroupMgr.State);
        Assert.False(ai.ActionGroupMgr.MoveAiActionList.bAllMoveFinish);
        Assert.Equal(5, monster.MonsterSpeed);
    }

    [Fact]
    public void A_soldier_may_take_cover_only_once_he_is_in()
    {
        var soldier = (MonsterHuman)Create(Rifleman);

        Start(soldier, born: [], random: []);
        Assert.False(soldier.StateMgr.Has(EChrState.EnableCover));
        Host.Step();

        Assert.Equal(EMonsterActionState.Random, soldier.AiMgr!.ActionGroupMgr.State);
        Assert.True(soldier.StateMgr.Has(EChrState.EnableCover));
        soldier.AiMgr.StartOut();
        Assert.False(soldier.StateMgr.Has(EChrState.EnableCover));
    }

    [Fact]
    public void What_a_skill_leaves_on_the_board_outlasts_every_clear_of_its_life()
    {
        var monster = CreateArea(moveMode: 1);
        var (ai, board) = (monster.AiMgr!, monster.AiMgr!.BlackBorad);
        Assert.Same(board, ai.ActionGroupMgr.BlackBorad);

        board.SetValue(EBlackBoard.GrenadesTipsId, 7);
        board.SetValue(EBlackBoard.UVA_Pos, Vector3.One);
        Start(monster, born: [], random: []);
        // Clear spares these two keys, and only Init resets them. The string and the enum member
        // reach the same entry.
        board.Clear();
        Assert.Equal((7, Vector3.One), (board.GetInt(EBlackBoard.GrenadesTipsId), board.GetVector3("UVA_Pos")));

        board.Init();
        Assert.Equal((0, Vector3.Zero), (board.GetInt(EBlackBoard.GrenadesTipsId), board.GetVector3(EBlackBoard.UVA_Pos)));
    }

    private MonsterBase CreateArea(int moveMode)
    {
        // With two dollar signs only doubled braces are filled in, so the JSON keeps its single
        // ones.
        Tables.Use<MonsterDeploy>(
            "id|model|aicontrollerClass|speed|bornSpeed|moveMode|extra_param",
            $$"""{{Area}}|entitys/areas/fire.prefab|MonsterAI_Base|10|5|{{moveMode}}|{"bAnimationMove":false}""");
        return Create(Area);
    }
}

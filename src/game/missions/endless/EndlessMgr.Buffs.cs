/*
 * Draws the cards of a buff round from the pool tied to the current mission, leaving out buffs
 * that Mission.MayOffer refuses and, on a roll, rows of rarity 1 or less.
 */
using System.Globalization;
using Redoubt.App;
using Redoubt.Core;

namespace Redoubt.Missions;

public partial class EndlessMgr
{
    private const int RoundCards = 9;

    /// <summary>The cards of a buff round: nine, or all there are when the pool is smaller and none of its buffs stacks.</summary>
    public List<RougeLikePoolDeploy> Get9Buff(bool isRoll)
    {
        List<RougeLikePoolDeploy> cards = [];
        if (RougeLikeMissionPoolDeploy.PoolOf(Mission.MissionDeploy.id) is not { } poolId)
            return cards;

        var held = GamePlayer.ActiveCharacter.OrNull()?.BuffMgr;
        Dbg.Log(string.Create(CultureInfo.InvariantCulture,
            $"随机buff, 当前totalDps:{held?.GetAllBuffAddDps() ?? 0} totalAddHp:{held?.GetAllBuffAddHp() ?? 0}"));
        var pool = RougeLikePoolDeploy.GetDeployList(poolId).FindAll(row => (!isRoll || row.rarity > 1) && Mission.MayOffer(row.buffId));
        // A pool of four rows gives four cards if none stacks, but nine if one does: after nine
        // draws a stacking row may repeat, which lets the loop end. An empty pool gives none.
        var wanted = pool.Exists(Stacks) ? RoundCards : Math.Min(RoundCards, pool.Count);
        Rng.Seed((int)Clock.UtcNow.Ticks);
        for (var draws = 1; cards.Count < wanted; draws++)
        {
            var row = CollectionUtility.Random(pool);
            if (!cards.Contains(row) || (draws > RoundCards && Stacks(row)))
                cards.Add(row);
        }

        return cards;

        // A row without a buffDeploy counts as stacking, since null differs from 1.
        static bool Stacks(RougeLikePoolDeploy row) => row.buffDeploy?.layerLimit != 1;
    }
}

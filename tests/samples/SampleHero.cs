using Redoubt.App;
using Redoubt.Player;

namespace Redoubt.Samples;

/// <summary>The hero whose terms buffs are described in. He stands out of sight.</summary>
public static class SampleHero
{
    /// <summary>Makes the hero, gives him the buffs, then opens the view.</summary>
    public static IEnumerator<Wait> Then(Action open, params int[] buffs)
    {
        var answered = false;
        CharacterFactory.SpawnLocalCharacter(Vector3.Zero, fixedLocation: true, hpPercent: 1, eulerY: 0, _ => answered = true);
        yield return Wait.Until(() => answered);
        foreach (var buffId in buffs)
            GamePlayer.ActiveCharacter!.BuffMgr.Add(buffId, GamePlayer.ActiveCharacter, 0, null);
        open();
    }
}

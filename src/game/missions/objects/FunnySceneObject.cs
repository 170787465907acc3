using System.Globalization;
using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Resources;
using Redoubt.Ui.Battle;

namespace Redoubt.Missions;

/// <summary>A decoration that is hit like a breakable object but never wears down: each kind reacts in its own way.</summary>
public class FunnySceneObject : FracturedObject
{
    public Animator? animator;

    public sealed override void OnHit(
        FracturedChunk? hitChunk, Vector3 pos, int hurt, Node? attackerTransfom, EBreakForceType forceType, bool banHitEffect) =>
        React();

    protected virtual void React() { }

    // It has neither hit points nor a tint to set up.
    protected override void OnCreate() { }
}

/// <summary>Bursts and is gone.</summary>
public sealed class FunnySceneBalloon : FunnySceneObject
{
    public string effectPath = "effect/explode/baozha_qiqiu.prefab";

    protected override void React()
    {
        OneShotEffect.Play(effectPath, Node.Position);
        Sound.PlayUIAudioOneShot(UISoundId.BalloonExplosion);
        Node.Active = false;
    }
}

/// <summary>Wobbles.</summary>
public sealed class FunnySceneDoll : FunnySceneObject
{
    protected override void React() => animator?.Play("hit");
}

/// <summary>Jumps, and bleats unless it is still in the air.</summary>
public sealed class FunnySceneSheep : FunnySceneObject
{
    public List<int> hitSoundList = [6163, 6164, 6165];

    public static int RandomSoundId(List<int> ids) => ids[Rng.Range(0, ids.Count)];

    protected override void React()
    {
        if (hitSoundList.Count > 0 && animator?.GetState().Name != "hit")
            Sound.PlayUiAudioOneShot(RandomSoundId(hitSoundList));
        animator?.Play("hit");
    }
}

/// <summary>Spills a few coins at each hit, and falls open when it is empty.</summary>
public sealed class FunnySceneChest : FunnySceneObject
{
    private const int MostCoinsAHit = 5;
    private const float DropLift = 0.5f;
    private const float DropTurn = 45;

    public int totalCoin = 10;

    /// <summary>Shown while there are coins.</summary>
    public Node? Effect;

    protected override void OnCreate() => Effect?.Active = true;

    protected override void React()
    {
        if (totalCoin <= 0)
            return;
        DropCoin();
        animator?.Play(totalCoin > 0 ? "hit" : "die");
        if (totalCoin > 0)
            return;
        Sound.PlayUIAudioOneShot(UISoundId.ChestExplosion);
        Effect?.Active = false;
    }

    private void DropCoin()
    {
        var spout = (Node.Get<CommonSlotBind>()?.Center ?? Node).Position + Vector3.UnitY * DropLift;
        var coins = Math.Min(totalCoin, Rng.Range(1, MostCoinsAHit + 1));
        for (var i = 0; i < coins; i++)
            Mission.ActiveMission?.DropItemStreamer.EnterChunk(
                DropItemData.NewDropData((int)EItemId.Gold, spout, 1, 1, DropTurn));
        totalCoin -= coins;
        var tip = string.Format(CultureInfo.InvariantCulture, G.R("宝箱掉落金币+{0}"), coins);
        if (GamePlayer.ActiveCharacter.OrNull() is { } player)
            UiHurtNumberX.CreateBuffTips(player, tip, Rgba.Yellow, 0, 0);
    }
}

using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>Lends one of a few guns until its bullets are spent.</summary>
[View("battle/luckyStory/UITryWeapon.prefab", XUI_Layer.ViewTop)]
public sealed class UITryWeapon : TrialPanel<UITryWeaponItemBind>
{
    private UITryWeaponBind Bind => field ??= Node.Require<UITryWeaponBind>();

    /// <summary>Finishes at once when the mission has no gun to offer.</summary>
    public static void ShowInfo(Action? onEventFinishAction)
    {
        if (WeaponRow is { } row && RandomWeapon() is [_, ..] guns)
            Open<UITryWeapon>(onEventFinishAction)?.Offer(guns, row.Desc);
        else
            onEventFinishAction?.Invoke();
    }

    /// <summary>The guns that the running mission offers: as many different ones as its row asks for and has, in the order drawn.</summary>
    public static List<TryWeaponInfo> RandomWeapon() => WeaponRow is { } row ? RandomWeapon(row) : [];

    /// <summary>As many different guns as the row asks for and has, in the order drawn.</summary>
    public static List<TryWeaponInfo> RandomWeapon(LuckyTryWeaponDeploy row)
    {
        List<int[]> inPlay = [.. row.GunItemId];
        List<TryWeaponInfo> guns = [];
        while (guns.Count < row.ShowCount && Lottery.Draw(inPlay, line => line.At(2)) is { } drawn)
        {
            inPlay.Remove(drawn);
            if (TableMgr.GetDeploy<ItemDeploy>(drawn[0]) is { } item)
                guns.Add(new(item, drawn[1]));
        }

        return guns;
    }

    /// <inheritdoc cref="TrialPanel{TCard}.LendGun"/>
    public void OnClick(TryWeaponInfo info) => LendGun(info);

    public void Offer(List<TryWeaponInfo> guns, string description)
    {
        var cards = Deal(guns.Count, Bind.RewardIcon, Bind.RewardIconRoot);
        foreach (var (card, gun) in cards.Zip(guns))
            card.Init(gun, OnClick, isAd: false, Choice);
        Bind.Desc.Text = description;
        var automatic = Rng.Range(0, guns.Count);
        Choice.AutoTap(cards[automatic].Btn, () => OnClick(guns[automatic]));
        Sound.PlayUIAudioOneShot(UISoundId.UITryWeapon_Show);
    }
}

/// <summary>The widgets of a <see cref="UITryWeapon"/>.</summary>
public sealed class UITryWeaponBind : Component
{
    public required UITryWeaponItemBind RewardIcon;
    public required Node RewardIconRoot;
    public required XUI_Text Desc;
}

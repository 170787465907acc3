using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.Ui.Meta;

/// <summary>A pooled row that tells how much an ornament strengthens a buff.</summary>
[View("equip/UiEquipWordBuff.prefab", XUI_Layer.Main, XUI_LoadType.Multi)]
public sealed class UiEquipWordBuff : XUI_CacheInstance, IPooledWidget
{
    public static UiEquipWordBuff? Create(Node parent) => CreateInstFromPool<UiEquipWordBuff>(parent);

    public void Refresh(int buffId, float baseValue, int curLevel, bool showLevelUp)
    {
        if (OrnamentBuffDeploy.OfPool(buffId) is not { } row)
            return;

        var bind = Node.Require<UiEquipWordBuffBind>();
        XUI_Utility.SetSprite(bind.Icon, EImagePath.IconBuff, TableMgr.GetDeploy<BuffDeploy>(buffId)?.Icon);
        bind.Name.Text = row.BuffName;
        var growth = showLevelUp ? row.GetBuffLevelUpAdd(curLevel + 1) : 0;
        bind.Desc.Text = string.Format(null, row.Str, XUI_Utility.ToPercent(row.GetTotalBuffValue(baseValue, curLevel)))
            + (growth > 0 ? $"(<color=#3FDA3F>↑{XUI_Utility.ToPercent(growth)}</color>)" : "");
    }

    public void DoRecycle() => Recycle(this, typeof(UiEquipWordBuff));

    public override int GetMaxCacheCount() => 10;

    // Emptied when parked, so that a row taken again for a buff without a row shows nothing of the last one.
    protected override void OnRecycle()
    {
        var bind = Node.Require<UiEquipWordBuffBind>();
        bind.Icon.Sprite = null;
        bind.Name.Text = bind.Desc.Text = "";
    }
}

/// <summary>The widgets of a <see cref="UiEquipWordBuff"/>.</summary>
public sealed class UiEquipWordBuffBind : Component
{
    public required XUI_Image Icon;
    public required XUI_Text Name, Desc;
}

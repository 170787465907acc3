using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>A pooled row with one battle word, in the colour of its rarity.</summary>
[View("equip/UiEquipWord.prefab", XUI_Layer.Main, XUI_LoadType.Multi)]
public sealed class UiEquipWord : XUI_CacheInstance, IPooledWidget
{
    private UiEquipWordBind Bind => field ??= Node.Require<UiEquipWordBind>();

    public static UiEquipWord? Create(Node parent) => CreateInstFromPool<UiEquipWord>(parent);

    public void RefreshById(int wordId)
    {
        if (TableMgr.GetDeploy<BattleWordDeploy>(wordId) is not { } word)
        {
            Dbg.LogError("词条ID在词条表中不存在，id：" + wordId);
            Bind.Txt.Text = "";
            return;
        }

        Bind.Txt.Text = word.Desc;
        Bind.Txt.color = Bind.ColorOf(word.Rarity);
    }

    public void Refresh(string text)
    {
        Bind.Txt.Text = text;
        Bind.Txt.color = Bind.rarity1;
    }

    public void DoRecycle() => Recycle(this, typeof(UiEquipWord));

    public override int GetMaxCacheCount() => 10;

    protected override void OnRecycle() => Bind.Txt.Text = "";
}

/// <summary>The widgets of a <see cref="UiEquipWord"/>, and the colours of the five rarities.</summary>
public sealed class UiEquipWordBind : Component
{
    public required XUI_Text Txt;
    public required XUI_Image Icon;
    public Rgba rarity1, rarity2, rarity3, rarity4, rarity5;

    public Rgba ColorOf(int rarity) => rarity switch
    {
        2 => rarity2,
        3 => rarity3,
        4 => rarity4,
        5 => rarity5,
        _ => rarity1,
    };
}

/// <summary>A stat line of a template: its name, its value and what the next level adds.</summary>
public sealed class UiEquipProp : Component
{
    public required XUI_Text Title, Value, LevelUpValue;

    public void Clear() => LevelUpValue.Text = "";
}

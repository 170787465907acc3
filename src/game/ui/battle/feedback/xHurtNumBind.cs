using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Meta;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>The widgets of a floating number or tip, in the world or on the screen.</summary>
public sealed class xHurtNumBind : Component
{
    private const float MarkGap = 5;
    private const float Invisible = 1e-6f;

    public required XUI_NumberImage label;

    // The marks of a head hit and of a heal.
    public required XUI_Image PreciseIcon;
    public required XUI_Image EnemyIcon;

    public required XUI_Text BuffLabel;
    public required XUI_Text InstantKill;

    /// <summary>An item's frame, or a buff's picture.</summary>
    public required XUI_Image IconBg;

    public required XUI_Image Icon;
    public required FadeGroup CanvasGroup;

    /// <summary>How far what is shown reaches to the left and to the right of the origin, in the template's units.</summary>
    public (float Left, float Right) Reach { get; private set; }

    /// <summary>Shows the number alone, with the icon of its item. Its style, text, marks and colour follow.</summary>
    public void ShowNumber(int itemId) => Show(label, itemId, 0);

    /// <summary>Puts the mark of a head hit, or of a heal where the item shows one, before the number. Needs the text.</summary>
    public void SetColorAndPos(in HurtNumber number, bool marksCure)
    {
        PreciseIcon.Node.Active = number is { HitHead: true, IsCure: false };
        EnemyIcon.Node.Active = number.IsCure && marksCure;
        EnemyIcon.Color = UiHurtNumberX.CureColor;
        var isMarked = PreciseIcon.Node.Active || EnemyIcon.Node.Active;
        label.Node.LocalPosition = label.Node.LocalPosition with { X = isMarked ? PreciseIcon.Width / 2 + MarkGap : 0 };
        var mark = MathF.Max(PreciseIcon.Node.Active ? PreciseIcon.Width : 0, EnemyIcon.Node.Active ? EnemyIcon.Width : 0);
        Reach = (-mark / 2, label.Node.LocalPosition.X + label.TextWidth);
    }

    /// <summary>The number and the head mark take one colour.</summary>
    public void SetLabelColor(Rgba color) => (label.color, PreciseIcon.Color) = (color, color);

    public void ShowTip(string text, Rgba color, int fontSize, int itemId, int buffId)
    {
        Show(BuffLabel, itemId, buffId);
        (BuffLabel.text, BuffLabel.color, BuffLabel.fontSize) = (text, color, fontSize);
        Reach = ReachOf(BuffLabel);
    }

    public void ShowInstantKill(int itemId, int buffId)
    {
        Show(InstantKill, itemId, buffId);
        Reach = ReachOf(InstantKill);
    }

    /// <summary>One frame of fading. True once nothing is left to see.</summary>
    public bool Fade(float rate) => (CanvasGroup.Alpha = Scalar.Blend(CanvasGroup.Alpha, 0, rate * Clock.Delta)) < Invisible;

    /// <summary>Hides everything and lets go of the pictures.</summary>
    public void Clear() => Show(null, 0, 0);

    // A line of text that runs to the right, after the item's icon if it has one.
    private (float Left, float Right) ReachOf(XUI_Text line)
    {
        var start = line.Node.LocalPosition.X;
        var left = IconBg.Sprite is null ? start : MathF.Min(start, IconBg.Node.LocalPosition.X - IconBg.Width / 2);
        return (left, start + MathF.Min(line.preferredWidth, line.Width));
    }

    private void Show(Component? content, int itemId, int buffId)
    {
        label.Node.Active = content == label;
        BuffLabel.Node.Active = content == BuffLabel;
        InstantKill.Node.Active = content == InstantKill;
        PreciseIcon.Node.Active = EnemyIcon.Node.Active = false;
        SetItemIcon(itemId, buffId);
    }

    /// <summary>An item's icon on its rarity's background, else a buff's icon, else none.</summary>
    public void SetItemIcon(int itemId, int buffId)
    {
        var item = itemId >= 1 ? TableMgr.GetDeploy<ItemDeploy>(itemId) : null;
        XUI_Utility.SetSprite(Icon, EImagePath.Icon, item?.icon);
        if (item is not null)
            XUI_Utility.SetRarityBg(IconBg, item.rarity);
        else
            XUI_Utility.SetSprite(IconBg, EImagePath.IconBuff, buffId >= 1 ? TableMgr.GetDeploy<BuffDeploy>(buffId)?.Icon : null);
    }
}

/*
 * Shows one buff as an icon taken from a pool. The outer class deals with the pool and passes the
 * buff to its component, which holds it, forwards taps to the handler it was given and redraws the
 * time and the disabled mark in its update. Recycling empties the component, so Refresh must
 * follow each Create.
 */
using Redoubt.Buffs;
using Redoubt.Core;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>A pooled icon of the buff bar.</summary>
[View("missionUI/UiBuffSmallIcon.prefab", XUI_Layer.Main, XUI_LoadType.Multi)]
public sealed class UiBuffSmallIcon : XUI_CacheInstance, IPooledWidget
{
    /// <summary>
    /// Zero while no buff is bound, as after recycling.
    /// </summary>
    public int BuffId => Bind.Buff?.Deploy.id ?? 0;

    private UiBuffSmallIconBind Bind => field ??= Node.Require<UiBuffSmallIconBind>();

    public static UiBuffSmallIcon? Create(Node parent) => CreateInstFromPool<UiBuffSmallIcon>(parent);

    public void Refresh(Buff buff, Action<Buff>? onClick) => Bind.Refresh(buff, onClick);

    public void DoRecycle() => Recycle(this, typeof(UiBuffSmallIcon));

    public override int GetMaxCacheCount() => 20;

    protected override void OnRecycle() => Bind.Clear();
}

/// <summary>A buff's picture and level, with its time running out and a mark while it is disabled.</summary>
public sealed class UiBuffSmallIconBind : Component
{
    public required XUI_Button Btn;
    public required XUI_Image Icon, Progress, DisableIcon;
    public required XUI_Text Level;

    /// <summary>
    /// Spaces out the checks of the disabled mark; the progress is redrawn at every update.
    /// </summary>
    private readonly RelayInterval _disableInterval = new(0.5f);
    private Action<Buff>? _onClick;

    public Buff? Buff { get; private set; }

    public void Refresh(Buff buff, Action<Buff>? onClick)
    {
        (Buff, _onClick, Progress.FillAmount) = (buff, onClick, 0);
        XUI_Utility.SetSprite(Icon, EImagePath.IconBuff, buff.Deploy.Icon);
        Level.Text = $"LV{buff.LayerCount}";
        DisableIcon.SetActiveByCanvasGroup(buff.Disabled);
    }

    public void Clear() => (Buff, _onClick, Level.Text, Progress.FillAmount) = (null, null, "", 0);

    /// <summary>
    /// Subscribed once for the component's life. The fields are read at the tap, so an icon reused
    /// for another buff needs no new handler.
    /// </summary>
    protected override void OnCreate() => Btn.Clicked.Add(() =>
    {
        if (Buff is not null)
            _onClick?.Invoke(Buff);
    });

    protected override void OnUpdate()
    {
        if (Buff is null)
            return;
        // A buff without a positive duration keeps the zero fill that Refresh has set.
        if (Buff.BuffDuration > 0)
            Progress.FillAmount = Buff.DurationProgress;
        if (_disableInterval.NextTime())
            DisableIcon.SetActiveByCanvasGroup(Buff.Disabled);
    }
}

using Redoubt.Core;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>A view of the battle with its widgets at hand. It stops listening to game events when it is destroyed.</summary>
public abstract class HudView<TBind> : XUI_Instance where TBind : Component
{
    protected TBind Bind => field ??= Node.Require<TBind>();

    protected override void OnDestroy()
    {
        GameEventCenter.RemoveListener(this);
        base.OnDestroy();
    }
}

/// <summary>A view at the top of the screen, which gives way to the boss's bar until the boss falls or the wave ends.</summary>
public abstract class TopBarView<TBind> : HudView<TBind> where TBind : Component
{
    protected override void OnLoadFinish()
    {
        GameEventCenter.AddListener(GameEvent.ShowBossHpBar, OnShowBossHpBar);
        GameEventCenter.AddListener(GameEvent.WaveEnd, OnWaveEnd);
        GameEventCenter.AddListener(GameEvent.HideBossHpBar, OnHideBossHpBar);
    }

    protected abstract void ShowRoot(bool show);

    protected virtual void OnWaveEnd(object? arg) => ShowRoot(true);

    private void OnShowBossHpBar(object? arg) => ShowRoot(false);

    private void OnHideBossHpBar(object? arg) => ShowRoot(true);
}

using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.Ui.Framework;

/// <summary>A loading screen. It closes itself a second after its progress has reached 1.</summary>
public class UiLoadingView : XUI_Instance
{
    private bool _bClose;
    private float _process;

    public virtual float Process
    {
        get => _process;
        set => _process = value;
    }

    protected LoadingViewBind UiBind => field ??= Node.Require<LoadingViewBind>();

    public virtual bool CanCloseView() => true;

    public virtual void SetLoadingInfo(int sceneId) => UiBind.tip.Text = LoadingTipDeploy.RandomOne();

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        base.OnClose(notify);
        ResourcesDatabase.ManualGC(1);
        GameEventCenter.Send(GameEvent.CloseLoadingView);
    }

    protected override void OnLoadFinish() => UiBind.tip.Text = G.R("加载游戏不会消耗手机流量，请放心游戏。");

    protected override void OnShow()
    {
        base.OnShow();
        (_process, _bClose) = (0, false);
    }

    protected override void OnUpdate()
    {
        if (Process < 1 || _bClose || !CanCloseView())
            return;
        _bClose = true;
        StartRoutine(CloseSoon());
    }

    private IEnumerator<Wait> CloseSoon()
    {
        yield return Wait.RealSeconds(1);
        XUI_Manager.Close(this);
    }
}

/// <summary>The loading screen of missions and the city. Being a multi view, it can be closed only through its instance.</summary>
[View("loading/missionLoadingView.prefab", XUI_Layer.Loding, XUI_LoadType.Multi)]
public sealed class UiMissionLoadingView : UiLoadingView
{
    public override float Process
    {
        get => UiBind.slider.Value;
        set => UiBind.slider.Value = value;
    }
}

/// <summary>The widgets of a <see cref="UiLoadingView"/>.</summary>
public sealed class LoadingViewBind : Component
{
    public required UiText tip;
    public required UiSlider slider;
}

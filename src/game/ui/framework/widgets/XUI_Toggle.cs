using Redoubt.Core;

namespace Redoubt.Ui.Framework;

/// <summary>The toggle of every view, with hooks for each pointer event and a long press.</summary>
public class XUI_Toggle : UiToggle
{
    /// <summary>Runs after every click, a long press included.</summary>
    public Action? onClick;

    public VoidDelegate? onEnter, onExit, onDown, onUp;

    /// <summary>Hides the toggle outside debug builds.</summary>
    public bool IsDebug;

    private bool isDown;
    private float downTime;
    private float longPressTime;
    private Action? longPressAction;

    public delegate void VoidDelegate(Node go);

    public FadeGroup CanvasGroup => field ??= XUI_Utility.CreateCanvasGroup(this);

    private bool IsForbidden => IsDebug && !Dbg.isDebugBuild;

    public void ChangeToggleState(bool down) => (isDown, downTime) = (down, down ? Clock.Time : 0);

    /// <summary>Shows or hides through the fade group.</summary>
    public void SetActiveSafe(bool b)
    {
        if (!b || !IsForbidden)
            GameObjectTools.SetActiveByCanvasGroup(CanvasGroup, b);
    }

    public void SignLongPressAction(Action? action, float time) => (longPressAction, longPressTime) = (action, time);

    /// <summary>Makes this the one toggle of its group that is on. False, and nothing changes, without a group.</summary>
    public bool SetOn()
    {
        if (!Group.IsAlive())
            return false;
        Group.SwitchAllOff();
        IsOn = true;
        return true;
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        ChangeToggleState(true);
        onDown?.Invoke(Node);
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        base.OnPointerUp(pointer);
        ChangeToggleState(false);
        onUp?.Invoke(Node);
    }

    public override void OnPointerEnter(PointerEvent pointer) => onEnter?.Invoke(Node);

    public override void OnPointerExit(PointerEvent pointer)
    {
        onExit?.Invoke(Node);
        isDown = false;
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        base.OnPointerClick(pointer);
        onClick?.Invoke();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsForbidden)
            SetActiveSafe(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ChangeToggleState(false);
    }

    protected override void OnUpdate()
    {
        if (!isDown || downTime <= 0 || Clock.Time - downTime <= longPressTime)
            return;
        downTime = 0;
        longPressAction?.Invoke();
    }
}

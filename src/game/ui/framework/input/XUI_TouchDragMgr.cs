/*
 * Turns one pointer, sampled whenever an update runs, into drag and release events on
 * GameEventCenter. Update reads the first touch through UpdateFingerTouch, UpdateMouseTouch reads
 * the left button, and both feed Track, which sets up a start, reports an end or measures the
 * drag. The state is static, so a single touch is followed at a time. Update does nothing before
 * Init; the other two entry points do not check it.
 */
using Redoubt.Core;
using Redoubt.Ui.City;

namespace Redoubt.Ui.Framework;

/// <summary>Follows the first finger and announces sideways drags, flicks and the end of every touch.</summary>
public static class XUI_TouchDragMgr
{
    public const float FastDragMinDis = 20;
    public const float FastDragTimeLimit = 0.4f;
    public const float HorizTouchDis = 10;
    public const float VertTouchDis = 10;

    /// <summary>A finger that moves sideways by fewer pixels between two samples is resting.</summary>
    private const float RestDistance = 4;

    private static readonly RelayInterval _interval = new(0.1f);
    private static float _dragTimer;
    private static TouchMoveDir _touchMoveDir;
    private static bool _inited;
    private static Vector2 _prevIntervalTouch;

    /// <summary>The direction recognised for a touch.</summary>
    public enum TouchMoveDir { Idle, Left, Right, Up, Down }

    public static Vector2 CurrTouchPos { get; private set; }

    public static Vector2 StartTouchPos { get; private set; }

    /// <summary>Where the finger last rested.</summary>
    public static Vector2 DragStartTouchPos { get; private set; }

    public static bool InTouch { get; private set; }

    /// <summary>From the start of the touch to the finger.</summary>
    public static Vector2 CurTouchDragDelta { get; private set; }

    public static void Init() => _inited = true;

    public static void Update()
    {
        if (_inited)
            UpdateFingerTouch();
    }

    public static void UpdateFingerTouch()
    {
        // With no touch left, tracking stops without an end event; the timer and direction are
        // reset when the next touch begins.
        if (Touches.Count == 0)
        {
            InTouch = false;
            return;
        }

        var touch = Touches.At(0);
        Track(touch.Position, touch.Stage == TouchStage.Began, touch.IsOver);
    }

    /// <summary>The same tracking for the left button, for hosts whose mouse is not also a touch.</summary>
    public static void UpdateMouseTouch() =>
        Track(Mouse.Position, Mouse.Pressed(PointerButton.Left), Mouse.Released(PointerButton.Left));

    /// <summary>Whether the finger is on a part of the main city that may be swiped.</summary>
    public static bool CheckIsMainCity() =>
        XUI_Manager.GetRayCastResult(CurrTouchPos) is [{ Node: var top }, ..]
        && top.GetAbove<UIGuide>() is null
        && top.GetAbove<UiMainCityView>() is not null && top.GetAbove<UiMainCityBanDrag>() is null;

    private static void Track(Vector2 position, bool began, bool ended)
    {
        if (began)
        {
            (_dragTimer, _touchMoveDir, InTouch) = (0, TouchMoveDir.Idle, true);
            CurrTouchPos = StartTouchPos = DragStartTouchPos = position;
        }

        // The end is judged before CurrTouchPos takes the new position, so it rests on the
        // previous sample. A touch that begins and ends in one call was set up just above and
        // still sends its events.
        if (ended)
            OnEndTouch();
        if (!InTouch)
            return;
        CurrTouchPos = position;
        UpdateTouchDragEvent();
    }

    private static void UpdateTouchDragEvent()
    {
        if (_interval.NextTime())
        {
            // Resting restarts the timer and moves the flick's origin, so a finger held for two
            // seconds and then swept 60 pixels in 0.2 s can still end as a flick.
            if (MathF.Abs(CurrTouchPos.X - _prevIntervalTouch.X) < RestDistance)
                (_dragTimer, DragStartTouchPos) = (0, CurrTouchPos);
            _prevIntervalTouch = CurrTouchPos;
        }

        _dragTimer += Clock.Delta;
        CurTouchDragDelta = CurrTouchPos - StartTouchPos;
        var travel = Vector2.Abs(CurTouchDragDelta);
        var sideways = CurTouchDragDelta.X > 0 ? TouchMoveDir.Right : TouchMoveDir.Left;
        // A drag of (15, 4) announces Right once, and going back to (-15, 4) announces Left. An
        // idle touch at (5, 14) turns vertical, which bars sideways starts until it ends. At (15,
        // 12) neither branch applies.
        if (travel.X > HorizTouchDis && travel.Y < VertTouchDis)
        {
            if (_touchMoveDir is not (TouchMoveDir.Up or TouchMoveDir.Down) && _touchMoveDir != sideways)
                GameEventCenter.Send(GameEvent.Touch_StartDrag, _touchMoveDir = sideways);
        }
        else if (travel.Y > VertTouchDis && travel.Y > travel.X && _touchMoveDir == TouchMoveDir.Idle)
        {
            _touchMoveDir = CurTouchDragDelta.Y > 0 ? TouchMoveDir.Up : TouchMoveDir.Down;
        }
    }

    private static void OnEndTouch()
    {
        if (InTouch)
        {
            GameEventCenter.Send(GameEvent.Touch_ClickedScreen);
            // Distance and time count from the last rest, not from the start. The direction sent
            // is the recognised one, which may also be Idle, Up or Down.
            if (MathF.Abs(CurrTouchPos.X - DragStartTouchPos.X) > FastDragMinDis && _dragTimer < FastDragTimeLimit)
                GameEventCenter.Send(GameEvent.Touch_EndDragFast, _touchMoveDir);
            else
                GameEventCenter.Send(GameEvent.Touch_EndDrag);
        }

        (_dragTimer, CurTouchDragDelta, _touchMoveDir, InTouch) = (0, Vector2.Zero, TouchMoveDir.Idle, false);
    }
}

using Redoubt.App;
using Redoubt.Resources;
using Redoubt.Ui.Framework;
using TouchMoveDir = Redoubt.Ui.Framework.XUI_TouchDragMgr.TouchMoveDir;

namespace Redoubt.Ui.City;

// Turning the pages: the buttons, a drag of the finger, and on a desktop the wheel and the arrow keys.
public sealed partial class UiMainCityView : IWheelHandler
{
    /// <summary>Finger travel that moves the pages by one, whatever the size of the screen.</summary>
    private const float PageTravel = 720;

    /// <summary>A drag that ends further than this share of a page from where it began turns the page.</summary>
    private const float TurningShare = 0.2f;

    private float _startTouchHoriz;
    private bool _inDrag;
    private TouchMoveDir _startTouchDir;
    private int _currLoadIndex = -1;

    public void OnClickHero(int idx) => OnClickTab(idx, EButtonType.MainCity_Hero);

    public void OnClickTrain(int idx)
    {
        OnClickTab(idx, EButtonType.MainCity_Train);
        RunPending(idx, _trainView, BtnTrainAction);
        BtnTrainAction = null;
    }

    public void OnClickFight(int idx)
    {
        OnClickTab(idx, EButtonType.MainCity_Fight);
        RunPending(idx, _fightView, BtnFightAction);
        BtnFightAction = null;
    }

    public void OnClickEquip(int idx) => OnClickTab(idx, EButtonType.MainCity_Equip);

    public void OnClickShop(int idx)
    {
        OnClickTab(idx, EButtonType.MainCity_Shop);
        RunPending(idx, _shopView, BtnShopAction);
        BtnShopAction = null;
    }

    /// <summary>A turn of the wheel that no list below the pointer took turns the page.</summary>
    public bool OnWheel(float notches)
    {
        if (_broken || _inDrag || UIGuide.IsShow || notches == 0)
            return false;
        TurnBy(notches < 0 ? 1 : -1);
        return true;
    }

    protected override void OnUpdate()
    {
        if (_broken)
            return;
        if (_inDrag)
            FollowDrag();
        else if (Keyboard.Pressed(Key.Left) || Keyboard.Pressed(Key.Right))
            TurnByKey(Keyboard.Pressed(Key.Left) ? -1 : 1);
    }

    private void OnClickTab(int idx, EButtonType type)
    {
        MaincityBtnClick.Record(type);
        Sound.PlayUIAudioOneShot(UISoundId.BtnClick);
        SetTabVisible(idx, true);
        SwitchToTab(idx);
    }

    // Only a page that did become current gets its action; a locked one has shown its tip.
    private void RunPending<T>(int idx, T? page, Action<T>? action)
        where T : XUI_MainCityTab
    {
        if (action is not null && page is not null && _curTabIdx == idx)
            action(page);
    }

    private void TurnBy(int step)
    {
        var to = Math.Clamp(_curTabIdx + step, 0, _uiBind.BtnList.Count - 1);
        if (to != _curTabIdx)
            _uiBind.BtnList[to].OnBtnClick();
    }

    // Keys act only while the bar is what a press would reach, not under a popup.
    private void TurnByKey(int step)
    {
        if (UiTextField.Focused is null && !UIGuide.IsShow && BtnFight.Btn.CanClick())
            TurnBy(step);
    }

    private void OnStartDrag(object? argument)
    {
        if (argument is not TouchMoveDir direction || UIGuide.IsShow || !XUI_TouchDragMgr.CheckIsMainCity())
            return;
        (_startTouchDir, _startTouchHoriz, _currLoadIndex, _inDrag) =
            (direction, _uiBind.ScrollRect.HorizontalPosition, _curTabIdx, true);
    }

    private void FollowDrag()
    {
        var position = Math.Clamp(_startTouchHoriz + PerTabHorizPos * (XUI_TouchDragMgr.CurTouchDragDelta.X / -PageTravel), 0, 1);
        _uiBind.ScrollRect.HorizontalPosition = position;
        var coming = _startTouchDir switch
        {
            TouchMoveDir.Left => (int)((position + PerTabHorizPos) / PerTabHorizPos),
            TouchMoveDir.Right => (int)(position / PerTabHorizPos),
            _ => -1,
        };
        if (coming < 0)
            return;
        coming = Math.Clamp(coming, 0, _uiBind.BtnList.Count - 1);
        if (coming == _currLoadIndex)
            return;
        SetTabVisible(coming, true);
        _currLoadIndex = coming;
    }

    private void OnEndDrag(object? argument)
    {
        if (!_inDrag)
            return;
        _inDrag = false;
        SwitchToTab(DraggedTo());
    }

    private void OnEndDragFast(object? argument)
    {
        if (!_inDrag)
            return;
        _inDrag = false;
        var last = _uiBind.BtnList.Count - 1;
        switch (argument)
        {
            case TouchMoveDir.Right:
                SwitchToTab(Math.Clamp(_curTabIdx - 1, 0, last));
                break;
            case TouchMoveDir.Left:
                SwitchToTab(Math.Clamp(_curTabIdx + 1, 0, last));
                break;
        }
    }

    // The nearest page, unless the pages were pulled a fifth of the way towards the next one: a mouse rarely flicks.
    private int DraggedTo()
    {
        var pulled = (_uiBind.ScrollRect.HorizontalPosition - PerTabHorizPos * _curTabIdx) / PerTabHorizPos;
        if (MathF.Abs(pulled) < TurningShare || MathF.Abs(pulled) >= 0.5f)
            return GetCurDragIndex();
        return Math.Clamp(_curTabIdx + Math.Sign(pulled), 0, _uiBind.BtnList.Count - 1);
    }
}

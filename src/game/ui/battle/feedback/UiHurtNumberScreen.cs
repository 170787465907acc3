using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>
/// A number or tip about the hero, which rises at the left edge of the screen and fades. Those on show stack, the newest at the
/// bottom, so that a tip that comes while another is still there never covers it.
/// </summary>
[View("missionUI/UiHurtNumberScreen.prefab", XUI_Layer.SelfHurt, XUI_LoadType.Multi)]
public sealed class UiHurtNumberScreen : XUI_CacheInstance
{
    private const int MaxCount = 15;
    private const float RiseRate = 7;
    private const float FadeRate = 10;
    private const float ArrivalSquared = 5;

    // An item that is still moving, because newer ones push it up, starts to fade after this long all the same.
    private const float LongestRise = 0.6f;

    // The height of a row in the template's units, and how many rows may stand above the newest before they fade faster.
    private const float RowHeight = 44;
    private const int MostRowsAbove = 3;
    private const float CrowdedFadeRate = 30;

    private static readonly Vector2 LeftEdge = new(0, 0.5f), Start = new(130, -200), Target = new(130, 30);

    private static UiHurtNumberScreen? _newest;

    private Vector3 _defaultLocalScale;
    private Vector2 _target;
    private float _height, _age, _alphaBeforePause;
    private int _rowsAbove;
    private bool _inMove, _inFade, _hiddenByPause;

    private xHurtNumBind Bind => field ??= Node.Require<xHurtNumBind>();

    public static UiHurtNumberScreen? Create() => CreateInstFromPool<UiHurtNumberScreen>(null);

    public override int GetMaxCacheCount() => MaxCount;

    /// <summary>The text of the number.</summary>
    public string StrValue
    {
        set => Bind.label.text = value;
    }

    /// <summary>Always in the plain digits, which take the red of a loss best.</summary>
    public void InitHurtNum(
        long hurtValue, bool isCure, bool isCirt, bool hitHead, bool isHighDamageClip, ENumberStyle style, EDamageType damageType,
        float hurtNumberScale, Rgba customColor, int iconItemId)
    {
        var number = new HurtNumber(hurtValue, isCure, isCirt, hitHead, isHighDamageClip, style, hurtNumberScale, customColor, iconItemId);
        Bind.ShowNumber(iconItemId);
        Bind.label.NumberStyle = ENumberStyle.Default;
        StrValue = number.Text;
        SetColorAndPos(number);
        TweenLocal(number.Size);
    }

    /// <param name="tweenSec">Not used: every item moves alike.</param>
    public void InitBuffTips(string str, Rgba color, int fontSize, float tweenSec, int iconItemId, int iconBuffId)
    {
        Bind.ShowTip(str, color, fontSize, iconItemId, iconBuffId);
        TweenLocal(1);
    }

    /// <inheritdoc cref="InitBuffTips"/>
    public void InstantKillTips(float tweenSec, int itemId, int buffId)
    {
        Bind.ShowInstantKill(itemId, buffId);
        TweenLocal(1);
    }

    public void DestroyHurtNumber()
    {
        _inMove = _inFade = false;
        if (_newest == this)
            _newest = null;
        Bind.Clear();
        Recycle(this, typeof(UiHurtNumberScreen));
    }

    public void SetLabelColor(Rgba color) => Bind.SetLabelColor(color);

    protected override void OnLoadFinish() => _defaultLocalScale = Node.LocalScale;

    // Behind a panel that pauses the game an item would stand still under its buttons: it hides until the game goes on.
    protected override void OnUpdate()
    {
        if (GamePause.InPause != _hiddenByPause)
        {
            _hiddenByPause = !_hiddenByPause;
            if (_hiddenByPause)
                (_alphaBeforePause, Bind.CanvasGroup.Alpha) = (Bind.CanvasGroup.Alpha, 0);
            else
                Bind.CanvasGroup.Alpha = _alphaBeforePause;
        }

        if (!_hiddenByPause)
            UpdateTween();
    }

    /// <summary>A plain loss of the hero's is red.</summary>
    private void SetColorAndPos(in HurtNumber number)
    {
        Bind.SetColorAndPos(number, marksCure: false);
        SetLabelColor(number.ColorOr(UiHurtNumberX.LocalHurtColor));
    }

    private void UpdateTween()
    {
        if (_inMove)
        {
            Rect.AnchoredPosition = Vector2.Blend(Rect.AnchoredPosition, _target, RiseRate * Clock.Delta);
            _inMove = Vector2.DistanceSquared(Rect.AnchoredPosition, _target) >= ArrivalSquared;
            _age += Clock.Delta;
            _inFade |= !_inMove || _age > LongestRise;
        }

        if (_inFade && Bind.Fade(_rowsAbove > MostRowsAbove ? CrowdedFadeRate : FadeRate))
            DestroyHurtNumber();
    }

    private void TweenLocal(float scale)
    {
        (Bind.CanvasGroup.Alpha, Node.LocalScale, _hiddenByPause) = (1, _defaultLocalScale * scale, false);
        _height = RowHeight * Node.LocalScale.Y;
        var start = Start;
        if (_newest is { InCache: false } below && below != this)
        {
            // Below the one before, also when that has only just set off.
            var room = (below._height + _height) / 2;
            start.Y = MathF.Min(start.Y, below.Rect.AnchoredPosition.Y - room);
            foreach (var item in GetActiveInstances(typeof(UiHurtNumberScreen)))
            {
                if (item != this && item is UiHurtNumberScreen older)
                    older.MakeRoom(room);
            }
        }

        _newest = this;
        Rect.SetAnchors(LeftEdge);
        (Rect.AnchoredPosition, _target, _rowsAbove, _age) = (start, Target, 0, 0);
        (_inMove, _inFade) = (true, false);
    }

    // Moves up by a row, fading on as it goes.
    private void MakeRoom(float room)
    {
        _target.Y += room;
        _rowsAbove++;
        _inMove = true;
    }
}

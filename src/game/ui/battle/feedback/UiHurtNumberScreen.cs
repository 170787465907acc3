using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>A number or tip about the hero, which rises at the left edge of the screen and fades.</summary>
[View("missionUI/UiHurtNumberScreen.prefab", XUI_Layer.SelfHurt, XUI_LoadType.Multi)]
public sealed class UiHurtNumberScreen : XUI_CacheInstance
{
    private const int MaxCount = 15;
    private const float RiseRate = 7;
    private const float FadeRate = 10;
    private const float ArrivalSquared = 5;

    private static readonly Vector2 LeftEdge = new(0, 0.5f), Start = new(130, -200), Target = new(130, 30);

    private Vector3 _defaultLocalScale;
    private bool _inMove, _inFade;

    private xHurtNumBind Bind => field ??= Node.Require<xHurtNumBind>();

    public static UiHurtNumberScreen? Create() => CreateInstFromPool<UiHurtNumberScreen>(null);

    public override int GetMaxCacheCount() => MaxCount;

    /// <summary>Always in the plain digits, which take the red of a loss best.</summary>
    public void InitHurtNum(in HurtNumber number)
    {
        Bind.ShowNumber(number, number.ColorOr(UiHurtNumberX.LocalHurtColor), ENumberStyle.Default, marksCure: false);
        TweenLocal(number.Size);
    }

    public void InitBuffTips(string str, Rgba color, int fontSize, int iconItemId, int iconBuffId)
    {
        Bind.ShowTip(str, color, fontSize, iconItemId, iconBuffId);
        TweenLocal(1);
    }

    public void InstantKillTips(int itemId, int buffId)
    {
        Bind.ShowInstantKill(itemId, buffId);
        TweenLocal(1);
    }

    public void DestroyHurtNumber()
    {
        _inMove = _inFade = false;
        Bind.Clear();
        Recycle(this, typeof(UiHurtNumberScreen));
    }

    protected override void OnLoadFinish() => _defaultLocalScale = Node.LocalScale;

    protected override void OnUpdate()
    {
        if (_inMove)
        {
            Rect.AnchoredPosition = Vector2.Blend(Rect.AnchoredPosition, Target, RiseRate * Clock.Delta);
            _inFade = Vector2.DistanceSquared(Rect.AnchoredPosition, Target) < ArrivalSquared;
            _inMove = !_inFade;
        }
        else if (_inFade && Bind.Fade(FadeRate))
        {
            DestroyHurtNumber();
        }
    }

    private void TweenLocal(float scale)
    {
        (Bind.CanvasGroup.Alpha, Node.LocalScale) = (1, _defaultLocalScale * scale);
        Rect.SetAnchors(LeftEdge);
        Rect.AnchoredPosition = Start;
        (_inMove, _inFade) = (true, false);
    }
}

using Redoubt.Player;

namespace Redoubt.Ui.Battle;

// One item in the world. It rises beside the hit and fades, facing the camera, at a constant size on screen.
public sealed partial class UiHurtNumberX
{
    // Where the template has the size that it was drawn for.
    private const float TemplateDistance = 3;
    private const float TemplateFov = 60;

    private const float RiseRate = 6;
    private const float FadeRate = 5;
    private const float ArrivalSquared = 0.02f;

    private Vector3 _defaultLocalScale;
    private Vector3 _targetPos;
    private float _currScale;
    private bool _inMove;

    private xHurtNumBind Bind => field ??= Node.Require<xHurtNumBind>();

    public void InitHurtNum(in HurtNumber number, Vector3 attackPos)
    {
        Bind.ShowNumber(number, number.ColorOr(number.IsHighClip ? HighClipColor : DefaultColor), number.Style, marksCure: true);
        StartTween(attackPos, number.Size);
    }

    public void InitBuffTips(Node master, string str, Rgba color, int fontSize, int iconItemId, int iconBuffId)
    {
        Bind.ShowTip(str, color, fontSize, iconItemId, iconBuffId);
        StartTween(master.Position, 1);
    }

    public void InstantKillTips(Node master, int itemId, int iconBuffId)
    {
        Bind.ShowInstantKill(itemId, iconBuffId);
        StartTween(master.Position, 1);
    }

    public void DestroyHurtNumber() => Recycle(this, typeof(UiHurtNumberX));

    protected override void OnCreate()
    {
        base.OnCreate();
        _defaultLocalScale = Node.LocalScale;
    }

    protected override void OnLateUpdate()
    {
        if (InCache)
            return;
        if (_inMove)
        {
            Node.Position = Vector3.Blend(Node.Position, _targetPos, RiseRate * Clock.Delta);
            _inMove = Vector3.DistanceSquared(Node.Position, _targetPos) >= ArrivalSquared;
        }
        else if (Bind.Fade(FadeRate))
        {
            DestroyHurtNumber();
        }

        UpdateScale();
    }

    protected override void OnRecycle() => Bind.Clear();

    /// <summary>Offsets grow with the distance, so that the path too looks the same near and far.</summary>
    private void StartTween(Vector3 from, float scale)
    {
        var eye = CameraMain.MainCamera?.Node ?? Node;
        var reach = Vector3.Distance(from, eye.Position) / 10;
        var right = Quaternion.FromEuler(0, 90, 0) * (CameraMain.Near ?? eye).Forward;
        var tilt = 7 * Rng.Range(-3, 4);
        Node.Position = from + right * (Rng.Range(0.3f, 0.5f) * reach);
        _targetPos = Node.Position + Quaternion.FromEuler(tilt, 0, tilt) * Vector3.UnitY * (Rng.Range(2, 6) * 0.2f * reach);
        (Bind.CanvasGroup.Alpha, _currScale, _inMove) = (1, scale, true);
        UpdateScale();
    }

    private void UpdateScale()
    {
        if (CameraMain.MainCamera is not { } camera)
            return;
        var distance = Vector3.Distance(Node.Position, camera.Node.Position);
        Node.Rotation = camera.Node.Rotation;
        Node.LocalScale = _defaultLocalScale * (_currScale * distance / TemplateDistance * camera.FieldOfView / TemplateFov);
    }
}

using Redoubt.Combat;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

// One item in the world. It rises beside the hit and fades, facing the camera, at a constant size on screen. Where it would come to
// rest over another that is still in sight, the other moves up to make room, so that quick hits on one target stay readable.
public sealed partial class UiHurtNumberX
{
    // The template's row, and the clear space kept between items, in its own units. An item starts to fade a little short of
    // where it rests, so that the space between rows is the larger.
    private const float RowUnits = 44;
    private const float ColumnGap = 8;
    private const float RowGap = 12;
    private const float StillInSight = 0.3f;

    // An item that has made room this often fades at once, and faster, so that a long burst keeps a short column.
    private const int MostLifts = 3;
    private const float CrowdedFadeRate = 15;

    // Where the template has the size that it was drawn for.
    private const float TemplateDistance = 3;
    private const float TemplateFov = 60;

    private const float RiseRate = 6;
    private const float FadeRate = 5;
    private const float ArrivalSquared = 0.02f;

    private Vector3 _defaultLocalScale;
    private Node? _master;
    private Vector3 _attackPos;
    private Vector3 _targetPos;
    private float _currScale;
    private int _lifts;
    private bool _inMove;

    private xHurtNumBind Bind => field ??= Node.Require<xHurtNumBind>();

    /// <summary>The text of the number.</summary>
    public string StrValue
    {
        set => Bind.label.text = value;
    }

    /// <summary>Shows one hit or heal, which starts beside <paramref name="attackPos"/> and does not follow its creature.</summary>
    /// <param name="master">The centre of the creature that was hit.</param>
    public void InitHurtNum(
        Node master, long hurtValue, bool isCure, bool isCirt, bool hitHead, bool isHighDamageClip, ENumberStyle style,
        Vector3 attackPos, float hurtNumberScale, Rgba customColor, int itemId, EDamageType damageType)
    {
        InitDefault();
        var number = new HurtNumber(hurtValue, isCure, isCirt, hitHead, isHighDamageClip, style, hurtNumberScale, customColor, itemId);
        Bind.ShowNumber(itemId);
        SetNumberStyle(number, damageType);
        StrValue = number.Text;
        SetColorAndPos(number);
        (_attackPos, _currScale) = (attackPos, number.Size);
        StartTween(master, true, 0.5f);
    }

    /// <param name="tweenSec">Not used: every item moves alike.</param>
    public void InitBuffTips(Node master, string str, Rgba color, int fontSize, float tweenSec, int iconItemId, int iconBuffId)
    {
        InitDefault();
        Bind.ShowTip(str, color, fontSize, iconItemId, iconBuffId);
        (_attackPos, _currScale) = (master.Position, 1);
        StartTween(master, false, tweenSec);
    }

    /// <inheritdoc cref="InitBuffTips"/>
    public void InstantKillTips(Node master, float tweenSec, int itemId, int iconBuffId)
    {
        InitDefault();
        Bind.ShowInstantKill(itemId, iconBuffId);
        (_attackPos, _currScale) = (master.Position, 1);
        StartTween(master, false, tweenSec);
    }

    /// <summary>
    /// The first step of every showing. The first time, it takes the template's own scale, which the item is later sized from.
    /// </summary>
    public void InitDefault()
    {
        if (_defaultLocalScale == Vector3.Zero)
            _defaultLocalScale = Node.LocalScale;
    }

    public void DestroyHurtNumber() => Recycle(this, typeof(UiHurtNumberX));

    public void SetLabelColor(Rgba color) => Bind.SetLabelColor(color);

    /// <inheritdoc cref="xHurtNumBind.SetItemIcon"/>
    public void SetItemIcon(int itemId, int buffId) => Bind.SetItemIcon(itemId, buffId);

    protected override void OnLateUpdate()
    {
        if (InCache)
            return;
        UpdateTween();
        UpdateScale();
        var items = GetActiveInstances(typeof(UiHurtNumberX));
        if (items.Count > 1 && items[^1] == this)
            KeepApart(items);
    }

    protected override void OnRecycle()
    {
        Bind.Clear();
        _master = null;
    }

    private void SetNumberStyle(in HurtNumber number, EDamageType damageType) =>
        Bind.label.NumberStyle = HurtNumber.Digits(number.Style, number.IsCure, number.IsCirt, damageType);

    /// <summary>A plain hit is white, or pale yellow from a high-damage clip, unless the hit brings a colour of its own.</summary>
    private void SetColorAndPos(in HurtNumber number)
    {
        Bind.SetColorAndPos(number, marksCure: true);
        SetLabelColor(number.ColorOr(number.IsHighClip ? HighClipColor : DefaultColor));
    }

    // Numbers and tips move alike, and for the same time.
    private void StartTween(Node master, bool isNumber, float tweenSec) => TweenEnemy(master);

    /// <summary>
    /// Sets off from where the item starts, at its size. Offsets grow with the distance, so that the path too looks the same near
    /// and far.
    /// </summary>
    private void TweenEnemy(Node master)
    {
        var (from, scale) = (_attackPos, _currScale);
        var eye = CameraMain.MainCamera?.Node ?? Node;
        var reach = Vector3.Distance(from, eye.Position) / 10;
        var right = Quaternion.FromEuler(0, 90, 0) * (CameraMain.Near ?? eye).Forward;
        var tilt = 7 * Rng.Range(-3, 4);
        Node.Position = from + right * (Rng.Range(0.3f, 0.5f) * reach);
        _targetPos = Node.Position + Quaternion.FromEuler(tilt, 0, tilt) * Vector3.UnitY * (Rng.Range(2, 6) * 0.2f * reach);
        (Bind.CanvasGroup.Alpha, _currScale, _inMove, _lifts, _master) = (1, scale, true, 0, master);
        UpdateScale();
        // Clear of the bar first, so that a column beside the bar is near enough to join.
        KeepClearOfBar(master);
        var joined = JoinColumn(master);
        if (KeepClearOfBar(master) && joined)
            MoveColumn(master);
        MakeRoom();
    }

    // An item about a creature whose last item is still in sight rises straight up the column where that one stands, so that a
    // fast gun's burst reads as one column pushed up from below rather than two that lean on each other. A column more than a
    // row aside from this one's own way up was left behind, as the creature ran or the eye turned after it: it comes over to
    // where this one rests, since a burst that kept joining it would march its numbers off across the screen. True if there
    // was a column.
    private bool JoinColumn(Node master)
    {
        if (CameraMain.MainCamera is not { } camera || Newest(master) is not { } other)
            return false;
        // The column stands where that one is now: one still on its slanting way up rises straight from here on.
        var (column, start, rest) =
            (camera.WorldToScreen(other.Node.Position), camera.WorldToScreen(Node.Position), camera.WorldToScreen(_targetPos));
        var row = camera.WorldToScreen(Node.Position + camera.Node.Up * RowHeight).Y - start.Y;
        if (column.Z <= 0 || start.Z <= 0 || rest.Z <= 0 || row <= 0)
            return false;
        if (column.X < MathF.Min(start.X, rest.X) - row || column.X > MathF.Max(start.X, rest.X) + row)
        {
            Node.Position = ToColumn(camera, Node.Position, rest.X);
            MoveColumn(master);
            return true;
        }

        other._targetPos = other.ToColumn(camera, other._targetPos, column.X);
        Node.Position = ToColumn(camera, Node.Position, column.X);
        _targetPos = ToColumn(camera, _targetPos, column.X);
        return true;
    }

    // Where the column's newest item had to step right of the bar, or the column had been left behind, the others in sight step
    // to it, at once, so that the column stays straight beside a monster that walks.
    private void MoveColumn(Node master)
    {
        if (CameraMain.MainCamera is not { } camera)
            return;
        var column = camera.WorldToScreen(_targetPos).X;
        foreach (var item in GetActiveInstances(typeof(UiHurtNumberX)))
        {
            if (item is UiHurtNumberX other && other != this && other.InColumnOf(master))
                (other.Node.Position, other._targetPos) =
                    (other.ToColumn(camera, other.Node.Position, column), other.ToColumn(camera, other._targetPos, column));
        }
    }

    private UiHurtNumberX? Newest(Node master)
    {
        var items = GetActiveInstances(typeof(UiHurtNumberX));
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (items[i] is UiHurtNumberX other && other != this && other.InColumnOf(master))
                return other;
        }

        return null;
    }

    private bool InColumnOf(Node master) => !InCache && _master == master && Bind.CanvasGroup.Alpha >= StillInSight;

    // The point moved sideways at its depth until it shows at the screen's x; as it was if it lies behind the eye.
    private Vector3 ToColumn(Camera camera, Vector3 point, float x)
    {
        var at = camera.WorldToScreen(point);
        var row = camera.WorldToScreen(point + camera.Node.Up * RowHeight).Y - at.Y;
        return at.Z <= 0 || row <= 0 ? point : point + camera.Node.Right * ((x - at.X) * RowHeight / row);
    }

    private bool KeepClearOfBar(Node master)
    {
        if (CameraMain.MainCamera is not { } camera || master.GetAbove<MonsterBase>()?.Hud.OrNull() is not { } hud
            || !hud.ScreenArea(camera, out var bar))
            return false;
        var (start, rest) = (camera.WorldToScreen(Node.Position), camera.WorldToScreen(_targetPos));
        var row = camera.WorldToScreen(Node.Position + camera.Node.Up * RowHeight).Y - start.Y;
        if (start.Z <= 0 || rest.Z <= 0 || row <= 0)
            return false;
        var (unit, reach) = (row / RowUnits, Bind.Reach);
        var gap = ColumnGap * unit;
        var (low, high) = (MathF.Min(start.Y, rest.Y) - row / 2, MathF.Max(start.Y, rest.Y) + row / 2);
        var (left, right) = (MathF.Min(start.X, rest.X) + reach.Left * unit, MathF.Max(start.X, rest.X) + reach.Right * unit);
        if (high <= bar.Min.Y - gap || low >= bar.Max.Y + gap || right <= bar.Min.X - gap || left >= bar.Max.X + gap)
            return false;
        // Where the origin stands once what the item shows begins a gap right of the bar, and how far a pixel is in the world there.
        var edge = bar.Max.X + gap - reach.Left * unit;
        var (across, metresPerPixel) = (camera.Node.Right, RowHeight / row);
        Node.Position += across * (MathF.Max(0, edge - start.X) * metresPerPixel);
        _targetPos += across * (MathF.Max(0, edge - rest.X) * metresPerPixel);
        return true;
    }

    private void UpdateTween()
    {
        // Also while it fades, as it may have been moved up to make room.
        Node.Position = Vector3.Blend(Node.Position, _targetPos, RiseRate * Clock.Delta);
        if (_inMove)
            _inMove = Vector3.DistanceSquared(Node.Position, _targetPos) >= ArrivalSquared;
        else if (Bind.Fade(_lifts > MostLifts ? CrowdedFadeRate : FadeRate))
            DestroyHurtNumber();
    }

    // Older items come first in the list of those handed out. Each that rests over a newer one moves up above it, which may in
    // turn move an older one; a move may bring it over a newer one that it passed before, so each looks again until none is in
    // its way. Where they rest is projected once, so that a hit costs a few sums for each pair.
    private void MakeRoom()
    {
        var items = GetActiveInstances(typeof(UiHurtNumberX));
        // The pool holds no more than its cap, which keeps the spans below small.
        if (CameraMain.MainCamera is not { } camera || items.Count < 2 || items.Count > MaxCacheCount * 2)
            return;
        Span<Vector3> rests = stackalloc Vector3[items.Count];
        Span<float> rows = stackalloc float[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            var item = (UiHurtNumberX)items[i];
            rests[i] = camera.WorldToScreen(item._targetPos);
            rows[i] = camera.WorldToScreen(item._targetPos + camera.Node.Up * item.RowHeight).Y - rests[i].Y;
        }

        for (var older = items.Count - 2; older >= 0; older--)
        {
            var lower = (UiHurtNumberX)items[older];
            if (lower.InCache || lower.Bind.CanvasGroup.Alpha < StillInSight || rests[older].Z <= 0 || rows[older] <= 0)
                continue;
            for (var moved = true; moved;)
            {
                moved = false;
                for (var newer = older + 1; newer < items.Count; newer++)
                {
                    if (items[newer].InCache || rests[newer].Z <= 0)
                        continue;
                    var (row, above) = ((rows[older] + rows[newer]) / 2 * (1 + RowGap / RowUnits), rests[older].Y - rests[newer].Y);
                    if (MathF.Abs(above) >= row * 0.999f
                        || !Across(lower, rests[older].X, rows[older], (UiHurtNumberX)items[newer], rests[newer].X, rows[newer]))
                        continue;
                    lower._targetPos += camera.Node.Up * (lower.RowHeight * (row - above) / rows[older]);
                    rests[older].Y += row - above;
                    moved = true;
                    if (++lower._lifts > MostLifts)
                        lower._inMove = false;
                }
            }
        }
    }

    // Once a frame, after every item has moved, and not while the game stands still: one on its way up, or set off beside another,
    // that would show over an older one in sight pushes it up, where it is and where it rests alike, so that the two rise together.
    private static void KeepApart(List<XUI_CacheMissionUi> items)
    {
        if (CameraMain.MainCamera is not { } camera || Clock.Delta <= 0 || items.Count > MaxCacheCount * 2)
            return;
        Span<Vector3> places = stackalloc Vector3[items.Count];
        Span<float> rows = stackalloc float[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            var item = (UiHurtNumberX)items[i];
            places[i] = camera.WorldToScreen(item.Node.Position);
            rows[i] = camera.WorldToScreen(item.Node.Position + camera.Node.Up * item.RowHeight).Y - places[i].Y;
        }

        for (var older = items.Count - 2; older >= 0; older--)
        {
            var lower = (UiHurtNumberX)items[older];
            if (lower.InCache || lower.Bind.CanvasGroup.Alpha < StillInSight || places[older].Z <= 0 || rows[older] <= 0)
                continue;
            for (var newer = older + 1; newer < items.Count; newer++)
            {
                var upper = (UiHurtNumberX)items[newer];
                if (upper.InCache || upper.Bind.CanvasGroup.Alpha < StillInSight || places[newer].Z <= 0)
                    continue;
                var (row, above) = ((rows[older] + rows[newer]) / 2, places[older].Y - places[newer].Y);
                if (MathF.Abs(above) >= row * 0.999f || !Across(lower, places[older].X, rows[older], upper, places[newer].X, rows[newer]))
                    continue;
                var push = camera.Node.Up * (lower.RowHeight * (row - above) / rows[older]);
                (lower.Node.Position, lower._targetPos) = (lower.Node.Position + push, lower._targetPos + push);
                places[older].Y += row - above;
            }
        }
    }

    // Whether two items, one row high on the screen at the given sizes, would touch side by side: the head mark of one beside the
    // other's number counts, whatever the number's width.
    private static bool Across(UiHurtNumberX a, float aX, float aRow, UiHurtNumberX b, float bX, float bRow)
    {
        var (aUnit, bUnit) = (aRow / RowUnits, bRow / RowUnits);
        var (aReach, bReach) = (a.Bind.Reach, b.Bind.Reach);
        var gap = ColumnGap * MathF.Max(aUnit, bUnit);
        return aX + aReach.Left * aUnit < bX + bReach.Right * bUnit + gap && bX + bReach.Left * bUnit < aX + aReach.Right * aUnit + gap;
    }

    // The height of a row in the world, at the item's present size.
    private float RowHeight => RowUnits * Node.LocalScale.Y;

    private void UpdateScale()
    {
        if (CameraMain.MainCamera is not { } camera)
            return;
        var distance = Vector3.Distance(Node.Position, camera.Node.Position);
        Node.Rotation = camera.Node.Rotation;
        Node.LocalScale = _defaultLocalScale * (_currScale * distance / TemplateDistance * camera.FieldOfView / TemplateFov);
    }
}

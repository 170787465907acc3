/*
 * Turns hits, heals, buffs and instant kills into floating items taken from pools. A number or tip
 * about another creature is anchored to the centre slot of its body. It goes either straight into
 * an item that the pool can serve at once, or through a callback that fills the item when it is
 * handed over. The hero's buff tips are held in a static queue instead, which the tick empties one
 * at a time, so OnUpdate must keep running for them to appear. Clear resets that queue and its
 * timer.
 */
using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>
/// The numbers and tips that float up from creatures. Those about the hero go to <see cref="UiHurtNumberScreen"/>, his tips in turn.
/// </summary>
public sealed partial class UiHurtNumberX : XUI_CacheMissionUi
{
    /// <summary>
    /// Also bounds the layout work: MakeRoom and KeepApart do nothing once more than twice this
    /// many items, 20, are active, which limits their stack buffers.
    /// </summary>
    public const int MaxCacheCount = 10;

    private const string TemplatePath = "ui/prefabsx/battle3DUI/xhurtNumber.prefab";
    /// <summary>
    /// Clock.Time must advance by more than this between two of the hero's tips, so a burst of four
    /// is spread over more than 1.5.
    /// </summary>
    private const float SelfTipGap = 0.5f;
    private const int SelfTipFontSize = 18;
    private const int TipFontSize = 24;
    private const float TweenSeconds = 1;

    public static readonly Rgba DefaultColor = Rgba.White;
    public static readonly Rgba HighClipColor = new(1, 1, 0.5f);
    public static readonly Rgba HitHeadColor = new(1, 0.85f, 0.25f);
    public static readonly Rgba CureColor = Rgba.Green;
    public static readonly Rgba ExtraBulletColor = new(0.16f, 0.65f, 1);
    public static readonly Rgba PoisontColor = new(0.85f, 0.29f, 0.87f);
    public static readonly Rgba ElectricColor = new(0, 0.9f, 1);
    public static readonly Rgba LocalHurtColor = new(1, 0.11f, 0.15f);

    /// <summary>
    /// Each entry holds its text, colour and icons from when the tip was raised, but takes its
    /// screen item only when run, so waiting tips occupy none.
    /// </summary>
    private static readonly Queue<Action> _selfHurtList = [];
    private static float _lastShowSelfTime;

    public static void CreateHurtNumber(Creature? master, Vector3 attackPos, DamageParam damageParam)
    {
        // The pattern also turns away a null creature or one without a Deploy.
        if (master is not { Deploy.showHurtNum: true })
            return;
        var (n, type) = (HurtNumber.Of(damageParam), damageParam.DamageType);
        if (master.CheckIsSelf())
        {
            UiHurtNumberScreen.Create()?.InitHurtNum(
                n.Value, n.IsCure, n.IsCirt, n.HitHead, n.IsHighClip, n.Style, type, n.Scale, n.CustomColor, n.IconItemId);
        }
        else if (CanServeAtOnce<UiHurtNumberX>(MaxCacheCount))
        {
            Show(Take<UiHurtNumberX>(XUI_MissionLayer.HurtNum), master.GetCommonSlot(CommonSlot.Center), n, type, attackPos);
        }
        else
        {
            RequestNumber(master.GetCommonSlot(CommonSlot.Center), n, type, attackPos);
        }
    }

    public static void CreateBuffTips(Creature? master, string str, Rgba color, int iconItemId, int iconBuffId)
    {
        if (!master.IsAlive())
            return;
        // Life is checked on entry only: a queued tip still shows if the hero dies while it waits.
        if (master.CheckIsSelf())
            _selfHurtList.Enqueue(() => UiHurtNumberScreen.Create()?.InitBuffTips(str, color, SelfTipFontSize, TweenSeconds,
                iconItemId, iconBuffId));
        else
            CreateBuffTips(master.GetCommonSlot(CommonSlot.Center), str, color, TipFontSize, iconItemId, iconBuffId);
    }

    public static void CreateBuffTips(Node t, string str, Rgba color, int fontSize, int iconItemId, int iconBuffId) =>
        Request(t, item => item.InitBuffTips(t, str, color, fontSize, TweenSeconds, iconItemId, iconBuffId));

    public static void CreateInstantKillTips(Creature master, int iconItemId, int iconBuffId)
    {
        var centre = master.GetCommonSlot(CommonSlot.Center);
        // Bypasses the queue, so it can appear ahead of tips that were raised earlier.
        if (master.CheckIsSelf())
            UiHurtNumberScreen.Create()?.InstantKillTips(TweenSeconds, iconItemId, iconBuffId);
        else
            Request(centre, item => item.InstantKillTips(centre, TweenSeconds, iconItemId, iconBuffId));
    }

    /// <summary>
    /// The game's tick: shows the hero's next tip when its time has come. While a panel holds the game paused they wait, since one
    /// would stand still behind the panel and be gone before the player could read it.
    /// </summary>
    public static new void OnUpdate()
    {
        // TryDequeue must stay last: the tests before it cut the condition short, so a tip leaves
        // the queue only when it is about to run.
        if (GamePause.InPause || Clock.Time - _lastShowSelfTime <= SelfTipGap || !_selfHurtList.TryDequeue(out var show))
            return;
        _lastShowSelfTime = Clock.Time;
        show();
    }

    public static void Clear()
    {
        _selfHurtList.Clear();
        _lastShowSelfTime = 0;
    }

    // Apart from its caller, which would otherwise allocate this closure for every hit.
    private static void RequestNumber(Node centre, HurtNumber number, EDamageType type, Vector3 attackPos) =>
        Request(centre, item => Show(item, centre, number, type, attackPos));

    private static void Show(UiHurtNumberX? item, Node centre, in HurtNumber n, EDamageType type, Vector3 attackPos) =>
        item?.InitHurtNum(centre, n.Value, n.IsCure, n.IsCirt, n.HitHead, n.IsHighClip, n.Style, attackPos, n.Scale, n.CustomColor,
            n.IconItemId, type);

    private static void Request(Node owner, Action<UiHurtNumberX> fill) =>
        CreateInstFromPool<UiHurtNumberX>(XUI_MissionLayer.HurtNum, TemplatePath, MaxCacheCount, item =>
        {
            // The owner may have gone by the time the item arrives; the item is then recycled
            // unfilled, or it would keep its place among the active ones.
            if (owner.IsAlive())
                fill(item);
            else
                item.DestroyHurtNumber();
        });
}

/*
 * Plays the opening of a box in stages that run from one callback to the next. Show sets the box,
 * its rarity and the close action, and then Refresh resets the view, builds the hidden result
 * cards and requests the effect. StartCards runs once, after the effect, after its failure or
 * after a longest wait. PlayNextCard then animates a single card again and again while it empties
 * _data, and EndStaging reveals the cards and the close button. OnClose can cut in at any stage:
 * it stops the current tween, restores the time scale and runs the close action.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>
/// Stages the opening of a box whose rewards are granted already: its effect, then a card for each reward, and at the end all
/// cards beside the opened box. Two quick taps speed it up; a box may offer one extra card a day for an ad.
/// </summary>
[View("box/UiOpenBoxView.prefab", XUI_Layer.ViewTop)]
public sealed class UiOpenBoxView : XUI_Instance
{
    private const float EffectSeconds = 1.5f;
    /// <summary>
    /// Counted from the first tap of an opening to the tap that speeds it up.
    /// </summary>
    private const float DoubleTapSeconds = 0.8f;
    private const float SpedUp = 1.5f;

    // The cards start by themselves if the effect has not come by then.
    private const float LongestEffectWait = 3;

    /// <summary>
    /// Holds the result cards in use under ItemRoot, while _itemQueue is where AddCard looks for
    /// one to use again before it copies the template.
    /// </summary>
    private readonly List<Node> _itemPool = [];
    private readonly Queue<Node> _itemQueue = new();
    /// <summary>
    /// The rewards still to be animated, in the order in which their result cards were added.
    /// </summary>
    private readonly Queue<RewardData> _data = new();
    private UiOpenBoxBind _bind = null!;
    private Action? _closeAction;
    private int _boxId;
    private EBoxRarity _rarity;
    private Effect? _openEffect;
    private Node? _boxImage;
    private int _clickCount;
    private float _clickTime;
    /// <summary>
    /// _isPlaying spans the whole staging, from Refresh to EndStaging or OnClose. _cardsStarted
    /// marks the point from which an effect that arrives late is no longer wanted.
    /// </summary>
    private bool _isPlaying, _cardsStarted;
    /// <summary>
    /// Whichever timer or card animation is current; replacing it in step with the stages lets one
    /// Kill stop the staging.
    /// </summary>
    private Tween? _staging;

    private BoxDeploy? Row => TableMgr.GetDeploy<BoxDeploy>(_boxId);

    public static void Show(int boxId, EBoxRarity rarity, List<RewardData> list, Action? closeAction) =>
        XUI_Manager.Show<UiOpenBoxView>(view =>
        {
            (view._boxId, view._rarity, view._closeAction) = (boxId, rarity, closeAction);
            // Comes after the fields are set, because Refresh reads the box id for its row and the
            // rarity for its picture.
            view.Refresh(list);
        });

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        _staging?.Kill();
        // Makes an effect that is still loading destroy itself on arrival, and keeps PlayNextCard
        // from going on.
        _isPlaying = false;
        EffectFactory.DestroyEffect(_openEffect);
        _openEffect = null;
        base.OnClose(notify);
        // The view may be closed while it is sped up, and the faster time scale must not outlive
        // it.
        TimeScaleManager.SetTimeScaleOpenBox(1);
        var action = _closeAction;
        // Cleared before the call, so that the action runs once even if it leads back to closing
        // this view.
        _closeAction = null;
        action?.Invoke();
    }

    /// <summary>Starts the staging of these rewards.</summary>
    public void Refresh(List<RewardData> list)
    {
        // A new day's extra cards are counted from nothing at every opening, not only at the first.
        BoxDataMgr.ResetAdInfo();
        // Taps are counted for each opening anew; those of the last one must not speed up this
        // one.
        _clickCount = 0;
        _clickTime = 0;
        _data.Clear();
        _bind.AdBtn.SetActiveByCanvasGroup(false);
        _bind.CloseBtn.SetActiveByCanvasGroup(false);
        _bind.Title.Active = false;
        foreach (var box in new[] { _bind.BlueBox, _bind.GreenBox, _bind.GoldenBox })
            box.Active = false;
        _boxImage = _rarity switch
        {
            EBoxRarity.Green => _bind.GreenBox,
            EBoxRarity.Blue => _bind.BlueBox,
            EBoxRarity.Golden => _bind.GoldenBox,
            _ => _boxImage,
        };

        TemplateRows.HideAll(_itemPool, _itemQueue);
        foreach (var line in list)
            AddCard(line);
        _bind.ItemRoot.Active = false;

        var offersCard = Row?.ExtraAdBtn is not (null or 0);
        var perDay = TableMgr.GetDeploy<BoxAdDeploy>(1)?.Count ?? 0;
        // The button has two switches: the node says whether the box offers an extra card, and the
        // canvas group keeps the button hidden until EndStaging. Setting the node here also brings
        // it back after OnExtraCardWatched turned it off.
        _bind.AdBtn.Node.Active = offersCard;
        _bind.AdBtn.SetButtonEnable(PlayerDataMgr.Data.AdBox < perDay);
        _bind.Tip.Text = string.Format(null, G.R("附加卡{0}/{1}"), PlayerDataMgr.Data.AdBox, perDay);

        EffectFactory.DestroyEffect(_openEffect);
        _openEffect = null;
        (_isPlaying, _cardsStarted) = (true, false);
        _staging?.Kill();
        // Remembered so that the callback below can tell whether its effect was requested for this
        // showing or for an earlier one.
        var shown = ShowCount;
        // A fallback in unscaled time; it is killed when the effect's callback arrives first.
        _staging = Tween.After(LongestEffectWait, StartCards, unscaled: true).Owned(this);
        EffectFactory.CreateEffect(Row?.OpenEffect, effect =>
        {
            // An effect is refused if the view is gone, was shown again, has ended, or has begun
            // its cards without it. It has to be destroyed here, since no field holds it yet.
            if (!this.IsAlive() || shown != ShowCount || !_isPlaying || _cardsStarted)
            {
                EffectFactory.DestroyEffect(effect);
                return;
            }
            _staging?.Kill();
            if (effect is null)
            {
                // Without its effect the cards come at once, so that the view always reaches its close button.
                StartCards();
                return;
            }

            _openEffect = effect;
            XUI_Manager.ShowEffect(effect, XUI_Layer.Tips);
            effect.Node.Position = _bind.BoxPos.Position;
            effect.Play();
            Sound.PlayUIAudioOneShot(UISoundId.ShakeBox);
            _staging = Tween.After(EffectSeconds, StartCards, unscaled: true).Owned(this);
        });
    }

    private void StartCards()
    {
        // Both the longest wait and the effect's callback lead here, and a second start would run
        // two chains over the same card and queue.
        if (_cardsStarted)
            return;
        _cardsStarted = true;
        PlayNextCard();
    }

    protected override void OnLoadFinish()
    {
        _bind = Node.Require<UiOpenBoxBind>();
        CloseOnClick(_bind.CloseBtn);
        _bind.AdBtn.Clicked.Add(() => AdMgr.ShowAd(EAdType.OpenBox, OnExtraCardWatched));
        _bind.BgBtn.Clicked.Add(OnBackgroundPressed);
        _bind.Item.Node.Active = false;
    }

    private void AddCard(RewardData line)
    {
        var card = TemplateRows.TakeOrCopy(_itemQueue, _bind.Item.Node, _bind.ItemRoot);
        // A card taken from the queue may keep the scale and alpha of its last use, so both are
        // reset before it is filled.
        card.LocalScale = Vector3.One;
        card.Get<FadeGroup>()?.Alpha = 1;
        card.FindBelow("Root")?.LocalScale = Vector3.One;
        card.Require<UiOpenBoxItemBind>().SetData(line);
        _itemPool.Add(card);
        // Only a running staging takes this out again. For the extra card, added when the staging
        // is over, the entry stays until Refresh clears the queue.
        _data.Enqueue(line);
    }

    private void PlayNextCard()
    {
        if (!_isPlaying)
            return;
        // The empty queue is the normal end of the chain; an empty reward list comes straight here
        // and shows the close button without a card.
        if (!_data.TryDequeue(out var line))
        {
            EndStaging();
            return;
        }

        Sound.PlayUIAudioOneShot(UISoundId.OpenBox);
        // The template card itself is the one that flies. It is moved back to the start and
        // refilled for each reward, while its copies wait in the hidden ItemRoot.
        var item = _bind.Item;
        item.Node.Active = true;
        (item.Node.Position, item.Node.LocalScale) = (_bind.StartPos.Position, Vector3.One);
        item.SetData(line);
        _bind.Canvas.Alpha = 0;
        var root = _bind.Root;
        // Fade, flight, three flips and the swelling run side by side, and PlayNextCard follows
        // when they are done. The swelling is the longest part with 0.6 + 0.3 = 0.9 seconds; the
        // flips take 0.4.
        _staging = Tween.Chain()
            .Append(_bind.Canvas.TweenAlpha(1, 0.2f))
            .Alongside(item.Node.TweenPosition(_bind.EndPos.Position, 0.5f).Eased(Ease.CircOut))
            .Alongside(Tween.Chain()
                .Append(Flip(root, 0.1f))
                .Append(Flip(root, 0.1f))
                .Append(Flip(root, 0.2f)))
            .Alongside(Tween.Chain()
                .Append(item.Node.TweenScale(1.4f, 0.6f).Eased(Ease.CircOut))
                .Append(item.Node.TweenScale(1, 0.3f).Eased(Ease.CircOut)))
            .Then(PlayNextCard)
            .Owned(this);
    }

    private static Tween Flip(Node root, float seconds) =>
        Tween.Value(-1, 1, seconds, at => root.LocalScale = new Vector3(MathF.Abs(at), 1, 1), root).Eased(Ease.CircOut);

    private void EndStaging()
    {
        _isPlaying = false;
        // The speed-up is meant for the staging alone, so the normal time scale returns before the
        // results are shown.
        TimeScaleManager.SetTimeScaleOpenBox(1);
        EffectFactory.DestroyEffect(_openEffect);
        _openEffect = null;
        _boxImage?.Active = true;
        _bind.Item.Node.Active = false;
        _bind.ItemRoot.Active = true;
        // The row is asked again because the canvas group, hidden since Refresh, should show the
        // button only for a box that offers the card.
        _bind.AdBtn.SetActiveByCanvasGroup(Row?.ExtraAdBtn is not (null or 0));
        _bind.CloseBtn.SetActiveByCanvasGroup(true);
        _bind.Title.Active = true;
    }

    private void OnBackgroundPressed()
    {
        if (!_isPlaying)
            return;
        // Only the first tap sets the time. Taps at 10.0 and 10.6 seconds speed up the staging,
        // while taps at 10.0 and 11.0 do not, as 1.0 is more than 0.8.
        if (_clickCount == 0)
            _clickTime = Clock.Time;
        _clickCount++;
        if (_clickTime > 0 && Clock.Time - _clickTime <= DoubleTapSeconds && _clickCount >= 2)
            TimeScaleManager.SetTimeScaleOpenBox(SpedUp);
    }

    private void OnExtraCardWatched()
    {
        // No card is added if the manager returns no reward; the button goes away in both cases,
        // until the next Refresh.
        if (BoxDataMgr.AdExtraReward(_boxId) is { } line)
            AddCard(line);
        _bind.AdBtn.Node.Active = false;
    }
}

/// <summary>The widgets of a <see cref="UiOpenBoxView"/>.</summary>
public sealed class UiOpenBoxBind : Component
{
    public required XUI_Button CloseBtn, AdBtn, BgBtn;
    public required UiOpenBoxItemBind Item;
    public required Node ItemRoot, StartPos, EndPos, Title, Root, BoxPos, BlueBox, GreenBox, GoldenBox;
    public required XUI_Text Tip;
    public required FadeGroup Canvas;
}

/// <summary>One card of a <see cref="UiOpenBoxView"/>.</summary>
public sealed class UiOpenBoxItemBind : Component
{
    public required XUI_Image Rarity, Icon, HighLevel;
    public required XUI_Text Count, Name;

    public void SetData(RewardData data)
    {
        // An item without a row leaves the card as it was.
        if (TableMgr.GetDeploy<ItemDeploy>(data.ItemId) is not { } item)
            return;
        // Debris gets a smaller picture with an offset and its own rarity background, so size and
        // position are set in both cases: the card may have shown the other sort before.
        var debris = item.IsDebrisIcon;
        Icon.Rect.Size = debris ? new Vector2(96, 92.88f) : new Vector2(110);
        Icon.Rect.AnchoredPosition = debris ? new Vector2(0, -10.44f) : Vector2.Zero;
        XUI_Utility.SetSprite(Icon, EImagePath.Icon, item.icon);
        XUI_Utility.SetRarityBg(Rarity, item.rarity, debris);
        Count.Text = "x" + data.ItemCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Name.Text = item.name;
        // Debris of a hero never carries the mark, whatever its grade.
        HighLevel.Node.Active = item.highLevel >= 1 && item.type != EItemType.DebrisHero;
    }
}

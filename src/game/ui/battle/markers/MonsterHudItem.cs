using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>
/// A pooled item that floats over one monster and faces the camera, until the monster dies or the pool needs it.
/// </summary>
public abstract class MonsterHudItem : XUI_CacheMissionUi
{
    public const int MaxCacheCount = 10;

    private Vector3 _defaultLocalScale;

    public MonsterBase? Master { get; private set; }

    /// <summary>
    /// The distance at which it has its template's scale. It grows from there, and so keeps its size on screen.
    /// </summary>
    protected virtual float NaturalDistance => 10;

    /// <summary>Takes an item from the pool for a monster. It may arrive frames later.</summary>
    protected static void Take<T>(string template, MonsterBase monster) where T : MonsterHudItem =>
        CreateInstFromPool<T>(XUI_MissionLayer.Hud, template, MaxCacheCount, item => item.Attach(monster));

    /// <summary>The item of this kind that a monster points to.</summary>
    protected abstract MonsterHudItem? LinkOf(MonsterBase monster);

    /// <summary>Points a monster to this item, or to none.</summary>
    protected abstract void Link(MonsterBase monster, bool linked);

    protected virtual void OnAttached(MonsterBase monster) { }

    protected virtual void Draw(MonsterBase monster) { }

    protected override void OnCreate()
    {
        base.OnCreate();
        _defaultLocalScale = Node.LocalScale;
    }

    protected sealed override void OnLateUpdate()
    {
        if (InCache)
            return;
        if (!Master.IsStanding() || LinkOf(Master) != this)
        {
            Recycle(this, GetType());
            return;
        }

        Place(Master);
        Draw(Master);
    }

    // Also when the pool takes it from a living monster, which would otherwise drive its successor's item.
    protected override void OnRecycle()
    {
        if (Master is not null && LinkOf(Master) == this)
            Link(Master, false);
        Master = null;
    }

    private void Attach(MonsterBase monster)
    {
        (Master, Node.Name) = (monster, monster.Node.Name);
        Link(monster, true);
        OnAttached(monster);
        Place(monster);
    }

    private void Place(MonsterBase monster)
    {
        if (CameraMain.MainCamera?.Node is not { } eye)
            return;
        var top = monster.GetCommonSlot(CommonSlot.Top).Position;
        Node.SetWorld(top, eye.Rotation);
        Node.LocalScale = _defaultLocalScale * (Vector3.Distance(top, eye.Position) / NaturalDistance);
    }
}

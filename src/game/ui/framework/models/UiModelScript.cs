using Redoubt.Resources;
using Redoubt.Weapons;

namespace Redoubt.Ui.Framework;

/// <summary>On a hero inside a view: tells the animator which gun he holds, keeps his left hand on it, and is his voice.</summary>
public sealed class UiModelScript : Component, IPoseHandler
{
    private Node? _ikSlot;
    private GunType? _gunType;

    public Animator Animator => field ??= Node.Require<Animator>();

    public Speaker Audio => field ??= Sound.Create2DAudioSource(Node);

    public void Init(int heroId, Node? ikTrans, GunType gunType)
    {
        (_ikSlot, _gunType) = (ikTrans, gunType);
        TellAnimator();
    }

    public void PlayHero() => Animator.Play("Hero");

    public void PlayIdle() => Animator.Play("Idle");

    /// <summary>Receives the sound events of the screen animations.</summary>
    public void PlaySound(int id)
    {
        if (id > 0)
            Sound.PlayUiAudioOneShot(id);
    }

    void IPoseHandler.OnPosed()
    {
        if (_ikSlot.IsAlive())
            Animator.ReachLeftHand(_ikSlot.Position, _ikSlot.Rotation);
    }

    protected override void OnEnable() => TellAnimator();

    private void TellAnimator()
    {
        if (_gunType is { } held)
            Animator.SetInt("GunTypeId", (int)held);
    }
}

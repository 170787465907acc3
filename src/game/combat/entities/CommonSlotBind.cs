using Redoubt.Core;

namespace Redoubt.Combat;

/// <summary>On a model's root: its attachment points. An entity falls back to its own node for one that is not set.</summary>
public sealed class CommonSlotBind : Component
{
    public Node? Grenades;
    public Node? MainGun;
    public Node? PistolGun;
    public Node? Center;
    public Node? Top;
    public Node? Aim;
    public Node? Foot;
    public Node? FpsArms;
    public Node? SonMonster;
    public Node? SonMonster2;
    public Node? SonMonster3;
    public Node? SonMonster4;
    public Node? SonMonster5;
    public Node? SonMonster6;
    public Node? HeadColldier;
    public Node? BodyColldier;
    public Node? OtherSlot1;
    public Node? OtherSlot2;
    public Node? OtherSlot3;
    public Node? OtherSlot4;
    public Node? AutoAttackAim;
    public Body? RagdoolBody;
    public Body? RagdoolHead;
    public SkinnedRenderer? SkinMeshRenderer;

    /// <summary>Null for a slot that the model does not bind. The aim point defaults to the centre.</summary>
    public Node? Get(CommonSlot slot) => (slot switch
    {
        CommonSlot.Center => Center,
        CommonSlot.Top => Top,
        CommonSlot.Aim => Aim,
        CommonSlot.FpsArms => FpsArms,
        CommonSlot.PistolGun => PistolGun,
        CommonSlot.Grenades => Grenades,
        CommonSlot.MainGun => MainGun,
        CommonSlot.BodyCollider => BodyColldier,
        CommonSlot.HeadCollider => HeadColldier,
        CommonSlot.AutoAttackAim => AutoAttackAim.OrNull() ?? Center,
        CommonSlot.Foot => Foot,
        CommonSlot.OtherSlot1 => OtherSlot1,
        CommonSlot.OtherSlot2 => OtherSlot2,
        CommonSlot.OtherSlot3 => OtherSlot3,
        CommonSlot.OtherSlot4 => OtherSlot4,
        CommonSlot.SonMonster1 => SonMonster,
        CommonSlot.SonMonster2 => SonMonster2,
        CommonSlot.SonMonster3 => SonMonster3,
        CommonSlot.SonMonster4 => SonMonster4,
        CommonSlot.SonMonster5 => SonMonster5,
        CommonSlot.SonMonster6 => SonMonster6,
        _ => null,
    }).OrNull();
}

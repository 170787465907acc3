using Redoubt.Player;
using Redoubt.Resources;

namespace Redoubt.Weapons;

/// <summary>
/// How a grenade travels once it has left the hand. A grenade row names the class; each throw has its own instance.
/// </summary>
public class BaseGrenadesThrow
{
    public IHuman? Master { get; private set; }

    public GrenadesData? ThrowData { get; private set; }

    /// <summary>To be called at the landing.</summary>
    public Action? ThrowOverAction { get; private set; }

    public virtual void Throw(IHuman master, GrenadesData data, Action? landed)
    {
        Master = master;
        SetThrowData();
        (ThrowData, ThrowOverAction) = (data, landed);
    }

    /// <summary>Each frame, while the grenade exists.</summary>
    public virtual void Update() { }

    public virtual void SetThrowData() { }

    // Landings for a throw that leaves the flight to the physics component.
    public virtual void OnColliderDelay() => ThrowOverAction?.Invoke();

    public virtual void OnColliderEnterFootStep(Contact contact, Physics_Mgr physics) => ThrowOverAction?.Invoke();
}

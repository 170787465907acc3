using Redoubt.Combat;
using Redoubt.Player;

namespace Redoubt.Weapons;

/// <summary>A gun.</summary>
[Pending]
public class Gun : CommonObject
{
    public IHuman? Human => null;

    public Creature? Master => null;
}

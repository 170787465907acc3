using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Weapons;

/// <summary>
/// How a gun kicks the camera, spreads its shots and widens the reticle. A modifier counts once per shot of the burst.
/// </summary>
[TablePath("battle/gun/gunRecoil")]
public class GunRecoilDeploy : Conditionable
{
    public int id;

    public float up_base;
    public float lateral_base;
    public float up_modifier;
    public float lateral_modifier;
    public float up_max;
    public float lateral_max;

    /// <summary>One shot in this many, less one, flips the side of the lateral kick.</summary>
    public int direction_change;

    public float recover_smooth;
    public bool stopshoot_smooth;

    public float accuracy_base;
    public float accuracy_modifier;
    public float accuracy_max;
    public float accuracy_reocvery_speed;

    // The sway of a scope. Both lists are [min, max].
    public float aim_swim_speed;
    public float[]? aim_swim_radius;
    public float[]? aim_swim_sec;

    public float aim_radius_base;
    public float aim_radius_add;
    public float aim_radius_max;
    public float aim_radius_speed;
}

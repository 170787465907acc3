namespace Redoubt.Player;

/// <summary>The tuning that all humanoids share, and the numbers by which their animator tells actions apart.</summary>
public static class ThirdPersonParam
{
    public const float AimingTurnSpeed = 10;
    public const float MovingTurnSpeed = 15;

    /// <summary>Feet that are farther from the ground than this are in the air.</summary>
    public static float MinGroundCheckDistance { get; set; } = 0.5f;

    public static float InGroundDrag { get; set; } = 10;

    /// <summary>The rate at which the pace follows the order to move.</summary>
    public static float StartMoveSmooth { get; set; } = 20;

    /// <summary>The rate at which the stride follows the direction of the move.</summary>
    public static float InputSmooth { get; set; } = 20;

    /// <summary>What the hands carry.</summary>
    public enum EMoveStyle { Unarmed, Rifle, Pistol }

    /// <summary>Putting a gun away is the negative of taking it out.</summary>
    public enum EEquipItemAction { None = 0, RiflePutDown = -3, RifleTakeOut = 3, PistolPutDown = -2, PistolTakeOut = 2 }

    /// <summary>Which reload the hands perform.</summary>
    public enum EReloadType { Pistol, Rifle, Rocket }

    /// <summary>Which way a humanoid falls. The numbers appear in tables.</summary>
    public enum EDeadActionType { None, Back, Front, Left, Right, Head }

    /// <summary>An action of the whole body.</summary>
    public enum EFullActionType
    {
        None = 0,
        RollRight = 2,
        RollLeft = 3,
        Vault1m = 4,
        CallMonster = 5,
        Slid = 6,
        JumpRoll = 7,
        RunCoverR = 8,
        ShieldAddBuff = 9,
        BornTruck = 10,
        ContraJump = 11,
        FallDown1 = 12,
        FallDown2 = 13,
        Vertigo1 = 14,
        Vertigo2 = 15,
    }

    /// <summary>An action of the whole body that repeats until it is sent its own number plus 10.</summary>
    public enum EFullLoopActionType
    {
        Exit = 0,
        SetupC4 = 2,
        SelfBomb = 3,
        TakeDown = 4,
        Win = 6,
        End_SetupC4 = 12,
        End_SelfBomb = 13,
        End_TakeDown = 14,
        End_Win = 16,
    }
}

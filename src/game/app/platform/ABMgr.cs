using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Storage;

namespace Redoubt.App;

/// <summary>The split that selects table variants and a few rules.</summary>
public enum ABTest_AB { A, B }

/// <summary>A three-way split by device code.</summary>
public enum ABTest_III { I, II, III }

/// <summary>A two-way split by device code, independent of <see cref="ABTest_III"/>.</summary>
public enum ABTest_ab { a, b }

/// <summary>A two-way split by device code, independent of the other two.</summary>
public enum ABTest_MN { M, N }

/// <summary>The test groups of this device.</summary>
public static class ABMgr
{
    private const int SwitchTries = 100;

    // The tables pick their variants by the plain group, which they cannot name; asking through GetAB keeps a patched group in force.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The game's own code, which no other program hosts without running it.")]
    internal static void LetTheTablesPickVariants() => TableGroup.IsA = () => GetAB() == ABTest_AB.A;

    /// <summary>This test is decided: every device plays B.</summary>
    public static ABTest_AB GetAB() => ABTest_AB.B;

    public static ABTest_III GetIII() => (ABTest_III)(GameWorld.CRC32 % 6 / 2);

    public static ABTest_ab Get_ab() => (ABTest_ab)(GameWorld.CRC32 % 12 / 6);

    public static ABTest_MN Get_MN() => (ABTest_MN)(GameWorld.CRC32 % 24 / 12);

    /// <summary>Gives the device a new id whose code has the other lowest bit; false if none was found.</summary>
    public static bool DebugSwitchAB()
    {
        for (var i = 0; i < SwitchTries; i++)
        {
            LocalStorage.Write("device_id", Host.Current.NewGuid().ToString("N"));
            var code = CRC32Utility.GetCRC32Str(ApplicationUtility.GetDeviceId());
            if (code % 2 != GameWorld.CRC32 % 2)
            {
                GameWorld.CRC32 = code;
                return true;
            }
        }

        return false;
    }
}

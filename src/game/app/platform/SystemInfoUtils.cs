using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Redoubt.Core;
using Redoubt.Storage;

namespace Redoubt.App;

/// <summary>What the device can do, and the graphics settings that a new player gets on it.</summary>
public static class SystemInfoUtils
{
    // Graphics figures are not measured: they are what OpenGL 3.3, which the renderer needs, guarantees.
    private const int ShaderLevel = 33;
    private const int RenderTargets = 8;

    /// <summary>Stands for a figure that OpenGL does not tell, such as the graphics memory or the numbers of device and maker.</summary>
    internal const int Unknown = 0;

    /// <summary>The tiers of graphics processors.</summary>
    public enum EGpuLevel
    {
        Low = 1,
        Mid,
        High,
    }

    /// <summary>The kinds of tablet and phone that one maker's system reports.</summary>
    public enum IosType
    {
        Unknow = 0,
        Phone = 1,
        Pad = 2,
    }

    /// <summary>A desktop has no vibration.</summary>
    public static bool CanShake() => false;

    /// <summary>Every device may play.</summary>
    public static bool CanEnterGame() => true;

    /// <summary>No system of that maker runs this build, so the kind is unknown and the version 0.</summary>
    public static void GetIosTypeAndVersion(out IosType type, out float version) => (type, version) = (IosType.Unknow, 0);

    public static string DeviceModel => $"{RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}";

    public static long SystemMemoryMegabytes => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20;

    /// <summary>Judged by the processor's name. Only phone families are known; everything else counts as high.</summary>
    public static EGpuLevel GetAndroidGpuLevel()
    {
        var name = Host.Current.GraphicsDevice;
        try
        {
            return (NumberAfter("Adreno (TM)"), NumberAfter("Mali-G"), NumberAfter("Mali-T")) switch
            {
                ( >= 509 and <= 599, _, _) => EGpuLevel.Mid,
                ( >= 500 and <= 508 or >= 330 and <= 399 or >= 430 and <= 499, _, _) => EGpuLevel.Low,
                (_, >= 51 and <= 70, _) or (_, _, >= 800) => EGpuLevel.Low,
                _ => EGpuLevel.High,
            };
        }
        catch (Exception failure) when (failure is FormatException or OverflowException)
        {
            Dbg.LogError(failure);
            return EGpuLevel.High;
        }

        int? NumberAfter(string family) =>
            name.Contains(family) ? int.Parse(name.Replace(family, "").Replace(" ", ""), CultureInfo.InvariantCulture) : null;
    }

    public static EQuality GetDefaultQuailty() => GetAndroidGpuLevel() switch
    {
        EGpuLevel.High => EQuality.High,
        EGpuLevel.Mid => EQuality.Mid,
        _ => EQuality.Low,
    };

    public static EnumResolution GetDefaultResolution() =>
        GetAndroidGpuLevel() == EGpuLevel.Low ? EnumResolution.Mid : EnumResolution.High;

    public static bool GetDefaultShadow() => GetAndroidGpuLevel() != EGpuLevel.Low;

    /// <summary>The performance summary sent at login.</summary>
    public static string GetSysInfoData() => new JsonObject
    {
        ["graphicsMemorySize"] = Unknown,
        ["supportedRenderTargetCount"] = RenderTargets,
        ["graphicsShaderLevel"] = ShaderLevel,
        ["supportsInstancing"] = 1,
        ["supportsComputeShaders"] = 0,
        ["processorCount"] = Environment.ProcessorCount,
        ["graphicsDeviceType"] = Unknown,
        ["graphicsMultiThreaded"] = 0,
    }.ToJsonString();

    public static void LogDeviceFacts()
    {
        Dbg.Log($"deviceModel:{DeviceModel}");
        Dbg.Log($"systemMemorySize:{SystemMemoryMegabytes}");
        Dbg.Log($"graphicsDeviceID:{Unknown}");
        Dbg.Log($"graphicsDeviceName:{Host.Current.GraphicsDevice}");
        Dbg.Log("graphicsDeviceType:OpenGL");
        Dbg.Log($"graphicsMemorySize:{Unknown}");
        Dbg.Log("graphicsMultiThreaded:False");
        Dbg.Log($"graphicsShaderLevel:{ShaderLevel}");
        Dbg.Log($"supportedRenderTargetCount:{RenderTargets}");
        Dbg.Log("supportsInstancing:True");
        Dbg.Log("supportsComputeShaders:False");
        Dbg.Log("supportsShadows:True");
        Dbg.Log($"processorType:{RuntimeInformation.ProcessArchitecture}");
        Dbg.Log($"processorCount:{Environment.ProcessorCount}");
        Dbg.Log($"processorFrequency:{Unknown}");
    }
}

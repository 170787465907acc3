using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Redoubt.Desktop;

/// <summary>
/// Lets the sound device pull from the mixer on its own thread, so that a slow frame makes no gap. Silent without a device.
/// </summary>
internal sealed unsafe class SoundOutput : IDisposable
{
    private static volatile Mixer? source;

    private readonly AudioStream? stream;

    public SoundOutput(Mixer mixer)
    {
        HushLinuxSoundLibrary();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("There is no sound device; the game is silent.");
            return;
        }

        source = mixer;
        mixer.HasOutput = true;
        stream = Raylib.LoadAudioStream(Waveform.Rate, sampleSize: 32, channels: 2);
        Raylib.SetAudioStreamCallback(stream.Value, &Fill);
        Raylib.PlayAudioStream(stream.Value);
    }

    public void Dispose()
    {
        if (stream is null)
            return;
        Raylib.UnloadAudioStream(stream.Value);
        Raylib.CloseAudioDevice();
        source?.HasOutput = false;
        source = null;
    }

    /// <summary>Left alone, it prints dozens of lines while it looks for a card that is not there.</summary>
    private static void HushLinuxSoundLibrary()
    {
        if (NativeLibrary.TryLoad("libasound.so.2", out var library)
            && NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
            ((delegate* unmanaged<delegate* unmanaged<void>, int>)setHandler)(&Ignore);
    }

    [UnmanagedCallersOnly]
    private static void Ignore()
    {
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var stereo = new Span<float>(buffer, (int)frames * 2);
        try
        {
            source?.Mix(stereo);
        }
        catch (Exception exception)
        {
            // An exception that reached the device's thread would end the process.
            stereo.Clear();
            Log.Exception(exception);
        }
    }
}

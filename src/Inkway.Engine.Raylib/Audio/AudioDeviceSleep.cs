using System.Runtime.InteropServices;
using Inkway.Engine.Logging;
using Inkway.Engine.Raylib.Input;

namespace Inkway.Engine.Raylib.Audio;

/// <summary>
/// Stops the sound device while nothing plays and starts it again before the next sound, so that a quiet game's
/// audio thread sleeps instead of mixing silence (on some outputs, a null or remote one, that loop never blocks and
/// keeps a core busy). raylib does not offer this; its audio library does, through functions and a device that
/// raylib's native library holds without exporting. They are found in its symbol table and checked (the device
/// must be the one raylib started, pointing back at raylib's audio context) before anything is called; where that
/// is not possible the device simply runs all the time, as before.
/// </summary>
internal sealed unsafe class AudioDeviceSleep
{
    private static readonly string[] Functions = ["InitAudioDevice", "ma_device_start", "ma_device_stop", "ma_device_is_started"];

    /// <summary>raylib's audio state: its audio library context first, the device right after it.</summary>
    private const string AudioState = "AUDIO";

    private readonly nint _device;
    private readonly delegate* unmanaged[Cdecl]<nint, int> _start;
    private readonly delegate* unmanaged[Cdecl]<nint, int> _stop;
    private readonly delegate* unmanaged[Cdecl]<nint, uint> _isStarted;

    private AudioDeviceSleep(nint device, nint start, nint stop, nint isStarted)
    {
        _device = device;
        _start = (delegate* unmanaged[Cdecl]<nint, int>)start;
        _stop = (delegate* unmanaged[Cdecl]<nint, int>)stop;
        _isStarted = (delegate* unmanaged[Cdecl]<nint, uint>)isStarted;
    }

    /// <summary>True while the device is stopped by this.</summary>
    public bool Asleep { get; private set; }

    /// <summary>The device of the open raylib audio, or null (logged) where it cannot be reached safely.</summary>
    public static AudioDeviceSleep? TryFind()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
            var exported = NativeLibrary.GetExport(library, "InitAudioDevice");
            if (!LoadedLibrary.TryLocate(exported, out var path, out var loadedAt))
            {
                return Decline("the native library's file could not be found");
            }

            var functions = ElfSymbols.FindFunctions(path, Functions);
            var objects = ElfSymbols.FindObjects(path, [AudioState]);
            if (functions.Count != Functions.Length || !objects.TryGetValue(AudioState, out var state) || loadedAt + (nint)functions["InitAudioDevice"] != exported)
            {
                return Decline($"'{path}' has no usable symbol table");
            }

            var context = loadedAt + (nint)state.Offset;
            var isStarted = loadedAt + (nint)functions["ma_device_is_started"];
            var device = FindDevice(context, (long)state.Size, (delegate* unmanaged[Cdecl]<nint, uint>)isStarted);
            if (device == 0)
            {
                return Decline("the sound device was not found in raylib's audio state");
            }

            return new AudioDeviceSleep(device, loadedAt + (nint)functions["ma_device_start"], loadedAt + (nint)functions["ma_device_stop"], isStarted);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            return Decline(e.Message);
        }
    }

    // The device's first field points at its context, which is where raylib's audio state begins; the first word
    // after the context that does so starts the device, and a started device confirms it.
    private static nint FindDevice(nint context, long size, delegate* unmanaged[Cdecl]<nint, uint> isStarted)
    {
        for (long at = sizeof(nint); at + sizeof(nint) <= size; at += sizeof(nint))
        {
            if (*(nint*)(context + (nint)at) == context)
            {
                return isStarted(context + (nint)at) != 0 ? context + (nint)at : 0;
            }
        }

        return 0;
    }

    /// <summary>Stops the device (nothing plays).</summary>
    public void Sleep()
    {
        if (!Asleep && _isStarted(_device) != 0 && _stop(_device) == 0)
        {
            Asleep = true;
        }
    }

    /// <summary>Starts the device again before a sound plays.</summary>
    public void Wake()
    {
        if (Asleep)
        {
            Asleep = false;
            if (_start(_device) != 0)
            {
                Log.Warning("the sound device could not be started again after a quiet spell");
            }
        }
    }

    private static AudioDeviceSleep? Decline(string why)
    {
        Log.Info($"audio: the sound device stays on while quiet ({why})");
        return null;
    }
}

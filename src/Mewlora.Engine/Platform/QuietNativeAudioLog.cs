using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Mewlora.Engine.Platform;

/// <summary>
/// Keeps the native audio libraries quiet while the device is opened: Raylib logs only errors, and on Linux the sound
/// system's error handler (which otherwise prints every card it fails to find to standard error) ignores what it is
/// told. Both are put back when the scope ends. Main thread.
/// </summary>
internal static unsafe class QuietNativeAudioLog
{
    private const string SoundLibrary = "libasound.so.2";

    public static Scope Begin()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var quieted = OperatingSystem.IsLinux() && SetSoundErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&IgnoreSoundError);
        return new Scope(quieted);
    }

    // The handler is variadic in C; the arguments after the format are never read, which the C calling convention allows.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreSoundError(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }

    private static bool SetSoundErrorHandler(IntPtr handler)
    {
        try
        {
            return snd_lib_error_set_handler(handler) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No sound system library: nothing of it can print either.
            return false;
        }
    }

    [DllImport(SoundLibrary, CallingConvention = CallingConvention.Cdecl)]
    private static extern int snd_lib_error_set_handler(IntPtr handler);

    public readonly struct Scope(bool quietedSoundSystem) : IDisposable
    {
        public void Dispose()
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // Null puts the sound system's own handler back.
            if (quietedSoundSystem) SetSoundErrorHandler(IntPtr.Zero);
        }
    }
}

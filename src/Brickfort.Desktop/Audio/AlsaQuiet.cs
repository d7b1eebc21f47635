using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brickfort.Desktop.Audio;

/// <summary>Silences the ALSA library's own error printing, which otherwise floods standard error with a few dozen
/// lines when the machine has no sound card; the backend reports the missing device in one line of its own.</summary>
internal static unsafe partial class AlsaQuiet
{
    /// <summary>Installs a no-op error handler when libasound is present; does nothing elsewhere.</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out IntPtr lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out IntPtr setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler;
        set(&Ignore);
    }

    // ALSA's handler is variadic (file, line, function, error, format, ...); ignoring every argument is safe.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}

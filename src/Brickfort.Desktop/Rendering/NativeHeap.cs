using System.Runtime.InteropServices;

namespace Brickfort.Desktop.Rendering;

/// <summary>Keeps the C heap from handing memory back to the kernel after every frame.</summary>
/// <remarks>
/// The software GL renderer mallocs its scene memory (binned triangles, vertex data) while a frame is drawn and frees it
/// once the frame is presented. glibc then trims the top of the heap, and the next frame faults every one of those pages
/// back in, zeroed: a fifth of a frame's CPU time went to the kernel. A high trim threshold keeps the pages mapped; the
/// heap stays at its high-water mark, a few megabytes. Without glibc this does nothing.
/// </remarks>
internal static partial class NativeHeap
{
    /// <summary>Free memory glibc may keep at the top of the heap, in bytes.</summary>
    public const int KeptBytes = 64 * 1024 * 1024;

    // mallopt's M_TRIM_THRESHOLD parameter.
    private const int TrimThreshold = -1;

    /// <summary>Raises glibc's trim threshold to <see cref="KeptBytes"/>; true when it took effect.</summary>
    public static bool KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return MallOpt(TrimThreshold, KeptBytes) == 1;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}

using System.Runtime.InteropServices;

namespace Brickfort.Desktop.Shell;

/// <summary>Sizes the thread pool of Mesa's software rasterizer (llvmpipe) to the window, unless the player chose one.</summary>
/// <remarks>
/// llvmpipe starts a thread per processor and wakes them all for every frame. A 450 × 800 frame is a few milliseconds'
/// work for two of them; spread over fifteen it cost about a fifth more CPU in waking and handing over than it saved in
/// waiting. The count follows the pixels of the window as it opens: one thread per <see cref="PixelsPerThread"/>, at
/// least <see cref="MinThreads"/>, at most one per processor (a 1080 × 1920 window gets eight). The variable is read
/// when the GL context is made, so it is set before the window opens; a window enlarged later keeps the count. Other
/// GL drivers ignore it.
/// </remarks>
public static partial class RasterizerThreads
{
    /// <summary>The variable llvmpipe reads its thread count from.</summary>
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>Window pixels per rasterizer thread.</summary>
    public const int PixelsPerThread = 256 * 1024;

    /// <summary>The fewest threads given.</summary>
    public const int MinThreads = 2;

    /// <summary>The thread count for a window of <paramref name="width"/> × <paramref name="height"/> pixels on <paramref name="processors"/> processors.</summary>
    public static int For(int width, int height, int processors)
    {
        long pixels = (long)Math.Max(1, width) * Math.Max(1, height);
        int wanted = (int)Math.Min(int.MaxValue, (pixels + PixelsPerThread - 1) / PixelsPerThread);
        return Math.Clamp(wanted, MinThreads, Math.Max(MinThreads, processors));
    }

    /// <summary>Sets <see cref="Variable"/> for the window about to open; returns the count set, or null when the player set one or the platform has no such renderer.</summary>
    public static int? Configure(int width, int height)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) is not null) return null;
        int threads = For(width, height, Environment.ProcessorCount);
        try
        {
            // The native environment, where Mesa looks: Environment.SetEnvironmentVariable changes only .NET's copy.
            return SetEnv(Variable, threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0) == 0 ? threads : null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}

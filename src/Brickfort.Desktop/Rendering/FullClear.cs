using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Brickfort.Desktop.Rendering;

/// <summary>Clears the colour, depth and stencil of the render target in one call.</summary>
/// <remarks>
/// raylib's ClearBackground clears colour and depth but not stencil. The window's depth buffer shares its 32-bit words
/// with an 8-bit stencil, so the software rasterizer then clears depth word by word, reading each one to keep its stencil
/// bits: about a tenth of a 1080 × 1920 frame's CPU. Clearing the stencil too lets it fill the buffer outright. The call
/// goes through the GL entry point raylib itself loaded (its exported <c>glad_glClear</c> pointer), so it reaches the
/// window's context; where that pointer is missing it falls back to ClearBackground.
/// </remarks>
internal static unsafe class FullClear
{
    private const uint ColorBufferBit = 0x4000;
    private const uint DepthBufferBit = 0x0100;
    private const uint StencilBufferBit = 0x0400;

    private static delegate* unmanaged<uint, void> _clear;
    private static bool _looked;

    /// <summary>Clears the whole render target (or the scissor box, when the scissor test is on) to <paramref name="color"/>.</summary>
    public static void Clear(RlColor color)
    {
        delegate* unmanaged<uint, void> clear = Entry();
        if (clear == null)
        {
            Raylib.ClearBackground(color);
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        clear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }

    // Read once the window exists: raylib fills its GL pointers when it opens the window.
    private static delegate* unmanaged<uint, void> Entry()
    {
        if (_looked) return _clear;
        _looked = true;
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr library)
            && NativeLibrary.TryGetExport(library, "glad_glClear", out IntPtr slot))
        {
            _clear = (delegate* unmanaged<uint, void>)*(IntPtr*)slot;
        }

        return _clear;
    }
}

using System.Runtime.InteropServices;

namespace Scrapworks.Desktop.Rendering;

/// <summary>
/// The GL calls raylib does not offer: the depth test's comparison, a flush, and a clear of
/// depth and stencil together. Called on the thread that owns the window's context; a system without
/// the library falls back to what raylib does.
/// </summary>
internal sealed partial class GlState
{
    public const uint LessOrEqual = 0x0203;
    public const uint Greater = 0x0204;

    private const uint ColorBit = 0x4000, DepthBit = 0x0100, StencilBit = 0x0400;

    private bool _missing;

    [LibraryImport("libGL.so.1", EntryPoint = "glDepthFunc")]
    private static partial void DepthFunc(uint function);

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    /// <summary>Sets the comparison; false (and never tried again) when GL cannot be reached.</summary>
    public bool TrySetFunction(uint function)
    {
        if (_missing) return false;
        try
        {
            // what is batched so far was meant for the comparison before
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            DepthFunc(function);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
            return false;
        }
    }

    /// <summary>
    /// Hands what is drawn so far to the renderer now. A software renderer then works on it with its
    /// own threads while this one goes on sending the rest, rather than doing the whole frame at the swap.
    /// </summary>
    public void Flush()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (_missing) return;
        try
        {
            GlFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
        }
    }

    /// <summary>
    /// Clears colour, depth and the unused stencil in one go. Nothing reads the stencil, but
    /// clearing depth alone makes a software renderer keep the stencil bits of every pixel in a
    /// per-pixel loop, the slowest part of its whole clear; clearing both is a plain fill.
    /// </summary>
    public void Clear(Raylib_cs.Color color)
    {
        if (!_missing)
        {
            try
            {
                Raylib_cs.Rlgl.DrawRenderBatchActive();
                Raylib_cs.Rlgl.ClearColor(color.R, color.G, color.B, color.A);
                GlClear(ColorBit | DepthBit | StencilBit);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _missing = true;
            }
        }
        Raylib_cs.Raylib.ClearBackground(color);
    }
}

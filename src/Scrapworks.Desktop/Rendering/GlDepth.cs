using System.Runtime.InteropServices;

namespace Scrapworks.Desktop.Rendering;

/// <summary>
/// The one GL state raylib does not expose: the depth test's comparison. Called on the thread
/// that owns the window's context; a system without the library leaves the test as it is.
/// </summary>
internal sealed partial class GlDepth
{
    public const uint LessOrEqual = 0x0203;
    public const uint Greater = 0x0204;

    private bool _missing;

    [LibraryImport("libGL.so.1", EntryPoint = "glDepthFunc")]
    private static partial void DepthFunc(uint function);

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
}

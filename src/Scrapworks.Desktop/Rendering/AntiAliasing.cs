using System.Runtime.InteropServices;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Desktop.Rendering;

/// <summary>
/// Whether the window multisamples: 4× on a graphics card, off on a software renderer (it
/// doubles the cost of every frame there), unless the player chose on or off. The renderer is
/// known only once a window is open and raylib cannot open a second one in the same run, so
/// auto goes by the renderer the last start found.
/// </summary>
internal static class AntiAliasing
{
    // what Mesa, Windows and Chrome's software renderers call themselves in GL_RENDERER
    private static readonly string[] SoftwareRenderers =
        ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "basic render driver"];

    public static bool Multisample(AntiAliasingMode mode, bool graphicsCard) => mode switch
    {
        AntiAliasingMode.On => true,
        AntiAliasingMode.Off => false,
        _ => graphicsCard,
    };

    /// <summary>An unknown renderer counts as a graphics card.</summary>
    public static bool IsSoftware(string? glRenderer) =>
        glRenderer is not null && SoftwareRenderers.Any(s => glRenderer.Contains(s, StringComparison.OrdinalIgnoreCase));

    private const uint GlRenderer = 0x1F01;

    /// <summary>The current GL context's GL_RENDERER text, or null when the GL library cannot be asked.</summary>
    public static unsafe string? CurrentRenderer()
    {
        foreach (var name in (string[])["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "glGetString", out var export)) continue;
            var text = ((delegate* unmanaged<uint, byte*>)export)(GlRenderer);
            return text is null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
        }
        return null;
    }
}

using Raylib_cs;

namespace Scrapworks.Desktop.Window;

/// <summary>
/// Frames drawn into an off-screen texture: saved as PNG at the full path asked for,
/// whatever the display's scaling, then shown in the window too.
/// </summary>
internal sealed class Screenshot : IDisposable
{
    private RenderTexture2D _target;

    public Screenshot(int width, int height) => _target = Raylib.LoadRenderTexture(width, height);

    public void Begin(int width, int height)
    {
        if (_target.Texture.Width != width || _target.Texture.Height != height)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Ends the off-screen frame and draws it into the window (render textures are upside down).</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        var t = _target.Texture;
        Raylib.DrawTextureRec(t, new Rectangle(0, 0, t.Width, -t.Height), System.Numerics.Vector2.Zero, Color.White);
    }

    public bool Save(string path)
    {
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        Raylib.ImageFlipVertical(ref image);
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }

    public void Dispose() => Raylib.UnloadRenderTexture(_target);
}

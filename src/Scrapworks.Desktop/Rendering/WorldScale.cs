using Raylib_cs;

namespace Scrapworks.Desktop.Rendering;

/// <summary>
/// The world drawn into a smaller off-screen picture and stretched over the window, the
/// interface then drawn sharp on top. A software renderer's frame grows with the pixels it
/// shades, so there it draws the world at three quarters of the window's width and height
/// (a little over half the pixels); a graphics card draws it at full size, straight to the window.
/// </summary>
internal sealed class WorldScale : IDisposable
{
    public const float Smallest = 0.5f;
    public const float OnSoftware = 0.75f;

    private RenderTexture2D _target;
    private bool _loaded;
    private bool _drawing;

    public WorldScale(float scale) => Scale = Math.Clamp(scale, Smallest, 1f);

    public float Scale { get; }

    /// <summary>The scale asked for, else the one that suits the renderer.</summary>
    public static float For(float? asked, bool softwareRenderer) => asked ?? (softwareRenderer ? OnSoftware : 1f);

    /// <summary>What follows draws the world: into the smaller picture when scaled.</summary>
    public void Begin(int screenWidth, int screenHeight)
    {
        if (Scale >= 1f) return;
        int w = Math.Max(1, (int)MathF.Round(screenWidth * Scale)), h = Math.Max(1, (int)MathF.Round(screenHeight * Scale));
        if (!_loaded || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            if (_loaded) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _loaded = true;
        }
        Raylib.BeginTextureMode(_target);
        _drawing = true;
    }

    /// <summary>
    /// The world is drawn: stretches it over the screen, or over <paramref name="outer"/> when the
    /// frame itself goes to an off-screen picture (a screenshot), which is taken up again first.
    /// </summary>
    public void End(int screenWidth, int screenHeight, RenderTexture2D? outer)
    {
        if (!_drawing) return;
        _drawing = false;
        Raylib.EndTextureMode();
        if (outer is { } o) Raylib.BeginTextureMode(o);
        var t = _target.Texture;
        // render textures are upside down
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, screenWidth, screenHeight),
            System.Numerics.Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }
}

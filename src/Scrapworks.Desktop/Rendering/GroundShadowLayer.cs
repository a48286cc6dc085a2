using Raylib_cs;

namespace Scrapworks.Desktop.Rendering;

/// <summary>
/// Lays a <see cref="ShadowSplat"/> on the ground: uploads it and draws its used blocks as quads
/// straight in screen space, at the depth the ground plane has there, so walls and bodies in front
/// hide the shadows as they would hide the ground.
/// </summary>
internal sealed class GroundShadowLayer
{
    /// <summary>Screen pixels per texel each way: the spots are soft, so a coarser layer looks the same.</summary>
    public const int PixelsPerTexel = 2;

    // two textures taken in turn: the one being written was last read a frame ago, so a renderer
    // that is still drawing with the other never has to be waited for
    private readonly uint[] _textures = new uint[2];
    private readonly int[] _paintedEnd = new int[2];
    private readonly int[] _paintedFirst = new int[2];
    private int _next;
    private int _width, _height;
    private readonly Shader _shader;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragColor.rgb, 1.0 - texture(texture0, fragTexCoord).r);
        }
        """;

    public GroundShadowLayer() => _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);

    /// <summary>The layer's size in texels for a target of the given pixels, a whole number of words wide.</summary>
    public static (int Width, int Height) SizeFor(int pixelsWide, int pixelsHigh) =>
        (Math.Max(4, (pixelsWide + PixelsPerTexel - 1) / PixelsPerTexel + 3 & ~3), Math.Max(1, (pixelsHigh + PixelsPerTexel - 1) / PixelsPerTexel));

    /// <summary>Draws what <paramref name="splat"/> painted in <paramref name="color"/>; the number of triangles sent.</summary>
    public unsafe int Draw(ShadowSplat splat, Raylib_cs.Color color)
    {
        EnsureTextures(splat.Width, splat.Height);
        int slot = _next;
        _next = 1 - _next;
        uint texture = _textures[slot];

        // this texture still holds what it got two frames ago: rewrite those rows as well
        int first = Math.Min(splat.FirstRow, _paintedFirst[slot]), end = Math.Max(splat.EndRow, _paintedEnd[slot]);
        if (_paintedEnd[slot] <= _paintedFirst[slot]) (first, end) = (splat.FirstRow, splat.EndRow);
        _paintedFirst[slot] = splat.FirstRow;
        _paintedEnd[slot] = splat.EndRow;
        fixed (byte* light = splat.Light)
            Rlgl.UpdateTexture(texture, 0, first, splat.Width, end - first, PixelFormat.UncompressedGrayscale, light + first * splat.Width);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(_shader);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, 255);
        int quads = 0;
        for (int ty = 0; ty < splat.TilesY; ty++)
            for (int tx = 0; tx < splat.TilesX; tx++)
            {
                if (!splat.TileUsed(tx, ty)) continue;
                int run = tx;
                while (run + 1 < splat.TilesX && splat.TileUsed(run + 1, ty)) run++;
                Quad(splat, tx * ShadowSplat.TileTexels, ty * ShadowSplat.TileTexels,
                    (run + 1) * ShadowSplat.TileTexels, (ty + 1) * ShadowSplat.TileTexels);
                quads++;
                tx = run;
            }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        return quads * 2;
    }

    private static void Quad(ShadowSplat splat, int x0, int y0, int x1, int y1)
    {
        float u0 = (float)x0 / splat.Width, v0 = (float)y0 / splat.Height;
        float u1 = MathF.Min(1f, (float)x1 / splat.Width), v1 = MathF.Min(1f, (float)y1 / splat.Height);
        Corner(splat, u0, v0);
        Corner(splat, u1, v0);
        Corner(splat, u1, v1);
        Corner(splat, u0, v1);
    }

    private static void Corner(ShadowSplat splat, float u, float v)
    {
        float x = u * 2f - 1f, y = v * 2f - 1f;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, splat.DepthAt(x, y));
    }

    private unsafe void EnsureTextures(int width, int height)
    {
        if (width == _width && height == _height) return;
        Unload();
        _width = width;
        _height = height;
        var clear = new byte[width * height];
        Array.Fill(clear, ShadowSplat.Clear);
        for (int i = 0; i < _textures.Length; i++)
        {
            fixed (byte* data = clear) _textures[i] = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedGrayscale, 1);
            var t = new Texture2D { Id = _textures[i], Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(t, TextureWrap.Clamp);
            _paintedFirst[i] = _paintedEnd[i] = 0;
        }
    }

    private void Unload()
    {
        for (int i = 0; i < _textures.Length; i++)
            if (_textures[i] != 0) Rlgl.UnloadTexture(_textures[i]);
    }
}

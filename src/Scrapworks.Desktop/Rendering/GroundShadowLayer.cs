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

    // textures taken in turn: a software renderer may still be drawing the frame before last when
    // this one is sent (measured: with two, one upload in ten waited about a millisecond for it)
    private const int Turns = 3;
    private readonly uint[] _textures = new uint[Turns];
    private readonly int[] _paintedEnd = new int[Turns];
    private readonly int[] _paintedFirst = new int[Turns];
    private int _next, _current;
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

    /// <summary>Sends what <paramref name="splat"/> painted to the texture the next <see cref="Draw"/> lays down.</summary>
    public unsafe void Upload(ShadowSplat splat)
    {
        EnsureTextures(splat.Width, splat.Height);
        _current = _next;
        _next = (_next + 1) % _textures.Length;

        // this texture still holds what it got on its last turn: rewrite those rows as well
        int slot = _current;
        int first = Math.Min(splat.FirstRow, _paintedFirst[slot]), end = Math.Max(splat.EndRow, _paintedEnd[slot]);
        if (_paintedEnd[slot] <= _paintedFirst[slot]) (first, end) = (splat.FirstRow, splat.EndRow);
        _paintedFirst[slot] = splat.FirstRow;
        _paintedEnd[slot] = splat.EndRow;
        fixed (byte* light = splat.Light)
            Rlgl.UpdateTexture(_textures[slot], 0, first, splat.Width, end - first, PixelFormat.UncompressedGrayscale, light + first * splat.Width);
    }

    /// <summary>Lays the last uploaded layer on the ground in <paramref name="color"/>; the number of triangles sent.</summary>
    public int Draw(ShadowSplat splat, Raylib_cs.Color color)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(_shader);
        Rlgl.SetTexture(_textures[_current]);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, 255);
        const int t = ShadowSplat.TileTexels;
        foreach (var b in splat.Blocks) Quad(splat, b.X0 * t, b.Y0 * t, b.X1 * t, b.Y1 * t);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        return splat.Blocks.Length * 2;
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

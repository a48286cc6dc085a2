using Raylib_cs;

namespace Scrapworks.Desktop.Ui;

/// <summary>Quads straight into raylib's 2D batch, as its own texture calls send them, without their per-call set-up.</summary>
internal static class Quads
{
    /// <summary>Starts <paramref name="count"/> quads from <paramref name="texture"/> in one colour; <see cref="End"/> closes them.</summary>
    public static void Begin(uint texture, int count, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4 * count);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
    }

    /// <summary>An upright quad between two corners, with the texture coordinates at them.</summary>
    public static void Box(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        // counter-clockwise on screen, as raylib's own quads
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}

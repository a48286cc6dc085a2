using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Scrapworks.Engine.UI;

namespace Scrapworks.Desktop.Ui;

/// <summary>
/// A label's glyph quads and measured size, worked out again only when its text, font or size
/// changes. Drawing then sends the quads straight to the batch: raylib's own text calls decode
/// the string, search every glyph by a linear scan and measure the text anew on every frame,
/// which cost over a millisecond a frame for the factory's world labels.
/// </summary>
internal sealed class TextLayout
{
    private struct Quad
    {
        public float X0, Y0, X1, Y1;
        public float U0, V0, U1, V1;
    }

    private static readonly ConditionalWeakTable<object, TextLayout> Cache = new();
    private static readonly Dictionary<IntPtr, Dictionary<int, int>> GlyphIndexes = new();

    private string? _text;
    private IntPtr _glyphs;
    private uint _texture;
    private float _size;
    private Quad[] _quads = [];
    private int _count;

    /// <summary>Width and height of the text as raylib measures it.</summary>
    public Vector2 Size { get; private set; }

    public static TextLayout For(UiLabel label, in Font font, float size) => For(label, label.Text, font, size);

    /// <summary>One coloured stretch of a label with colour tags.</summary>
    public static TextLayout For(TextRun run, in Font font, float size) => For(run, run.Text, font, size);

    private static TextLayout For(object owner, string text, in Font font, float size)
    {
        var layout = Cache.GetValue(owner, static _ => new TextLayout());
        // the text is compared by reference: a label keeps its string until it is given a new one
        if (!ReferenceEquals(layout._text, text) || layout._glyphs != GlyphsOf(font) || layout._texture != font.Texture.Id || layout._size != size)
            layout.Build(text, font, size);
        return layout;
    }

    /// <summary>Draws the quads with their top-left corner at <paramref name="at"/>.</summary>
    public void Draw(Vector2 at, Color color) => Draw(at, color, Vector2.Zero, 0f, 0f);

    /// <summary>
    /// Draws text and shadow in one go from the copy of the glyphs with the shadow baked in, lying
    /// <paramref name="shadowed"/> away in the texture: each quad reaches down by the shadow's fall,
    /// <paramref name="fall"/> pixels on screen and <paramref name="fallV"/> in the texture.
    /// </summary>
    public void DrawShadowed(Vector2 at, Color color, Vector2 shadowed, float fall, float fallV) => Draw(at, color, shadowed, fall, fallV);

    private void Draw(Vector2 at, Color color, Vector2 shift, float fall, float fallV)
    {
        if (_count == 0) return;
        Quads.Begin(_texture, _count, color);
        for (int i = 0; i < _count; i++)
        {
            ref readonly var q = ref _quads[i];
            Quads.Box(at.X + q.X0, at.Y + q.Y0, at.X + q.X1, at.Y + q.Y1 + fall,
                q.U0 + shift.X, q.V0 + shift.Y, q.U1 + shift.X, q.V1 + shift.Y + fallV);
        }
        Quads.End();
    }

    /// <summary>Lays the text out as raylib's DrawTextEx and MeasureTextEx do with no extra spacing, on one line.</summary>
    private unsafe void Build(string text, in Font font, float size)
    {
        _text = text;
        _glyphs = GlyphsOf(font);
        _texture = font.Texture.Id;
        _size = size;
        _count = 0;
        // the atlas leaves several clear texels round each glyph; one is all the filter reads, and
        // every clear texel more would still be shaded, over every glyph of every label
        float scale = size / font.BaseSize, pad = MathF.Min(font.GlyphPadding, 1f);
        float texW = font.Texture.Width, texH = font.Texture.Height;
        var indexes = IndexesOf(font);
        float pen = 0f, measured = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            int index = Index(indexes, rune.Value);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                if (_count == _quads.Length) Array.Resize(ref _quads, Math.Max(8, _count * 2));
                float x0 = pen + (glyph.OffsetX - pad) * scale, y0 = (glyph.OffsetY - pad) * scale;
                _quads[_count++] = new Quad
                {
                    X0 = x0, Y0 = y0,
                    X1 = x0 + (rec.Width + 2f * pad) * scale, Y1 = y0 + (rec.Height + 2f * pad) * scale,
                    U0 = (rec.X - pad) / texW, V0 = (rec.Y - pad) / texH,
                    U1 = (rec.X + rec.Width + pad) / texW, V1 = (rec.Y + rec.Height + pad) / texH,
                };
            }
            pen += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale;
            measured += glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width + glyph.OffsetX;
        }
        Size = new Vector2(measured * scale, size);
    }

    /// <summary>The glyph of a code point, else the question mark's, else the first, as raylib picks it.</summary>
    private static int Index(Dictionary<int, int> indexes, int codepoint) =>
        indexes.TryGetValue(codepoint, out int i) ? i : indexes.GetValueOrDefault('?', 0);

    /// <summary>Fonts share one texture, so a font is told apart by its glyph table.</summary>
    private static unsafe IntPtr GlyphsOf(in Font font) => (IntPtr)font.Glyphs;

    private static unsafe Dictionary<int, int> IndexesOf(in Font font)
    {
        // one table per glyph array: fonts are loaded once and live as long as the window
        var glyphs = (IntPtr)font.Glyphs;
        if (GlyphIndexes.TryGetValue(glyphs, out var map)) return map;
        map = new Dictionary<int, int>(font.GlyphCount);
        for (int i = font.GlyphCount - 1; i >= 0; i--) map[font.Glyphs[i].Value] = i; // the first of equals wins
        GlyphIndexes[glyphs] = map;
        return map;
    }
}

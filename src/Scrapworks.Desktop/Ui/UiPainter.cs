/*
 * Paints a scene's interface in immediate mode, back to front. Canvases come in draw order, are
 * laid out for the window, then walked from the root, a parent before its children, so later
 * drawing covers earlier. A type switch sends buttons, images, labels, sliders and charts to their
 * own painters, which turn element rectangles and colours into quads through the shared atlas,
 * symbols and rounded rectangles. The atlas must be uploaded and the symbols baked before the
 * first draw, and the calls belong inside raylib's drawing.
 */
using System.Numerics;
using Raylib_cs;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Input;
using Scrapworks.Engine.UI;
using EColor = Scrapworks.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Scrapworks.Desktop.Ui;

/// <summary>Draws every interface canvas of the scene, lowest sort order first, and the floating joystick.</summary>
internal sealed class UiPainter
{
    /// <summary>An icon beside a text is this share of the font size.</summary>
    private const float IconShare = 0.9f;

    private readonly Fonts _fonts;
    private readonly Symbols _symbols;
    private readonly RoundedRects _rounded;
    private readonly UiAtlas _atlas;
    private readonly List<UiCanvas> _canvases = new();

    /// <summary>
    /// The helpers are borrowed: the painter keeps references and disposes none of them.
    /// </summary>
    public UiPainter(UiAtlas atlas, Fonts fonts, Symbols symbols, RoundedRects rounded)
    {
        _atlas = atlas;
        _fonts = fonts;
        _symbols = symbols;
        _rounded = rounded;
    }

    public void Draw(Scene scene, Vector2 screen)
    {
        // Drawn before the canvases, so the interface covers the joystick where they overlap.
        DrawJoystick(scene.Input.Joystick);
        UiCanvas.FindInDrawOrder(scene, _canvases);
        foreach (var canvas in _canvases) Draw(canvas, screen);
    }

    /// <summary>One canvas, laid out for the window first (one made during the frame has not seen it yet).</summary>
    public void Draw(UiCanvas canvas, Vector2 screen)
    {
        canvas.ScreenSize = screen;
        canvas.Layout();
        DrawTree(canvas.Root, screen);
    }

    /// <summary>Base ring where the pointer went down, knob where it is now.</summary>
    private static void DrawJoystick(Joystick stick)
    {
        if (!stick.IsTouched) return;
        Raylib.DrawCircleV(stick.Origin, stick.Radius, new RColor(20, 30, 45, 60));
        // The rim is 4 pixels wide and lies inside the radius, over the edge of the disc.
        Raylib.DrawRing(stick.Origin, stick.Radius - 4f, stick.Radius, 0f, 360f, 48, new RColor(255, 255, 255, 170));
        Raylib.DrawCircleV(stick.Knob, stick.Radius * 0.42f, new RColor(255, 255, 255, 210));
        Raylib.DrawRing(stick.Knob, stick.Radius * 0.42f - 3f, stick.Radius * 0.42f, 0f, 360f, 32, new RColor(40, 60, 90, 120));
    }

    private void DrawTree(UiElement e, Vector2 screen)
    {
        // Returning here skips the whole subtree, so children of an inactive or practically
        // transparent element are not visited either.
        if (!e.Active || e.EffectiveAlpha <= 0.001f) return;
        // The element goes first and outside its own scissor: clipping applies to its children
        // only.
        DrawElement(e, screen);
        bool clip = e.ClipsChildren;
        if (clip) Raylib.BeginScissorMode((int)e.Rect.X, (int)e.Rect.Y, (int)MathF.Ceiling(e.Rect.Width), (int)MathF.Ceiling(e.Rect.Height));
        var children = e.Children;
        // by index: enumerating the read-only list would allocate every frame
        for (int i = 0; i < children.Count; i++) DrawTree(children[i], screen);
        if (clip) Raylib.EndScissorMode();
    }

    private void DrawElement(UiElement e, Vector2 screen)
    {
        float a = e.EffectiveAlpha;
        // A button is an image too, so its case must stand before the image's. An element of a
        // type not listed draws nothing itself, but its children are still walked.
        switch (e)
        {
            case UiWindow w:
                // The dimming covers the whole screen, not the window's rectangle, and follows
                // OpenAmount instead of the element's alpha.
                Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, Fade(w.DimColor, w.OpenAmount));
                break;
            case UiButton b:
                var rect = b.Rect;
                var color = b.Color;
                // Pressed wins over greyed. Only the drawn rectangle shrinks, with the icon in it;
                // b.Rect and the children's rectangles stay as laid out.
                if (b.IsPressed)
                {
                    color = color.Scaled(0.82f);
                    rect = Shrink(rect, 0.04f);
                }
                else if (!b.Interactable || b.Greyed) color = EColor.Lerp(color, new EColor(150, 150, 150, color.A), 0.6f);
                DrawImage(b, rect, color, a);
                break;
            case UiImage img:
                DrawImage(img, img.Rect, img.Color, a);
                break;
            case UiLabel label:
                DrawLabel(label, a);
                break;
            case UiSlider slider:
                DrawSlider(slider, a);
                break;
            case UiLineChart chart:
                DrawChart(chart, a);
                break;
        }
    }

    /// <summary>
    /// Takes the share off the whole side, half at each end, so the centre stays put: 200×50 with
    /// 0.04 becomes 192×48, moved in by 4 and 1.
    /// </summary>
    private static UiRect Shrink(UiRect r, float share) =>
        new(r.X + r.Width * share * 0.5f, r.Y + r.Height * share * 0.5f, r.Width * (1f - share), r.Height * (1f - share));

    /// <summary>
    /// Multiplies the colour's own alpha by the given one and drops the fraction: 255 at 0.5 gives
    /// 127. The clamp keeps the cast within a byte.
    /// </summary>
    private static RColor Fade(EColor c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0f, 255f));

    private static Rectangle Rl(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Corner radius as a share of half the shorter side: 10 pixels on 100×40 gives 0.5, and 20 or
    /// more gives 1, a full half circle. An empty rectangle gives 0 instead of dividing by zero.
    /// </summary>
    private static float Roundness(UiRect r, float radiusPixels)
    {
        float shortSide = MathF.Min(r.Width, r.Height);
        return shortSide <= 0f ? 0f : Math.Clamp(radiusPixels * 2f / shortSide, 0f, 1f);
    }

    private void DrawImage(UiImage img, UiRect rect, EColor color, float alpha)
    {
        var c = Fade(color, alpha);
        float roundness = Roundness(rect, img.CornerRadius * img.PixelScale);
        switch (img.Fill)
        {
            case FillMethod.Radial360:
                // Starts at the top, as -90° points up, and runs clockwise: 0.25 ends at 0°,
                // pointing right. The corner radius plays no part.
                if (img.FillAmount > 0f)
                    Raylib.DrawCircleSector(rect.Center, MathF.Min(rect.Width, rect.Height) * 0.5f, -90f,
                        -90f + 360f * img.FillAmount, 48, c);
                break;
            case FillMethod.Horizontal:
                if (img.FillAmount <= 0f) break;
                // The rectangle goes in whole, with the x where the fill ends, so the roundness
                // still belongs to the full shape: from x 20, 100 wide, 0.3 ends at 50.
                _rounded.Fill(Rl(rect), roundness, c, rect.X + rect.Width * img.FillAmount);
                break;
            default:
                _rounded.Fill(Rl(rect), roundness, c);
                break;
        }
        // Comes after the switch, so an image with an empty fill still shows its icon. The icon
        // takes the alpha but not the image's colour.
        if (img.Icon.Length > 0) _symbols.Draw(img.Icon, rect, alpha);
    }

    private void DrawLabel(UiLabel label, float alpha)
    {
        bool hasIcon = label.Icon.Length > 0;
        if (label.Text.Length == 0 && !hasIcon) return;
        float size = label.FontSize * label.PixelScale;
        var font = _fonts.For(label.Bold, size);
        // plain text takes one cached layout; text with colour tags one per coloured run
        bool plain = !RichText.HasTags(label.Text);
        var runs = plain ? [] : label.Runs;
        var measured = plain ? TextLayout.For(label, font, size).Size : Vector2.Zero;
        for (int i = 0; i < runs.Count; i++)
        {
            var m = TextLayout.For(runs[i], font, size).Size;
            // Runs stand side by side: widths add up, the height is the tallest.
            measured = new Vector2(measured.X + m.X, MathF.Max(measured.Y, m.Y));
        }
        // the icon and its text are placed as one run, so a centred price stays centred
        float iconSide = hasIcon ? size * IconShare : 0f;
        float gap = hasIcon && label.Text.Length > 0 ? size * 0.2f : 0f;
        // At size 20 with a text 100 wide: 18 for the icon, 4 for the gap, 122 in all.
        float run = iconSide + gap + measured.X;
        var r = label.Rect;
        float x = label.Align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.X + r.Width - run,
            _ => r.X + (r.Width - run) * 0.5f,
        };
        if (hasIcon)
            _symbols.Draw(label.Icon, new UiRect(x, r.Y + (r.Height - iconSide) * 0.5f, iconSide, iconSide), alpha);
        if (label.Text.Length == 0) return;
        // whole pixels keep small text crisp
        var at = new Vector2(MathF.Round(x + iconSide + gap), MathF.Round(r.Y + (r.Height - measured.Y) * 0.5f));
        if (plain)
        {
            // Asking again is cheap: the layout measured above is still current for this text,
            // font and size.
            DrawText(TextLayout.For(label, font, size), font, at, size, label.Color, label.Shadow, alpha);
            return;
        }
        for (int i = 0; i < runs.Count; i++)
        {
            var text = TextLayout.For(runs[i], font, size);
            DrawText(text, font, at, size, runs[i].Color ?? label.Color, label.Shadow, alpha);
            // Only the first run starts on a whole pixel; later ones follow at the exact measured
            // width, so no rounding error builds up.
            at.X += text.Size.X;
        }
    }

    private void DrawText(TextLayout text, in Font font, Vector2 at, float size, EColor color, bool shadow, float alpha)
    {
        float fall = size * ShadowedAtlas.OffsetShare;
        // One vertex alpha tints both glyph and baked shadow, while the separate shadow below
        // ignores the colour's own alpha, so the two ways agree only for opaque colours. A fall of
        // one pixel needs a size of about 16.7. Without a shadowed copy of the font, the text is
        // drawn in two layers.
        if (shadow && color.A == 255 && fall >= 1f && _fonts.ShadowedOf(font, out var shadowed))
        {
            // The last argument is the same fall in texture units: the shadow's offset in atlas
            // texels over the texture's height. It must use the share the atlas was baked with, or
            // the shadow would be stretched or cut.
            text.DrawShadowed(at, Fade(color, alpha), shadowed, fall, ShadowedAtlas.OffsetShare * font.BaseSize / font.Texture.Height);
            return;
        }
        // small text keeps its shadow a whole pixel down, which the baked atlas cannot give it
        if (shadow) text.Draw(at + new Vector2(0f, MathF.Max(1f, fall)), new RColor(0, 0, 0, (int)(ShadowedAtlas.Alpha * alpha)));
        text.Draw(at, Fade(color, alpha));
    }

    private void DrawChart(UiLineChart c, float alpha)
    {
        var r = c.Rect;
        if (c.BackgroundColor.A > 0) Raylib.DrawRectangleRec(Rl(r), Fade(c.BackgroundColor, alpha));
        var level = Fade(c.LevelColor, alpha);
        // Draws one line more than LevelLines, from bottom to top: 4 gives five, a quarter of the
        // height apart. The second condition keeps zero from dividing by zero.
        for (int i = 0; i <= c.LevelLines && c.LevelLines > 0; i++)
        {
            float y = r.Y + r.Height * (1f - i / (float)c.LevelLines);
            _atlas.Line(new Vector2(r.X, y), new Vector2(r.X + r.Width, y), 1f, level);
        }
        if (c.Count < 2) return;
        var fill = Fade(c.FillColor, alpha);
        var line = Fade(c.LineColor, alpha);
        float bottom = r.Y + r.Height;
        var prev = ChartPoint(c, r, 0);
        // The whole area is filled before any of the line is drawn, so no later fill covers the
        // line.
        for (int i = 1; i < c.Count; i++)
        {
            var p = ChartPoint(c, r, i);
            // the area under the segment
            _atlas.Quad(prev, new Vector2(prev.X, bottom), new Vector2(p.X, bottom), p, fill);
            prev = p;
        }
        float width = c.LineWidth * c.PixelScale;
        prev = ChartPoint(c, r, 0);
        for (int i = 1; i < c.Count; i++)
        {
            var p = ChartPoint(c, r, i);
            _atlas.Line(prev, p, width, line);
            // Line ends are square, so a disc as wide as the line closes the notch where two
            // segments meet at an angle.
            Disc(p, width * 0.5f, line);
            prev = p;
        }
        Disc(prev, width * 1.4f, line);
    }

    /// <summary>A filled circle from the rounded rectangles' corners: eight triangles where raylib's takes 36.</summary>
    private void Disc(Vector2 centre, float radius, RColor color) =>
        _rounded.Fill(new Rectangle(centre.X - radius, centre.Y - radius, 2f * radius, 2f * radius), 1f, color);

    /// <summary>
    /// XOf and YOf act as shares of the rectangle; y is turned round because screen y grows
    /// downwards, so 0 lies on the bottom edge and 1 on the top.
    /// </summary>
    private static Vector2 ChartPoint(UiLineChart c, UiRect r, int i) =>
        new(r.X + r.Width * c.XOf(i), r.Y + r.Height * (1f - c.YOf(c.Values[i])));

    private void DrawSlider(UiSlider s, float alpha)
    {
        var r = s.Rect;
        _rounded.Fill(Rl(r), 1f, Fade(s.BackgroundColor, alpha));
        float fill = r.Width * s.Normalized;
        // A fill of half a pixel or less is left out; otherwise it keeps the track's shape and
        // ends at the given x.
        if (fill > 0.5f) _rounded.Fill(Rl(r), 1f, Fade(s.FillColor, alpha), r.X + fill);
        if (s.ShowHandle && s.Interactable)
        {
            var centre = new Vector2(r.X + fill, r.Y + r.Height * 0.5f);
            // The radius is 0.9 of the track's height, so on a track 10 high the handle stands out
            // 4 above and below, and 9 past the end at either extreme.
            Disc(centre, r.Height * 0.9f, Fade(s.HandleColor, alpha));
            Raylib.DrawRing(centre, r.Height * 0.9f - 2f, r.Height * 0.9f, 0f, 360f, 32, new RColor(0, 0, 0, (int)(60 * alpha)));
        }
    }
}

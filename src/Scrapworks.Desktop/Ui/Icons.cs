/*
 * Turns a symbol's name into a short run of raylib shape calls, with the offsets written as
 * multiples of the half side s from the centre c, so one description serves at whatever size is
 * asked for. Screen y grows downward, so a negative y offset lies above the centre. Shapes within
 * a symbol go down back to front and opaque, so later calls cover earlier ones and their order
 * matters. The drawing lands in whichever raylib target is active, which the caller has to set up
 * first.
 */
using System.Numerics;
using Raylib_cs;

namespace Scrapworks.Desktop.Ui;

/// <summary>
/// The symbols the interface names, drawn from shapes so no image files are needed. They are
/// drawn once, large, into the interface's atlas (<see cref="Symbols"/>), not on every frame.
/// </summary>
internal static class Icons
{
    /// <summary>
    /// Each name here has a case of the same spelling in DrawShape; one added without a case would
    /// draw nothing and raise no error.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } =
        ["coin", "gem", "close", "drop", "house", "shop", "tree", "rotate", "check", "chest", "trash", "crate", "play", "lock"];

    /// <summary>The symbol <paramref name="name"/> filling the square of half side <paramref name="s"/> round <paramref name="c"/>.</summary>
    public static void DrawShape(string name, Vector2 c, float s)
    {
        // opaque: the quad that shows the baked symbol carries the fade
        const int a = 255;
        // The match is exact and case-sensitive, and there is no default. The sections share one
        // scope, so a local such as t, w or k cannot be declared again in another case.
        switch (name)
        {
            case "coin":
                Raylib.DrawCircleV(c, s, new Color(214, 150, 30, a));
                // The smaller disc leaves a rim 0.18 s wide of the darker one showing.
                Raylib.DrawCircleV(c, s * 0.82f, new Color(250, 200, 60, a));
                Raylib.DrawRing(c, s * 0.5f, s * 0.6f, 0f, 360f, 32, new Color(214, 150, 30, a));
                break;
            case "gem":
                var top = c + new Vector2(0, -s);
                var left = c + new Vector2(-s * 0.9f, -s * 0.25f);
                var right = c + new Vector2(s * 0.9f, -s * 0.25f);
                var bottom = c + new Vector2(0, s);
                // Corners run counter-clockwise on screen, as raylib expects; with back faces
                // culled, the reverse order would not show. Both triangles share the edge from
                // left to right, so the facets meet without a gap.
                Raylib.DrawTriangle(top, left, right, new Color(120, 230, 140, a));
                Raylib.DrawTriangle(left, bottom, right, new Color(40, 180, 90, a));
                break;
            case "close":
                // The stroke grows with s but keeps at least 2 pixels: s = 64 gives about 14,
                // while s = 5 would give 1.1 and is raised to 2.
                float t = MathF.Max(2f, s * 0.22f);
                Raylib.DrawLineEx(c + new Vector2(-s, -s) * 0.55f, c + new Vector2(s, s) * 0.55f, t, new Color(255, 255, 255, a));
                Raylib.DrawLineEx(c + new Vector2(s, -s) * 0.55f, c + new Vector2(-s, s) * 0.55f, t, new Color(255, 255, 255, a));
                break;
            case "drop":
                // a box over the floor line with an arrow down out of it
                var white = new Color(255, 255, 255, a);
                Raylib.DrawRectangleLinesEx(new Rectangle(c.X - s * 0.55f, c.Y - s * 0.9f, s * 1.1f, s * 0.8f), MathF.Max(2f, s * 0.14f), white);
                // The shaft starts inside the box, whose bottom edge is at -0.1 s, and ends at
                // 0.45 s, below the arrow head's top at 0.3 s, so the head hides its blunt end.
                Raylib.DrawLineEx(c + new Vector2(0f, -s * 0.35f), c + new Vector2(0f, s * 0.45f), MathF.Max(2f, s * 0.18f), white);
                Raylib.DrawTriangle(c + new Vector2(-s * 0.4f, s * 0.3f), c + new Vector2(0f, s * 0.85f), c + new Vector2(s * 0.4f, s * 0.3f), white);
                Raylib.DrawLineEx(c + new Vector2(-s * 0.9f, s * 0.95f), c + new Vector2(s * 0.9f, s * 0.95f), MathF.Max(2f, s * 0.12f), white);
                break;
            case "house":
                Raylib.DrawTriangle(c + new Vector2(0, -s), c + new Vector2(-s, -s * 0.1f), c + new Vector2(s, -s * 0.1f), new Color(200, 85, 61, a));
                Raylib.DrawRectangleV(c + new Vector2(-s * 0.7f, -s * 0.1f), new Vector2(s * 1.4f, s * 1.05f), new Color(242, 230, 208, a));
                // The door ends at 0.35 s + 0.6 s = 0.95 s, level with the foot of the walls (-0.1
                // s + 1.05 s).
                Raylib.DrawRectangleV(c + new Vector2(-s * 0.18f, s * 0.35f), new Vector2(s * 0.36f, s * 0.6f), new Color(122, 78, 45, a));
                break;
            case "shop":
                Raylib.DrawRectangleV(c + new Vector2(-s * 0.8f, -s * 0.3f), new Vector2(s * 1.6f, s * 1.25f), new Color(244, 196, 48, a));
                // Four awning stripes of 0.45 s run from -0.9 s to 0.9 s, overhanging the 1.6 s
                // wide front by 0.1 s on each side; their lower edge meets its top at -0.3 s.
                for (int i = 0; i < 4; i++)
                    Raylib.DrawRectangleV(c + new Vector2(-s * 0.9f + s * 0.45f * i, -s * 0.75f), new Vector2(s * 0.45f, s * 0.45f),
                        i % 2 == 0 ? new Color(61, 190, 107, a) : new Color(255, 255, 255, a));
                Raylib.DrawRectangleV(c + new Vector2(-s * 0.2f, s * 0.3f), new Vector2(s * 0.4f, s * 0.65f), new Color(122, 78, 45, a));
                break;
            case "tree":
                Raylib.DrawRectangleV(c + new Vector2(-s * 0.12f, s * 0.2f), new Vector2(s * 0.24f, s * 0.8f), new Color(138, 90, 59, a));
                // Drawn after the trunk: the crown reaches down to 0.45 s and covers the trunk's
                // top, which starts at 0.2 s.
                Raylib.DrawCircleV(c + new Vector2(0, -s * 0.2f), s * 0.65f, new Color(79, 163, 90, a));
                break;
            case "rotate":
                float w = MathF.Max(3f, s * 0.16f);
                // Angles are in degrees and turn clockwise on screen, so the arc from 40 to 330
                // leaves a 70 degree opening on the right.
                Raylib.DrawRing(c, s * 0.5f - w * 0.5f, s * 0.5f + w * 0.5f, 40f, 330f, 32, new Color(255, 255, 255, a));
                // The spot on the ring's middle radius where the arc begins, converted to radians
                // for MathF. The arrow head is built round it, with its actual point 0.3 s lower.
                var tip = c + new Vector2(MathF.Cos(40f * MathF.PI / 180f), MathF.Sin(40f * MathF.PI / 180f)) * s * 0.5f;
                Raylib.DrawTriangle(tip + new Vector2(s * 0.3f, -s * 0.15f), tip + new Vector2(-s * 0.3f, -s * 0.15f), tip + new Vector2(0, s * 0.3f),
                    new Color(255, 255, 255, a));
                break;
            case "check":
                float k = MathF.Max(3f, s * 0.2f);
                // Both strokes share the point (-0.12 s, 0.4 s); moving it in one call only would
                // break the tick apart.
                Raylib.DrawLineEx(c + new Vector2(-s * 0.5f, 0f), c + new Vector2(-s * 0.12f, s * 0.4f), k, new Color(255, 255, 255, a));
                Raylib.DrawLineEx(c + new Vector2(-s * 0.12f, s * 0.4f), c + new Vector2(s * 0.55f, -s * 0.4f), k, new Color(255, 255, 255, a));
                break;
            case "chest":
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.85f, c.Y - s * 0.55f, s * 1.7f, s * 0.5f), 0.5f, 6,
                    new Color(140, 85, 45, a));
                Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.85f, c.Y - s * 0.05f, s * 1.7f, s * 0.75f), new Color(160, 102, 58, a));
                // The band spans lid and body, from -0.55 s to 0.7 s, so it has to follow both;
                // the clasp then goes on top of it.
                Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.14f, c.Y - s * 0.55f, s * 0.28f, s * 1.25f), new Color(244, 196, 48, a));
                Raylib.DrawCircleV(c + new Vector2(0, s * 0.05f), s * 0.16f, new Color(255, 230, 128, a));
                break;
            case "trash":
                Raylib.DrawCircleV(c + new Vector2(0, s * 0.15f), s * 0.72f, new Color(62, 74, 88, a));
                Raylib.DrawTriangle(c + new Vector2(0, -s * 0.45f), c + new Vector2(-s * 0.4f, -s * 0.95f),
                    c + new Vector2(s * 0.4f, -s * 0.95f), new Color(62, 74, 88, a));
                Raylib.DrawCircleV(c + new Vector2(-s * 0.25f, 0f), s * 0.14f, new Color(244, 196, 48, a));
                break;
            case "crate":
                Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.75f, c.Y - s * 0.75f, s * 1.5f, s * 1.5f), new Color(160, 102, 58, a));
                Raylib.DrawRectangleLinesEx(new Rectangle(c.X - s * 0.75f, c.Y - s * 0.75f, s * 1.5f, s * 1.5f), MathF.Max(2f, s * 0.14f),
                    new Color(110, 66, 34, a));
                // The brace ends 0.7 s out, within the frame's 0.14 s border (0.61 s to 0.75 s),
                // so in the same colour it runs into the corners without sticking out.
                Raylib.DrawLineEx(c + new Vector2(-s * 0.7f, -s * 0.7f), c + new Vector2(s * 0.7f, s * 0.7f), MathF.Max(2f, s * 0.14f),
                    new Color(110, 66, 34, a));
                break;
            case "play":
                Raylib.DrawTriangle(c + new Vector2(-s * 0.5f, -s * 0.7f), c + new Vector2(-s * 0.5f, s * 0.7f),
                    c + new Vector2(s * 0.75f, 0f), new Color(255, 255, 255, a));
                break;
            case "lock":
                // With y pointing down, 180 to 360 degrees is the upper half of the ring, which
                // makes the shackle.
                Raylib.DrawRing(c + new Vector2(0, -s * 0.25f), s * 0.35f, s * 0.52f, 180f, 360f, 24, new Color(255, 255, 255, a));
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.65f, c.Y - s * 0.2f, s * 1.3f, s * 1.0f), 0.3f, 6,
                    new Color(255, 255, 255, a));
                break;
        }
    }
}

using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Services;

namespace Scrapworks.Game.SceneSetup;

/// <summary>The spin wheel offered in the new-line window after a line purchase.</summary>
public static class SpinWheelSetup
{
    public const string StopCaption = "Stop";
    public const string DoneCaption = "Products added!";
    public const float RotateSpeed = 190f;
    public const float GaugeWidth = 440f;
    public const float GaugeY = -40f;
    public const float ResultY = 5f;

    /// <summary>Prize zones from one edge to the other: 10 | 15 | 20 | 30 | 20 | 15 | 10 products.</summary>
    public static readonly Color[] Zones =
    [
        Color.Hex("#9AA3AE"), Color.Hex("#4C8DF6"), Color.Hex("#3DBE6B"), Color.Hex("#F4C430"),
        Color.Hex("#3DBE6B"), Color.Hex("#4C8DF6"), Color.Hex("#9AA3AE"),
    ];

    /// <summary>
    /// The wheel inside the new-line window, which names the line and its product itself: a flat
    /// gauge of prize zones with its needle, the result, the stop button beside the window's own
    /// leave button, and the done button that takes both their places once the products are in.
    /// </summary>
    public static void Build(Scene scene, UiElement window, UiButton leave, Action close)
    {
        var gauge = window.Add(new UiElement("Gauge"));
        gauge.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, GaugeY), new Vector2(GaugeWidth, 40f));
        float[] edges = [-80f, -65f, -40f, -14f, 14f, 40f, 65f, 80f];
        for (int z = 0; z < 7; z++)
        {
            float x0 = edges[z] / 80f * GaugeWidth * 0.5f, x1 = edges[z + 1] / 80f * GaugeWidth * 0.5f;
            var zone = gauge.Add(new UiImage("Zone") { Color = Zones[z], BlocksPointer = false });
            zone.Place(new Vector2(0.5f, 0.5f), new Vector2((x0 + x1) * 0.5f, 0f), new Vector2(x1 - x0, 40f));
        }
        var needle = gauge.Add(new UiImage("Needle") { Color = HudSetup.Look.WindowTitle, CornerRadius = 3f, BlocksPointer = false });
        needle.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8f, 64f));
        var result = window.Add(new UiLabel("AddProducts") { FontSize = 28f, Bold = true, Color = HudSetup.Look.RowText });
        result.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, ResultY), new Vector2(420f, 40f));

        var go = new GameObject(scene, "ADSSpin");
        var spin = go.Add(new ADSSpin
        {
            addProductText = result,
            arrowTransform = needle,
            rotateSpeed = RotateSpeed,
            needleTravel = GaugeWidth * 0.5f,
        });
        var stop = Button(window, "Stop", StopCaption, AdsSetup.Look.Offer, new Vector2(-leave.AnchoredPosition.X, leave.AnchoredPosition.Y), leave.SizeDelta);
        stop.Clicked += spin.StopSpin;
        var done = Button(window, "Done", DoneCaption, AdsSetup.Look.Collect, new Vector2(0f, leave.AnchoredPosition.Y), leave.SizeDelta);
        done.Clicked += close;
        done.Active = false;
        spin.buttons = [stop, leave, done];
    }

    private static UiButton Button(UiElement window, string name, string caption, Color color, Vector2 at, Vector2 size)
    {
        var button = window.Add(new UiButton(name) { Color = color, CornerRadius = 20f });
        button.Place(new Vector2(0.5f, 0.5f), at, size);
        button.Add(new UiLabel("Caption", caption) { FontSize = 28f, Bold = true }).Stretch();
        return button;
    }
}

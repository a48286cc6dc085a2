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
    public const string SkipCaption = "No thanks";
    public const string DoneCaption = "Products added!";
    public const float RotateSpeed = 190f;
    public const float GaugeWidth = 440f;

    /// <summary>Prize zones from one edge to the other: 10 | 15 | 20 | 30 | 20 | 15 | 10 products.</summary>
    public static readonly Color[] Zones =
    [
        Color.Hex("#9AA3AE"), Color.Hex("#4C8DF6"), Color.Hex("#3DBE6B"), Color.Hex("#F4C430"),
        Color.Hex("#3DBE6B"), Color.Hex("#4C8DF6"), Color.Hex("#9AA3AE"),
    ];

    /// <summary>The wheel inside the new-line window: a flat gauge of prize zones, a needle, and the stop button.</summary>
    public static void Build(Scene scene, UiElement window, Action close)
    {
        var name = window.Add(new UiLabel("Product") { FontSize = 30f, Bold = true, Color = HudSetup.Look.WindowTitle });
        name.Place(new Vector2(0.5f, 0.5f), new Vector2(30f, -88f), new Vector2(360f, 44f));
        var icon = window.Add(new UiImage("ProductIcon") { CornerRadius = 22f, BlocksPointer = false });
        icon.Place(new Vector2(0.5f, 0.5f), new Vector2(-180f, -88f), new Vector2(44f));
        var gauge = window.Add(new UiElement("Gauge"));
        gauge.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -28f), new Vector2(GaugeWidth, 40f));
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
        result.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 26f), new Vector2(420f, 40f));

        var go = new GameObject(scene, "ADSSpin");
        var spin = go.Add(new ADSSpin
        {
            productTypeImage = icon,
            productTypeName = name,
            addProductText = result,
            arrowTransform = needle,
            rotateSpeed = RotateSpeed,
            needleTravel = GaugeWidth * 0.5f,
        });
        var stop = window.Add(new UiButton("Stop") { Color = AdsSetup.Look.Offer, CornerRadius = 20f });
        stop.Place(new Vector2(0.5f, 1f), new Vector2(-130f, -28f), AdsSetup.WatchButtonSize);
        stop.Add(new UiLabel("Caption", StopCaption) { FontSize = 30f, Bold = true }).Stretch();
        stop.Clicked += spin.StopSpin;
        var skip = window.Add(new UiButton("NoThanks") { Color = HudSetup.Look.SwitchOff, CornerRadius = 20f });
        skip.Place(new Vector2(0.5f, 1f), new Vector2(130f, -28f), AdsSetup.WatchButtonSize);
        skip.Add(new UiLabel("Caption", SkipCaption) { FontSize = 28f, Bold = true }).Stretch();
        skip.Clicked += close;
        var done = window.Add(new UiButton("Done") { Color = AdsSetup.Look.Collect, CornerRadius = 20f });
        done.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), AdsSetup.WatchButtonSize);
        done.Add(new UiLabel("Caption", DoneCaption) { FontSize = 26f, Bold = true }).Stretch();
        done.Clicked += close;
        done.Active = false;
        spin.buttons = [stop, skip, done];
    }
}

using Scrapworks.Engine.Core;
using Scrapworks.Engine.Input;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Cameras;
using Scrapworks.Game.Core;
using Scrapworks.Game.UI;

namespace Scrapworks.Game.Host;

/// <summary>
/// What the automatic player does besides the loop, the way a newcomer would: it zooms the
/// camera out with the wheel to look at the hall and back in, taps the HUD's menu button at
/// its drawn place and leaves the settings with the back key.
/// </summary>
public sealed class NewcomerHabits : Component
{
    public const float ZoomOutAt = 2f;
    public const float ZoomInAt = 5f;
    public const float WheelNotches = 4f;
    public const float OpenSettingsAt = 7f;
    public const string MenuButtonName = "SettingsButton";

    private readonly PointerRouter _pointer = new();
    private readonly List<UiCanvas> _canvases = new();
    private int _step;

    /// <summary>Times the settings were opened by a tap on the menu button.</summary>
    public int MenuTaps { get; private set; }

    protected override void Update()
    {
        double now = Scene.Time.GameTime;
        var input = Scene.Input;
        switch (_step)
        {
            case 0 when now >= ZoomOutAt:
                input.Scroll -= WheelNotches;
                _step++;
                break;
            case 1 when now >= ZoomInAt:
                input.Scroll += WheelNotches;
                _step++;
                break;
            case 2 when now >= OpenSettingsAt:
                if (MenuButton() is { } button)
                {
                    _pointer.Tap(Scene, button.Rect.Center);
                    if (Scene.FindFirstActive<SettingsUI>()?.animator?.GetBool(UiWindow.ShowParameter) == true) MenuTaps++;
                }
                // at once: the loop's own habit is to close every window it finds with its ×
                input.PressKey(Key.Escape);
                _step++;
                break;
            case 3:
                input.ReleaseKey(Key.Escape);
                _step++;
                break;
        }
    }

    private UiButton? MenuButton()
    {
        _canvases.Clear();
        Scene.FindAllActive(_canvases);
        foreach (var c in _canvases)
        {
            c.Layout();
            foreach (var e in c.Root.Children)
                if (e is UiButton { Name: MenuButtonName } b) return b;
        }
        return null;
    }

    // ---- the run's summary ----

    public static double BackKeyCloses(Scene scene) => scene.Managers.Get<SystemManager>()?.BackKeyCloses ?? 0;

    public static double Taps(Scene scene) => scene.Managers.Get<NewcomerHabits>()?.MenuTaps ?? 0;

    public static double CameraDistance(Scene scene) => scene.FindFirstActive<CameraWheelZoom>()?.Distance ?? 0;

    public static double RefusedPurchases(Scene scene)
    {
        var buttons = new List<PriceButton>();
        scene.FindAllActive(buttons);
        return buttons.Sum(static b => b.RefusedPresses);
    }

    public static double GateWarnings(Scene scene) => scene.FindFirstActive<GateWarning>()?.Shown ?? 0;
}

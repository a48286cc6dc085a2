/*
 * Builds the world-map window and wires it to a WorldMapUI component. The texts live here as
 * constants and are passed to that component together with the district label, so the wording can
 * change without touching the logic that picks a line. The window and its labels are created
 * first, then the component that refers to them, and the button handlers last because they call
 * the component. The floor pad is built elsewhere and takes only its caption from here.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.UI;
using static Scrapworks.Game.SceneSetup.HudKit;
using static Scrapworks.Game.SceneSetup.HudSetup;

namespace Scrapworks.Game.SceneSetup;

/// <summary>
/// The world-map window its floor pad opens: what the city is, the price of cleaning the next
/// district, and the button that takes the player there.
/// </summary>
public static class WorldMapWindowSetup
{
    public static readonly Vector2 WorldMapWindowSize = new(760f, 460f);
    public const string WorldMapTitle = "World map";
    /// <summary>What the city is, over two lines of the world-map window.</summary>
    public static readonly string[] WorldMapHint =
    [
        "The city is buried in trash: clean it district by district,",
        "then build homes and shops there that pay you, even while you are away.",
    ];
    /// <summary>The next district's line: {0} the money price, {1} the gems.</summary>
    public const string NextDistrictText = "Cleaning the next district: {0} coins or {1} gems";
    /// <summary>
    /// Has no placeholders, unlike the priced line above, and is therefore handed over as a plain
    /// text and not as a format.
    /// </summary>
    public const string FirstDistrictText = "Cleaning the next district: free";
    /// <summary>{0} the time left, as the city's timer shows it.</summary>
    public const string CleaningDistrictText = "A district is being cleaned: {0} left";
    public const string AllDistrictsText = "Every district is clean";
    public static readonly Color NextDistrictColor = Color.Hex("#2E8B57");
    public const string CityButtonText = "Go to the city";
    public const string WorldMapPadCaption = "World map";

    public static void Build(Scene scene, UiElement windows)
    {
        var go = new GameObject(scene, "WorldMap");
        var animator = go.Add(new Animator());
        var window = Window(windows, animator, "WorldMapPanel", WorldMapWindowSize, WorldMapTitle, out var close);
        for (int i = 0; i < WorldMapHint.Length; i++)
        {
            var hint = window.Add(new UiLabel("Hint" + i, WorldMapHint[i]) { FontSize = RowFontSize * 0.75f, Color = Look.RowText });
            hint.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -100f + i * 38f), new Vector2(WorldMapWindowSize.X - 60f, 38f));
        }
        // Created without text; WorldMapUI receives the label along with the four wordings it can
        // show.
        var next = window.Add(new UiLabel("NextDistrict") { FontSize = RowFontSize * 0.8f, Bold = true, Color = NextDistrictColor });
        next.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(WorldMapWindowSize.X - 60f, 44f));
        var city = window.Add(new UiButton("CityButton") { Color = PadLook.WorldMap, CornerRadius = 20f });
        city.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), BuyButtonSize);
        var cityText = city.Add(new UiLabel("Text", CityButtonText) { FontSize = RowFontSize, Bold = true });
        // Fills the button, so the caption follows any change to BuyButtonSize.
        cityText.Stretch();
        var map = go.Add(new WorldMapUI
        {
            worldWrapperAnimator = animator,
            nextDistrictDisplayText = next,
            nextDistrictFormat = NextDistrictText,
            firstDistrictText = FirstDistrictText,
            cleaningFormat = CleaningDistrictText,
            allDistrictsText = AllDistrictsText,
        });
        // Closing goes through ShowWrapper here, where the upgrade and hire windows use a
        // CloseWindow method.
        close.Clicked += map.ShowWrapper;
        city.Clicked += map.GoToCity;
    }
}

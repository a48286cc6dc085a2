/*
 * Puts the analytics, remote configuration, rating and reminder components on one "Services"
 * object and builds the two pieces of interface they need. RatePopup makes the star window and
 * returns the RateUsUI that RateManager holds; Notice makes a hidden strip whose panel and label
 * go to PushNotify. Both hang under the root of the windows canvas. The interface is built before
 * the component that uses it, because each component receives its references as it is created.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Services;

namespace Scrapworks.Game.SceneSetup;

/// <summary>The services that talk to the world outside the game: analytics, remote configuration, the rate prompt, the daily reminder.</summary>
public static class ServicesSetup
{
    public static readonly Vector2 RateWindowSize = new(560f, 380f);
    public const string RateTitle = "Enjoying Scrapworks?";
    public const string RateQuestion = "How many stars would you give the factory?";
    public const string RateButtonText = "Rate";
    public const float StarSize = 64f;
    public const float StarGap = 16f;
    public static readonly Vector2 RateButtonSize = new(200f, 64f);
    public static readonly Vector2 NoticeSize = new(640f, 56f);

    /// <summary>The daily reminder's notice stays on screen this long; a running game looks at the clock for it this often.</summary>
    public const float NoticeSeconds = 6f;
    public const float ReminderClockCheckSeconds = 1f;

    private static readonly Color StarEmpty = Color.Hex("#C9CED6");
    private static readonly Color StarFull = Color.Hex("#F5B70A");
    private static readonly Color RateButton = Color.Hex("#3DBE6B");
    private static readonly Color NoticePanel = new(20, 28, 40, 210);

    public static void Build(Scene scene)
    {
        var go = new GameObject(scene, "Services");
        go.Add(new AnalythEvents());
        go.Add(new AnalyticsUpload());
        go.Add(new RemoteConfigSwitch());
        var windows = HudSetup.WindowsCanvas(scene).Root;
        go.Add(new RateManager { _rateUsUI = RatePopup(scene, windows) });
        var (notice, text) = Notice(windows);
        go.Add(new PushNotify { notice = notice, noticeText = text, noticeSeconds = NoticeSeconds, clockCheckSeconds = ReminderClockCheckSeconds });
    }

    private static RateUsUI RatePopup(Scene scene, UiElement windows)
    {
        var go = new GameObject(scene, "RateUsPopup");
        var animator = go.Add(new Animator());
        var window = HudKit.Window(windows, animator, "RateUs", RateWindowSize, RateTitle, out var close);
        var question = window.Add(new UiLabel("Question", RateQuestion) { FontSize = 24f, Color = HudSetup.Look.RowText });
        question.Place(new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(RateWindowSize.X - 60f, 36f));

        // The two arrays run in step: buttons take the clicks, while stars holds the filled faces
        // that RateUsUI is given. Both use indexes 0 to 4, although the element names count from
        // 1.
        var stars = new UiElement[5];
        var buttons = new UiButton[5];
        // Five stars and four gaps make 5 * 64 + 4 * 16 = 384, which fits the 560 wide window.
        // Half of that to the left, plus half a star, centres the first star at -160; the rest
        // follow 80 apart, at -80, 0, 80 and 160.
        float row = 5 * StarSize + 4 * StarGap;
        for (int i = 0; i < 5; i++)
        {
            var button = window.Add(new UiButton("Star" + (i + 1)) { Color = StarEmpty, CornerRadius = StarSize * 0.5f });
            button.Place(new Vector2(0.5f, 0f), new Vector2(-row * 0.5f + StarSize * 0.5f + i * (StarSize + StarGap), 170f), new Vector2(StarSize));
            // Inset by 6 on each side, the face is 52 wide, and its radius of 32 - 6 = 26 keeps it
            // a circle. It lets the pointer through, so a click on it still reaches the button.
            var full = button.Add(new UiImage("Full") { Color = StarFull, CornerRadius = StarSize * 0.5f - 6f, BlocksPointer = false });
            full.Stretch(6f);
            stars[i] = full;
            buttons[i] = button;
        }
        var submit = window.Add(new UiButton("RateSubmit") { Color = RateButton, CornerRadius = 20f });
        // under the stars, along the bottom like every window's main button
        submit.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), RateButtonSize);
        submit.Add(new UiLabel("Text", RateButtonText) { FontSize = 28f, Bold = true, Color = Color.White }).Stretch();

        var ui = go.Add(new RateUsUI { stars = stars, animator = animator });
        for (int i = 0; i < 5; i++)
        {
            // A for loop has one shared variable, so a handler that captured i itself would pass 5
            // for each star; the copy keeps each button's own index.
            int id = i;
            buttons[i].Clicked += () => ui.SetStar(id);
        }
        submit.Clicked += ui.SubmitRating;
        // Closing hides the popup without going through SubmitRating.
        close.Clicked += () => ui.TogglePopUp(false);
        return ui;
    }

    /// <summary>A strip at the top of the screen for a reminder that came due while the game was closed.</summary>
    private static (UiElement Notice, UiLabel Text) Notice(UiElement windows)
    {
        var panel = windows.Add(new UiImage("DailyNotice") { Color = NoticePanel, CornerRadius = 16f, BlocksPointer = false });
        panel.Place(new Vector2(0.5f, 0f), new Vector2(0f, 110f), NoticeSize);
        var text = panel.Add(new UiLabel("Text") { FontSize = 24f, Bold = true, Color = Color.White });
        text.Stretch(12f);
        // Hidden from the start, so an empty strip is not seen before PushNotify has something to
        // tell.
        panel.Active = false;
        return (panel, text);
    }
}

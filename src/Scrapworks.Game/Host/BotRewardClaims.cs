using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Progression;
using Scrapworks.Game.Services;
using Scrapworks.Game.UI;

namespace Scrapworks.Game.Host;

/// <summary>
/// The bot's hands on the goals: opens the missions window when a mission waits, presses its
/// claim buttons and closes it again, takes the daily bonus twice over through its sponsor break
/// (the plain claim when the break was not watched), and shows where a treasure lies. Every press
/// goes through the pointer, at the button's place on screen.
/// </summary>
public sealed class BotRewardClaims
{
    public const float LookSeconds = 0.5f;
    public const string MissionsButtonName = "MissionsButton";
    public const string MissionsWindowName = "MissionsWindow";
    public const string BonusWindowName = "DailyBonusPopup";
    public const string ClaimButtonName = "Claim";
    public const string DoubleButtonName = SceneSetup.ProgressionSetup.BonusDoubleButtonName;

    private readonly PointerTaps _taps = new();
    private readonly List<UiCanvas> _canvases = new();
    private float _lookTimer;
    private bool _doubleAsked;

    /// <summary>The missions window is open for the bot's claims: leave it open.</summary>
    public bool Busy { get; private set; }

    public void Update(Scene scene)
    {
        // a look every half second, as a player glances at the screen; nothing while the loading cover is up
        if ((_lookTimer -= scene.Time.DeltaTime) > 0f || scene.Managers.Get<GameUI>()?.splashScreenLoading is not null) return;
        _lookTimer = LookSeconds;
        _canvases.Clear();
        scene.FindAllActive(_canvases);
        if (OpenWindow(BonusWindowName) is { } bonus)
        {
            ClaimBonus(scene, bonus);
            return;
        }
        _doubleAsked = false;
        var missions = scene.Managers.Get<MissionManager>();
        if (missions is null) return;
        if (!Busy)
        {
            if (!AnyComplete(missions) || AnyWindowOpen()) return;
            Busy = true;
            foreach (var canvas in _canvases) Press(scene, FindButton(canvas.Root, MissionsButtonName, interactableOnly: true));
            return;
        }
        var window = OpenWindow(MissionsWindowName);
        if (window is null)
        {
            Busy = missions.IsPopupShown;
            return;
        }
        if (!FullyOpen(window)) return;
        if (FindButton(window, ClaimButtonName, interactableOnly: true) is { } claim) Press(scene, claim);
        else
        {
            Press(scene, FindButton(window, SceneSetup.HudSetup.CloseButtonName, interactableOnly: true));
            Busy = false;
        }
    }

    /// <summary>Watch ×2 first; the popup still open after its break (skipped, or no break came) takes the plain claim.</summary>
    private void ClaimBonus(Scene scene, UiWindow bonus)
    {
        if (!FullyOpen(bonus) || scene.Managers.Get<ADSManager>()?.OfferService is { IsShowing: true }) return;
        if (_doubleAsked)
        {
            Press(scene, FindButton(bonus, ClaimButtonName, interactableOnly: true));
            return;
        }
        _doubleAsked = true;
        Press(scene, FindButton(bonus, DoubleButtonName, interactableOnly: true));
    }

    /// <summary>Where the treasure on the field lies, for the vehicle to drive through it.</summary>
    public static Vector3? Treasure(Scene scene) => scene.FindFirstActive<TreasureObject>() is { Treasure: not null } t
        ? t.Transform.Position
        : null;

    private static bool AnyComplete(MissionManager missions)
    {
        foreach (var m in missions.Missions)
            if (m.Completed) return true;
        return false;
    }

    private static bool FullyOpen(UiWindow window) => window.OpenAmount >= 1f;

    private bool AnyWindowOpen()
    {
        foreach (var canvas in _canvases)
            if (FindShown(canvas.Root, null) is not null) return true;
        return false;
    }

    private UiWindow? OpenWindow(string name)
    {
        foreach (var canvas in _canvases)
            if (FindShown(canvas.Root, name) is { } w) return w;
        return null;
    }

    private static UiWindow? FindShown(UiElement e, string? name)
    {
        if (e is UiWindow { IsShown: true } w && (name is null || w.Name == name)) return w;
        var children = e.Children;
        for (int i = 0; i < children.Count; i++)
            if (FindShown(children[i], name) is { } found) return found;
        return null;
    }

    private static UiButton? FindButton(UiElement e, string name, bool interactableOnly)
    {
        if (e is UiButton b && b.Name == name && b.ActiveInHierarchy && (!interactableOnly || b.Interactable)) return b;
        var children = e.Children;
        for (int i = 0; i < children.Count; i++)
            if (FindButton(children[i], name, interactableOnly) is { } found) return found;
        return null;
    }

    /// <summary>A tap at the button's centre, routed like the player's pointer; a covered button is not pressed.</summary>
    private void Press(Scene scene, UiButton? button)
    {
        if (button is null) return;
        foreach (var canvas in _canvases) canvas.Layout();
        _taps.Tap(scene, button, _canvases.Count > 0 ? _canvases[0].ScreenSize : Vector2.Zero);
    }
}

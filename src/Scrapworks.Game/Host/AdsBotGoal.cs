using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Boosts;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Services;
using Scrapworks.Game.UI;

namespace Scrapworks.Game.Host;

/// <summary>
/// The automatic player's offers: it clicks the HUD offers as they slide in, walks to an offer
/// pad whose boost helps (the driver first, then the trailer, then the scooter), presses Watch
/// in the window the pad opens, stops the spin wheel after a line purchase, and then simply
/// waits out the sponsor break like a player.
/// </summary>
public sealed class AdsBotGoal : Component
{
    // the managers this one works with, taken from its scene at its start: a bot is attached before the scene is built
    private ADSManager? _offers;
    private ADSView? _offerView;
    private ConveyorsManager? _lines;
    private ADSSpin? _spin;

    public const float LookSeconds = 0.25f;
    public const float GiveUpSpinSeconds = 4f;
    public const int LooksBetweenPadScans = 12;
    private const string ConveyorsManagerShow = UiWindow.ShowParameter;

    private BotPointer? _pointer;
    private readonly List<UIButton_Ads> _pads = new();
    private readonly List<OfferSlide> _slides = new();
    private readonly List<UiCanvas> _canvases = new();
    private float _lookTimer;
    private int _padLooks;
    private double _stoppedAt;

    private BotPointer Pointer => _pointer ??= new BotPointer(Scene);

    private bool BreakShowing => _offers?.OfferService is { IsShowing: true };

    /// <summary>The pad of the next boost worth taking, for the walker's goal list.</summary>
    public Vector3? OfferPad()
    {
        if (_offers is null || BreakShowing) return null;
        var boosts = ActiveBoosts.Of(Scene);
        if (!boosts.isDriverActive && Pad(6) is { } driver) return driver;
        if (!boosts.isX10Active && Pad(ADSView.TrailerWindow) is { } trailer) return trailer;
        if (!boosts.isGyroScooretActive && Pad(5) is { } scooter) return scooter;
        return null;
    }

    private Vector3? Pad(int window)
    {
        foreach (var pad in _pads)
            if (pad.id == window && pad.GameObject.ActiveInHierarchy) return pad.Transform.Position;
        return null;
    }

    /// <summary>Windows the bot is answering itself, which the bot's window closer leaves alone.</summary>
    public bool KeepsOpen(Animator animator)
    {
        var view = _offerView;
        if (view is not null && Array.IndexOf(view.adsPopupsWrapper, animator) >= 0) return true;
        var lines = _lines;
        return lines?.unlockNewLineWrapper == animator && _spin is not null;
    }

    protected override void Start()
    {
        _offers = Scene.Managers.Get<ADSManager>();
        _offerView = Scene.Managers.Get<ADSView>();
        _lines = Scene.Managers.Get<ConveyorsManager>();
        _spin = Scene.Managers.Get<ADSSpin>();
    }

    protected override void Update()
    {
        if ((_lookTimer -= Scene.Time.UnscaledDeltaTime) > 0f) return;
        _lookTimer = LookSeconds;
        // pads appear as the factory grows (the trailer's at level 3): look for them again now and then
        if (--_padLooks <= 0)
        {
            _padLooks = LooksBetweenPadScans;
            _pads.Clear();
            Scene.FindAllActive(_pads);
        }
        if (BreakShowing) return;
        _canvases.Clear();
        Scene.FindAllActive(_canvases);
        if (ClickHudOffer()) return;
        if (AnswerWindow()) return;
        AnswerSpin();
    }

    private bool ClickHudOffer()
    {
        _slides.Clear();
        foreach (var canvas in _canvases) FindSlides(canvas.Root);
        bool offers = _offers is not null;
        var boosts = ActiveBoosts.Of(Scene);
        for (int b = 0; b < _slides.Count; b++)
        {
            var slide = _slides[b];
            if (!slide.IsIn || !offers) continue;
            bool running = (b == ADSView.SpeedButton && boosts.IsMultipleSpeedActive) || (b == ADSView.MoneyButton && boosts.isMultipleMoneyActive);
            if (running || FindButton(slide, "Offer") is not { } button) continue;
            if (Take(button)) return true;
        }
        return false;
    }

    private void FindSlides(UiElement element)
    {
        if (element is OfferSlide slide) _slides.Add(slide);
        var children = element.Children;
        for (int i = 0; i < children.Count; i++) FindSlides(children[i]);
    }

    /// <summary>An offer window opened by a pad: Watch (the offline window is answered with its x3 too).</summary>
    private bool AnswerWindow()
    {
        var view = _offerView;
        if (view is null || !view.IsOpen) return false;
        foreach (var canvas in _canvases)
            if (FindShownWindow(canvas.Root, view) is { } window && FindButton(window, "Watch") is { } watch) return Take(watch);
        return false;
    }

    private void AnswerSpin()
    {
        var spin = _spin;
        if (spin is null || spin.buttons.Length < 3) return;
        double now = Scene.Time.GameTime;
        if (spin.IsSpinning)
        {
            if (spin.buttons[0] is UiButton stop && MathF.Abs(spin.Angle) <= 14f && Take(stop)) _stoppedAt = now;
        }
        else if (spin.buttons[2] is UiButton { ActiveInHierarchy: true } done) Pointer.Click(done);
        // the break for the wheel never came: leave the window
        else if (now - _stoppedAt > GiveUpSpinSeconds && spin.buttons[1] is UiButton { ActiveInHierarchy: true } skip &&
                 _lines?.unlockNewLineWrapper?.GetBool(ConveyorsManagerShow) == true)
            Pointer.Click(skip);
    }

    private bool Take(UiButton button)
    {
        return Pointer.Click(button);
    }

    private static UiWindow? FindShownWindow(UiElement element, ADSView view)
    {
        if (element is UiWindow { OpenAmount: >= 1f } window && Array.IndexOf(view.adsPopupsWrapper, window.Animator) >= 0) return window;
        foreach (var child in element.Children)
            if (FindShownWindow(child, view) is { } found) return found;
        return null;
    }

    private static UiButton? FindButton(UiElement element, string name)
    {
        foreach (var child in element.Children)
        {
            if (child is UiButton button && button.Name == name) return button;
            if (FindButton(child, name) is { } found) return found;
        }
        return null;
    }
}

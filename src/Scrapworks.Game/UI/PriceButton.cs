using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;

namespace Scrapworks.Game.UI;

/// <summary>
/// A window's buy button that knows its price and currency: greyed out while the player cannot
/// pay it, and when pressed then it shakes and says what is missing instead of buying. A price
/// of 0 hides the button where a cheaper way exists (<see cref="hideWhenFree"/>).
/// </summary>
public sealed class PriceButton : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private Wallet? _wallet;

    public const float ShakeSeconds = 0.35f;
    public const float ShakeAmplitude = 10f;
    public const float ShakeRate = 40f;
    public const float HintSeconds = 1.6f;
    public const string NoCoinsText = "Not enough coins";
    public const string NoGemsText = "Not enough gems";
    public const string FreeText = "Free";
    public const string CoinIcon = "coin";
    public const string GemIcon = "gem";

    public UiButton? button;

    /// <summary>The price's text; its icon is the currency's, or none when the price is 0 ("Free").</summary>
    public UiLabel? label;

    /// <summary>Shows the hint; it sits in the window under the button.</summary>
    public UiLabel? hint;

    public bool paysInGems;
    public Func<float> price = static () => 0f;
    public Action? buy;
    public bool hideWhenFree;

    /// <summary>The other way to pay in the same window; while it is hidden this button moves to the middle.</summary>
    public PriceButton? partner;

    private Vector2 _restPosition;
    private float _shake;
    private float _hintLeft;

    /// <summary>The player can pay the price now.</summary>
    public bool Affordable
    {
        get
        {
            if (_wallet is not { } wallet) return false;
            float cost = price();
            return paysInGems ? wallet.GetHardMoney >= cost : wallet.GetMoney >= cost;
        }
    }

    /// <summary>Times the player pressed without the money (the bot's and the summary's count).</summary>
    public int RefusedPresses { get; private set; }

    protected override void Awake()
    {
        _wallet = Scene.Managers.Get<Wallet>();
        if (button is null) return;
        _restPosition = button.AnchoredPosition;
        button.Clicked += Press;
    }

    private void Press()
    {
        if (Affordable)
        {
            buy?.Invoke();
            return;
        }
        RefusedPresses++;
        _shake = ShakeSeconds;
        _hintLeft = HintSeconds;
        if (hint is not null) hint.Text = paysInGems ? NoGemsText : NoCoinsText;
    }

    protected override void Update()
    {
        if (button is null) return;
        float cost = price();
        if (hideWhenFree) button.Active = cost > 0f;
        if (label is not null)
        {
            label.Icon = cost > 0f ? paysInGems ? GemIcon : CoinIcon : "";
            if (cost <= 0f) label.Text = FreeText;
        }
        button.Greyed = !Affordable;
        float dt = Scene.Time.UnscaledDeltaTime;
        var rest = partner?.button is { Active: false } ? _restPosition with { X = 0f } : _restPosition;
        if (_shake > 0f)
        {
            _shake = MathF.Max(0f, _shake - dt);
            float fade = _shake / ShakeSeconds;
            button.AnchoredPosition = rest + new Vector2(MathF.Sin(_shake * ShakeRate) * ShakeAmplitude * fade, 0f);
        }
        else button.AnchoredPosition = rest;
        if (hint is not null) hint.AnchoredPosition = hint.AnchoredPosition with { X = rest.X };
        if (hint is null) return;
        _hintLeft = MathF.Max(0f, _hintLeft - dt);
        hint.Active = _hintLeft > 0f;
    }
}

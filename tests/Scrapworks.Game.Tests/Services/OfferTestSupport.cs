/*
 * Gives the tests a complete game whose offers finish immediately. OfferGame puts an InstantOffers
 * into the platform services, builds the game with a fixed seed and runs one frame. Tests then
 * move time on with Tick or Seconds and read from Offers what the game asked for.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Services;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Host;

namespace Scrapworks.Game.Tests.Services;

/// <summary>An offer service that answers at once: what another platform's network would plug in.</summary>
public sealed class InstantOffers : IRewardedOfferService
{
    public bool Watch = true;
    public int Rewarded;
    public int Interstitials;
    public readonly List<string> Placements = new();

    public bool IsShowing => false;

    /// <summary>
    /// The callback runs before this returns, so a test can check the outcome right after asking.
    /// Watch set to false plays an offer closed early.
    /// </summary>
    public void ShowRewarded(string placement, Action<bool> finished)
    {
        Rewarded++;
        Placements.Add(placement);
        finished(Watch);
    }

    public void ShowInterstitial(Action closed)
    {
        Interstitials++;
        closed();
    }
}

/// <summary>The whole game scene with an instant offer service, stepped at 60 frames a second.</summary>
public sealed class OfferGame
{
    public const float Frame = 1f / 60f;

    public OfferGame(IPreferences? prefs = null, ManualClock? clock = null)
    {
        var services = new PlatformServices();
        services.Set<IRewardedOfferService>(Offers);
        Game = new ScrapworksGame(new SceneOptions { Seed = 3, Services = services, Preferences = prefs, Clock = clock });
        Tick(1);
    }

    public InstantOffers Offers { get; } = new();
    public ScrapworksGame Game { get; }
    public Scene Scene => Game.Scene;

    public void Tick(int frames)
    {
        for (int i = 0; i < frames; i++) Game.Tick(Frame);
    }

    /// <summary>
    /// Rounds to whole frames: 4.2 s becomes 252 frames, where a plain cast could lose one to float
    /// error.
    /// </summary>
    public void Seconds(float seconds) => Tick((int)MathF.Round(seconds * 60f));
}

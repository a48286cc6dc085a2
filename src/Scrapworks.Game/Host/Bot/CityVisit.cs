using Scrapworks.Game.City;
using Scrapworks.Game.Progression;
using Scrapworks.Game.UI;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Host.Bot;

/// <summary>
/// Trips to the city, once the factory tutorial is over: the walker goes to the world-map pad
/// when the city has something the spending rule allows (or its tutorial asks for a visit, or
/// it was never seen), taps the panel's city button, plays the city through <see cref="CityPlay"/>
/// and taps the factory button when nothing is left to do there for now.
/// </summary>
public sealed class CityVisit
{
    /// <summary>A player new to the world map looks at the city after a few minutes in the factory.</summary>
    public const float FirstLookSeconds = 180f;

    /// <summary>After a visit that found nothing to do, the city is left alone this long.</summary>
    public const float RestSeconds = 60f;

    /// <summary>The city is looked at again after this long, whatever it showed last time (new entries unlock in the shop).</summary>
    public const float LookAgainSeconds = 300f;

    /// <summary>A player looks at the city a moment before leaving it.</summary>
    public const float LookSeconds = 1.5f;

    public const string CityButton = "CityButton";
    public const string FactoryButton = "FactoryButton";

    /// <summary>Whether the city has something to do is looked at this often.</summary>
    public const float WantSeconds = 0.5f;

    private CityPlay? _play;
    private double _restUntil;
    private double _wantLookedAt = double.NegativeInfinity;
    private bool _wanted;
    private bool _leaving;
    private double _leftAt;
    private double _idleSince = -1;
    private bool _actedThisVisit;
    private bool _visited;

    public CityVisit()
    {
        Play = new PlayGoal(this);
        Trip = new TripGoal(this);
    }

    /// <summary>Plays the city while it is shown; first in the list, so nothing steers the walker meanwhile.</summary>
    public BotGoal Play { get; }

    /// <summary>Walks to the world-map pad; after the factory's own purchases.</summary>
    public BotGoal Trip { get; }

    private static bool InCity(BotContext bot) => bot.Scene.Managers.Get<CityFactorySwitcher>() is { IsInCityState: true };

    private CityPlay PlayFor(BotContext bot) => _play ??= new CityPlay(bot.Pointer, price => BotSpending.CanSpendInCity(bot, price));

    /// <summary>The city has something to do: a first look, its tutorial's call, a district or a building allowed.</summary>
    private bool Wanted(BotContext bot)
    {
        double now = bot.Scene.Time.GameTime;
        if (now - _wantLookedAt < WantSeconds) return _wanted;
        _wantLookedAt = now;
        return _wanted = LookWanted(bot, now);
    }

    private bool LookWanted(BotContext bot, double now)
    {
        if (bot.Scene.Managers.Get<TutorialManager>() is not { FactoryTutorialDone: true } tutorial) return false;
        if (tutorial.CityStep == CityStepGoToCity) return true;
        if (now < FirstLookSeconds || now < _restUntil) return false;
        if (!_visited || now - _leftAt > LookAgainSeconds) return true;
        var cleaning = bot.Scene.Managers.Get<CleanDistrictManager>();
        bool districtOpen = cleaning is { IsCleaning: false } && bot.Scene.Managers.Get<DistrictManager>() is { IsComplete: false };
        return (districtOpen && BotSpending.CanSpendInCity(bot, cleaning!.MoneyPrice)) || PlayFor(bot).WantsBuilding(bot.Scene);
    }

    private void Leave(double now)
    {
        // a visit that found nothing to do is not repeated at once
        if (!_actedThisVisit) _restUntil = now + RestSeconds;
        _actedThisVisit = false;
        _idleSince = -1;
        _leaving = true;
        _leftAt = now;
        _wantLookedAt = double.NegativeInfinity;
        _play?.Leave();
    }

    /// <summary>The city tutorial's step that asks the player to switch to the city.</summary>
    private const int CityStepGoToCity = 1;

    private sealed class TripGoal(CityVisit visit) : BotGoal
    {
        public override string Name => "go to the city";

        public override BotBody Body => BotBody.Walker;

        public override bool Act(BotContext bot)
        {
            if (InCity(bot) || !visit.Wanted(bot)) return false;
            if (bot.Scene.Managers.Get<WorldMapUI>() is { IsOpen: true }) return bot.Click(CityButton, null);
            // any other window is the closer's
            if (bot.WindowOpen) return false;
            return bot.GoTo(FactoryLayout.WorldMapPad);
        }
    }

    private sealed class PlayGoal(CityVisit visit) : BotGoal
    {
        public override string Name => "play the city";

        public override bool Act(BotContext bot)
        {
            if (!InCity(bot))
            {
                visit._leaving = false;
                return false;
            }
            visit._visited = true;
            // the factory button was tapped: the switch is on its way
            if (visit._leaving) return bot.Stand();
            double now = bot.Scene.Time.GameTime;
            var outcome = visit.PlayFor(bot).Step(bot.Scene);
            if (outcome is CityPlay.Outcome.Acted or CityPlay.Outcome.Watching)
            {
                visit._actedThisVisit |= outcome == CityPlay.Outcome.Acted;
                visit._idleSince = -1;
                return bot.Stand();
            }
            if (visit._idleSince < 0) visit._idleSince = now;
            if (now - visit._idleSince < LookSeconds) return bot.Stand();
            int before = bot.Pointer.Taps;
            bot.Click(FactoryButton, null);
            if (bot.Pointer.Taps > before) visit.Leave(now);
            return bot.Stand();
        }    }
}

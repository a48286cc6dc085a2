using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Host.Bot;

/// <summary>
/// Once, a while into the run: open the settings with the menu button and tap the
/// anti-aliasing choice round all its values, back to where the player had it. The window
/// closer shuts the popup afterwards.
/// </summary>
public sealed class SettingsVisitGoal : BotGoal
{
    public const double AfterSeconds = 20;
    public const string ChoiceButtonName = "Choice." + SettingsWindowSetup.AntiAliasingName;

    /// <summary>The visit is given up when the settings do not show within this long.</summary>
    public const double GiveUpSeconds = 5;

    private int _tapsAtStart = -1;
    private double _startedAt;
    private bool _done;

    public override string Name => "try the settings";

    public override bool Act(BotContext bot)
    {
        double now = bot.Scene.Time.GameTime;
        if (_done || now < AfterSeconds) return false;
        if (_tapsAtStart < 0)
        {
            // the menu button is tapped with no other window in the way
            int before = bot.Pointer.Taps;
            if (bot.WindowOpen || !bot.Click(NewcomerHabits.MenuButtonName, null)) return false;
            if (bot.Pointer.Taps == before) return true;
            _tapsAtStart = before;
            _startedAt = now;
            return true;
        }
        // the menu tap, then one tap for each value of the choice
        if (bot.Pointer.Taps - _tapsAtStart >= SettingsWindowSetup.AntiAliasingTexts.Length + 1 || now - _startedAt > GiveUpSeconds)
        {
            _done = true;
            return false;
        }
        return bot.Click(ChoiceButtonName, SettingsWindowSetup.SettingsWindowName) || bot.Stand();
    }
}

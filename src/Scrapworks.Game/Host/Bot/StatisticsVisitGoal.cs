using Scrapworks.Game.Core;
using Scrapworks.Game.SceneSetup;
using Scrapworks.Game.UI;

namespace Scrapworks.Game.Host.Bot;

/// <summary>
/// Once, after the factory tutorial and a minute of play: open the settings with the menu button,
/// tap "Statistics", read the charts for a few seconds and close the window with its ×.
/// </summary>
public sealed class StatisticsVisitGoal : BotGoal
{
    public const double AfterSeconds = 60;
    public const double ReadSeconds = 3;

    /// <summary>The visit is given up when the window does not show within this long.</summary>
    public const double GiveUpSeconds = 8;

    private enum Stage
    {
        Waiting,
        MenuTapped,
        Reading,
        Done,
    }

    private Stage _stage;
    private double _since;
    private StatisticsUI? _window;

    public override string Name => "look at the statistics";

    public override bool Act(BotContext bot)
    {
        double now = bot.Scene.Time.GameTime;
        if (_stage == Stage.Done || now < AfterSeconds || TutorialLink.Of(bot.Scene).FactoryRunning) return false;
        _window ??= bot.Scene.FindFirstActive<StatisticsUI>();
        if (_window is null) return false;
        switch (_stage)
        {
            case Stage.Waiting:
                int before = bot.Pointer.Taps;
                if (bot.WindowOpen || !bot.Click(NewcomerHabits.MenuButtonName, null)) return false;
                if (bot.Pointer.Taps == before) return true;
                (_stage, _since) = (Stage.MenuTapped, now);
                return true;
            case Stage.MenuTapped:
                if (_window.IsOpen) (_stage, _since) = (Stage.Reading, now);
                else if (now - _since > GiveUpSeconds) _stage = Stage.Done;
                else return bot.Click(StatisticsSetup.OpenButtonName, SettingsWindowSetup.SettingsWindowName) || bot.Stand();
                return bot.Stand();
            default:
                if (now - _since < ReadSeconds) return bot.Stand();
                if (!_window.IsOpen)
                {
                    _stage = Stage.Done;
                    return false;
                }
                return bot.Click(HudSetup.CloseButtonName, StatisticsSetup.WindowName) || bot.Stand();
        }
    }
}

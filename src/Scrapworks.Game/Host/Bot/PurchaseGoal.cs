using System.Numerics;

namespace Scrapworks.Game.Host.Bot;

/// <summary>
/// Buying one thing the factory offers on a pad: walk onto the pad while the spending rule
/// allows the price, stand there while the pad pays in or opens its window, then tap the
/// window's buy button. A pad that does nothing for a while is left alone for a time.
/// </summary>
public abstract class PurchaseGoal : BotGoal
{
    /// <summary>A pad acts within a couple of seconds; standing longer means it will not.</summary>
    public const float StandSeconds = 4f;
    public const float LeaveAloneSeconds = 20f;

    private double _standingSince = -1;
    private double _leftAloneUntil;

    public override BotBody Body => BotBody.Walker;

    /// <summary>Where to stand, or null when nothing is offered.</summary>
    protected abstract Vector3? Pad(BotContext bot);

    /// <summary>The spending rule allows the price now.</summary>
    protected abstract bool Affordable(BotContext bot);

    /// <summary>The window the pad opens and its buy button; null for a pad paid in by standing on it.</summary>
    protected virtual (string Window, string Button)? Window => null;

    /// <summary>Something is offered and affordable: the walker should come for it.</summary>
    public bool Wants(BotContext bot) => bot.Scene.Time.GameTime >= _leftAloneUntil && Pad(bot) is not null && Affordable(bot);

    public override bool Act(BotContext bot)
    {
        if (!Wants(bot) || Pad(bot) is not { } pad)
        {
            _standingSince = -1;
            return false;
        }
        if (bot.WindowOpen)
        {
            // this pad's window is answered; any other is closed before anyone walks on
            return Window is { } w && bot.Click(w.Button, w.Window);
        }
        double now = bot.Scene.Time.GameTime;
        if (!bot.IsAt(pad, BotContext.ArriveDistance * 2f))
        {
            _standingSince = -1;
            return bot.GoTo(pad);
        }
        if (_standingSince < 0) _standingSince = now;
        if (now - _standingSince > StandSeconds)
        {
            _standingSince = -1;
            _leftAloneUntil = now + LeaveAloneSeconds;
            return false;
        }
        return bot.GoTo(pad);
    }
}

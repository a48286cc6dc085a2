using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Host.Bot;
using Scrapworks.Game.Player;

namespace Scrapworks.Game.Host;

/// <summary>
/// Plays the game from a new start with the player's inputs only: the stick, and taps where
/// buttons are drawn. It never touches items, money or the walkable floor, so everything it
/// reaches is done by the game's own rules. Each frame it follows the first goal of
/// <see cref="Goals"/> that finds something to do.
/// </summary>
public sealed class AutoplayBot : Component
{
    // the managers this one works with, taken from its scene at its start: a bot is attached before the scene is built
    private CharacterSwitcher? _bodies;

    private BotContext? _context;
    private BotSteering? _steering;

    /// <summary>Puts a bot into a scene; attached before the scene is built, it moves the stick before the bodies read it.</summary>
    public static AutoplayBot Attach(Scene scene)
    {
        var go = new GameObject(scene, "AutoplayBot");
        go.Add(new NewcomerHabits());
        var bot = go.Add(new AutoplayBot());
        bot.Context.Ads = go.Add(new AdsBotGoal());
        return bot;
    }

    /// <summary>The priorities, first first; see <see cref="BotGoals"/>.</summary>
    public List<BotGoal> Goals { get; } = BotGoals.Default();

    /// <summary>The goal followed in the last frame, for logs and tests; empty when none had anything to do.</summary>
    public string Goal { get; private set; } = "";

    /// <summary>Where the bot steered in the last frame.</summary>
    public Vector3? LastTarget => _steering?.Waypoint;

    /// <summary>Seconds the stick was pushed without the body travelling.</summary>
    public double StuckSeconds => _steering?.StuckSeconds ?? 0;

    /// <summary>The pointer the bot taps with.</summary>
    public BotPointer Pointer => Context.Pointer;

    private BotContext Context => _context ??= new BotContext(Scene);

    protected override void Awake()
    {
        _context ??= new BotContext(Scene);
        _steering = new BotSteering(Scene);
    }

    protected override void Start() => _bodies = Scene.Managers.Get<CharacterSwitcher>();

    protected override void Update()
    {
        var switcher = _bodies;
        if (switcher?.characterObject is null || switcher.vehicle is null || _context is null || _steering is null) return;
        var bot = _context;
        bot.View.Refresh(switcher);
        bool driving = switcher.IsVehicle;
        var body = driving ? switcher.vehicle.Transform : switcher.characterObject.Transform;
        bot.Driving = driving;
        bot.Position = body.Position;
        bot.BeginFrame();
        bot.PurchaseWaiting = driving && PurchaseWanted(bot);
        var wanted = driving ? BotBody.Vehicle : BotBody.Walker;
        Goal = "";
        foreach (var goal in Goals)
        {
            if (goal.Body != BotBody.Any && goal.Body != wanted) continue;
            if (!goal.Act(bot)) continue;
            Goal = goal.Name;
            break;
        }
        float correction = driving ? switcher.vehicle.controlCorrectionAngle : bot.View.WalkerMechanics?.controlCorrectionAngle ?? 0f;
        _steering.Steer(body.Position, bot.Target, bot.Arrive, correction);
    }

    private bool PurchaseWanted(BotContext bot)
    {
        foreach (var goal in Goals)
            if (goal is PurchaseGoal purchase && purchase.Wants(bot)) return true;
        return false;
    }
}

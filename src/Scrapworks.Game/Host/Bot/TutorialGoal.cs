using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;
using Scrapworks.Game.Progression;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Host.Bot;

/// <summary>
/// The automatic player's reading of the tutorial, as a player reads it: where the ground arrows
/// lead, and which button the ring is drawn around. Everything else is left to the bot's own goals.
/// </summary>
public sealed class TutorialGoal
{
    /// <summary>A player reads the ringed window a moment before pressing.</summary>
    public const float ReadSeconds = 0.6f;

    private readonly Scene _scene;
    private TutorialHighlight? _ring;
    private UiButton? _reading;
    private double _seenAt;

    public TutorialGoal(Scene scene) => _scene = scene;

    /// <summary>Steps the tutorial ran in this scene, for logs: the last step the bot saw.</summary>
    public int SeenStep { get; private set; } = -1;

    /// <summary>On foot: where the arrows lead, while that is inside the hall (the field is the truck's).</summary>
    public Vector3? WalkerTarget()
    {
        var target = ArrowTarget();
        return target is { } t && InHall(t) ? t : null;
    }

    /// <summary>In the truck: back to the hall when the arrows lead there, or to the shredder with a load.</summary>
    public Vector3? VehicleTarget(bool loaded, Vector3 gate)
    {
        if (ArrowTarget() is not { } t) return null;
        if (InHall(t)) return gate;
        return loaded && Vector3.DistanceSquared(t, FactoryLayout.ShredderIntake) < 1f ? t : null;
    }

    /// <summary>The button the tutorial rings, pressed as a player would; true when one was pressed.</summary>
    public bool PressRinged()
    {
        if (RingedButton() is not { } button)
        {
            _reading = null;
            return false;
        }
        double now = _scene.Time.GameTime;
        if (button != _reading)
        {
            _reading = button;
            _seenAt = now;
        }
        if (now - _seenAt < ReadSeconds) return false;
        _reading = null;
        button.Click();
        return true;
    }

    /// <summary>The button the ring is drawn around now, if any.</summary>
    public UiButton? RingedButton()
    {
        _ring ??= _scene.FindFirstActive<TutorialHighlight>();
        return _ring?.RingedButton is { ActiveInHierarchy: true } b ? b : null;
    }

    private Vector3? ArrowTarget()
    {
        var tutorial = ComponentsManager.TutorialManager;
        if (tutorial is not { isTutorialEnabled: true }) return null;
        SeenStep = tutorial.GetStep;
        var destination = tutorial.meshArrowsController?.Destination;
        return destination is null || destination.GameObject.IsDestroyed || !destination.GameObject.ActiveInHierarchy
            ? null
            : destination.Position;
    }

    private static bool InHall(Vector3 p) => p.Z < FactoryLayout.WallZ;
}

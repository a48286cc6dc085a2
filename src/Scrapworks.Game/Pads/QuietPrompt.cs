using Scrapworks.Engine.Core;
using Scrapworks.Game.Cameras;

namespace Scrapworks.Game.Pads;

/// <summary>
/// Holds a prompt (the rate request, a timed offer, the daily bonus) until a quiet moment: the
/// player has neither dragged nor stood on a pad for <see cref="QuietSeconds"/>. A window that
/// opened under a moving finger would take the drag's release as a click.
/// </summary>
public sealed class QuietPrompt
{
    public const float QuietSeconds = 0.75f;

    private readonly KeptComponents<HoldPad> _holdPads = new();
    private float _quietFor;

    /// <summary>A prompt waits for its moment.</summary>
    public bool Pending { get; private set; }

    public void Request() => Pending = true;

    public void Cancel()
    {
        Pending = false;
        _quietFor = 0f;
    }

    /// <summary>One frame of <paramref name="dt"/> seconds; true on the frame the waiting prompt may open.</summary>
    public bool Tick(float dt, bool busy)
    {
        if (!Pending) return false;
        _quietFor = busy ? 0f : _quietFor + dt;
        if (_quietFor < QuietSeconds) return false;
        Cancel();
        return true;
    }

    /// <summary>One frame of the scene, judged by what the player is doing.</summary>
    public bool Tick(Scene scene) => Pending && Tick(scene.Time.DeltaTime, IsBusy(scene));

    /// <summary>The pointer is held (a drag, the stick or the city's camera) or the player stands on a pad.</summary>
    public bool IsBusy(Scene scene)
    {
        var input = scene.Input;
        if (input.PointerHeld || input.Joystick.IsTouched) return true;
        // looked up here: the city camera's object stays inactive until the city is first shown
        if (scene.Managers.Get<DragCameraScript>() is { IsDragging: true }) return true;
        if (IPadPlayer.Find(scene) is { PadsUnderfoot: > 0 }) return true;
        foreach (var pad in _holdPads.In(scene))
            if (pad.IsHolding && pad.IsActiveAndEnabled) return true;
        return false;
    }
}

/*
 * Counts down an opening delay, then calls Activate on the IDelayActivated found through
 * GetComponent. A countdown starts in SetDelayToStart, which stores the start date, or is picked
 * up again by CheckInitialTime, which MachineCrafting calls when first enabled. Update lowers the
 * time left frame by frame, while UpdateDelay recomputes it from the stored date after a load or a
 * pause. A second timer runs beside it and decides when the opening particle stops.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Core;

namespace Scrapworks.Game.Machines;

/// <summary>
/// Keeps a newly bought machine or shop shut for its opening delay, with a countdown. The delay
/// runs on the device clock, so it also passes while the game is closed.
/// </summary>
public sealed class DelayedActivator : Component, IDelayedActivator
{
    public const string DateKeyPrefix = "DelayToStartMachineTime";
    public const float OpenEffectSeconds = 2f;

    public DelayedOpenUI? delayedOpenUI;
    public GameObject[] delayedBuildObjects = [];
    public ParticleEffect? delayedOpenParticle;
    public ParticleEffect? celebrationEffect;
    private float _delayToStart;
    private float _maxDelay;
    private float _openEffectTimer;
    private int _saveId;
    private bool _initialized;
    private bool _delayStarted;
    private IDelayActivated? _delayActivated;

    public float DelayLeft => _delayToStart;
    public bool DelayStarted => _delayStarted;

    private string DateKey => DateKeyPrefix + _saveId;

    /// <summary>
    /// Runs from both entry points rather than on waking, so the save ID is known before DateKey is
    /// built; without an IDelayActivated the ID is 0.
    /// </summary>
    private void SetUp()
    {
        if (_initialized) return;
        _initialized = true;
        _delayActivated = GetComponent<IDelayActivated>();
        _saveId = _delayActivated?.GetSaveId() ?? 0;
    }

    public void SetDelayToStart(int delay)
    {
        SetUp();
        Enabled = true;
        if (delay <= 0)
        {
            _openEffectTimer = OpenEffectSeconds;
            delayedOpenUI?.GameObject.SetActive(false);
            _delayActivated?.Activate(true);
        }
        else
        {
            // The effect timer equals the delay, so with 30 the particle plays for the whole 30 s
            // countdown and both timers run out together.
            _delayToStart = _maxDelay = _openEffectTimer = delay;
            _delayStarted = true;
            foreach (var o in delayedBuildObjects) o.SetActive(false);
            SavedDate.Write(Scene.Preferences, DateKey, Scene.Clock.Now);
        }
        delayedOpenParticle?.Play();
    }

    public void CheckInitialTime()
    {
        SetUp();
        UpdateDelay();
        if (_delayToStart > 0f)
        {
            _openEffectTimer = _delayToStart;
            delayedOpenParticle?.Play();
        }
        else _delayActivated?.Activate(true);
    }

    /// <summary>
    /// Only the start date is stored; the length comes from ConveyorsManager. With 120 s to open
    /// and 45 s elapsed, 75 s remain; after 200 s the result is held at 0. Both early returns leave
    /// _delayToStart as it was, which is 0 on a fresh component.
    /// </summary>
    private void UpdateDelay()
    {
        // looked up here: the delay may be read for a machine still hidden, before it wakes
        int seconds = Scene.Managers.Get<ConveyorsManager>()?.GetOpenTime(_saveId) ?? 0;
        if (seconds <= 0)
        {
            _maxDelay = 0f;
            return;
        }
        _maxDelay = seconds;
        // a missing or damaged date leaves the machine to open rather than wait forever
        if (!SavedDate.TryRead(Scene.Preferences, DateKey, out var started)) return;
        float elapsed = (float)(Scene.Clock.Now - started).TotalSeconds;
        _delayToStart = MathF.Max(0f, _maxDelay - elapsed);
    }

    protected override void Update()
    {
        if (!_initialized) return;
        float dt = Scene.Time.DeltaTime;
        if (_delayToStart > 0f)
        {
            _delayToStart -= dt;
            if (_delayToStart <= 0f)
            {
                _delayToStart = 0f;
                EndDelay();
            }
            else delayedOpenUI?.SetProgress(_delayToStart, (int)_maxDelay);
        }
        if (_openEffectTimer > 0f)
        {
            _openEffectTimer -= dt;
            if (_openEffectTimer <= 0f)
            {
                _openEffectTimer = 0f;
                delayedOpenParticle?.Stop();
            }
        }
        // Waits for both timers, because a zero delay still needs Update for 2 s to stop the
        // particle. SetDelayToStart switches the component on again.
        if (_delayToStart <= 0f && _openEffectTimer <= 0f)
        {
            _delayStarted = false;
            Enabled = false;
        }
    }

    private void EndDelay()
    {
        Scene.Preferences.DeleteKey(DateKey);
        delayedOpenUI?.SetProgress(0f, (int)_maxDelay);
        celebrationEffect?.Play();
        _delayActivated?.Activate(true);
        _delayStarted = false;
        foreach (var o in delayedBuildObjects) o.SetActive(true);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || !_delayStarted) return;
        UpdateDelay();
        _openEffectTimer = _delayToStart;
        // When the delay ran out during the pause, the ending must happen here: Update skips both
        // of its ending branches once the timers are already 0.
        if (_delayToStart > 0f) return;
        EndDelay();
        delayedOpenParticle?.Stop();
    }
}

using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;
using Scrapworks.Game.Sound;

namespace Scrapworks.Game.UI;

/// <summary>
/// Gem icons that fly to the HUD gem counter when gems are granted; the counter shows the new
/// balance when they land (the wallet has saved it already).
/// </summary>
public sealed class HardMoneyEffect : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private Wallet? _wallet;
    private AudioManager? _sounds;

    public const float FlightDelay = 1f;
    public const float FlightSpeed = 4f;

    public UiElement? gemTargetTransform;
    public UiElement? innerObject;
    public List<UiElement> hardMoneyObjects = new();
    public UiCanvas? canvas;
    private Vector2 _gemTargetPosition;
    private Vector2 _startPosition;
    private bool _isPlay;
    private float _t;
    private float _delay;

    public bool IsFlying => _isPlay;
    public bool IsWaiting => _delay > 0f;

    protected override void Awake()
    {
        _wallet = Scene.Managers.Get<Wallet>();
        _sounds = Scene.Managers.Get<AudioManager>();
    }

    protected override void OnEnable()
    {
        if (_wallet is not null) _wallet.HardMoneyAdded += OnHardMoneyAdded;
    }

    protected override void OnDisable()
    {
        if (_wallet is not null) _wallet.HardMoneyAdded -= OnHardMoneyAdded;
    }

    private void OnHardMoneyAdded(int value, bool noEffect) => HardMoneyEffectStart(noEffect, value);

    protected override void Start()
    {
        _startPosition = innerObject?.AnchoredPosition ?? Vector2.Zero;
        if (innerObject is not null) innerObject.Active = false;
    }

    public void HardMoneyEffectStart(bool noEffect, int value)
    {
        if (value <= 0 || noEffect || innerObject is null)
        {
            _wallet?.ShowHardMoney();
            return;
        }
        for (int i = 0; i < hardMoneyObjects.Count; i++) hardMoneyObjects[i].Active = i < value;
        innerObject.AnchoredPosition = _startPosition;
        innerObject.Active = true;
        _sounds?.PlayQuickSound(AudioManager.SoundClip.Gems, AudioManager.AudioSpace.General);
        _gemTargetPosition = TargetPosition();
        // a second grant during a flight starts over from the start position
        _isPlay = false;
        _delay = FlightDelay;
    }

    /// <summary>The gem counter's centre in canvas units; the start when the interface was never laid out.</summary>
    private Vector2 TargetPosition()
    {
        if (gemTargetTransform is null || canvas is null || gemTargetTransform.Rect.Size == Vector2.Zero) return _startPosition;
        return gemTargetTransform.Rect.Center / canvas.ScaleFactor;
    }

    protected override void Update()
    {
        float dt = Scene.Time.DeltaTime;
        if (_delay > 0f)
        {
            _delay -= dt;
            if (_delay > 0f) return;
            _t = 0f;
            _isPlay = true;
        }
        if (!_isPlay || innerObject is null) return;
        _t += FlightSpeed * dt;
        innerObject.AnchoredPosition = Vector2.Lerp(_startPosition, _gemTargetPosition, Math.Clamp(_t, 0f, 1f));
        if (_t < 1f) return;
        _isPlay = false;
        innerObject.Active = false;
        foreach (var gem in hardMoneyObjects) gem.Active = false;
        _wallet?.ShowHardMoney();
    }
}

using System.Numerics;
using Scrapworks.Engine.Core;

/// <summary>
/// Gem icons that fly to the HUD gem counter when gems are granted; the wallet's new gem balance
/// is saved and shown when they land.
/// </summary>
public sealed class HardMoneyEffect : Component
{
    public const float FlightDelay = 1f;
    public const float FlightSpeed = 4f;

    public Transform? gemTargetTransform;
    public GameObject? innerObject;
    public List<GameObject> hardMoneyObjects = new();
    private Vector3 _gemTargetPosition;
    private Vector3 _startPosition;
    private bool _isPlay;
    private float _t;
    private float _delay;

    public bool IsFlying => _isPlay;

    protected override void Start()
    {
        _startPosition = Transform.Position;
        _gemTargetPosition = gemTargetTransform?.Position ?? _startPosition;
    }

    public void HardMoneyEffectStart(bool noEffect, int value)
    {
        if (value <= 0 || noEffect)
        {
            ComponentsManager.PlayerWallet?.HardMoneyChange();
            return;
        }
        for (int i = 0; i < hardMoneyObjects.Count; i++) hardMoneyObjects[i].SetActive(i < value);
        Transform.Position = _startPosition;
        innerObject?.SetActive(true);
        // a second grant during a flight starts over from the start position
        _isPlay = false;
        _delay = FlightDelay;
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
        if (!_isPlay) return;
        _t += FlightSpeed * dt;
        Transform.Position = Vector3.Lerp(_startPosition, _gemTargetPosition, Math.Clamp(_t, 0f, 1f));
        if (_t < 1f) return;
        _isPlay = false;
        innerObject?.SetActive(false);
        foreach (var gem in hardMoneyObjects) gem.SetActive(false);
        ComponentsManager.PlayerWallet?.HardMoneyChange();
    }
}

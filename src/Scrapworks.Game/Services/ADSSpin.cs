using System.Collections;
using System.Globalization;
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Sound;

namespace Scrapworks.Game.Services;

/// <summary>
/// The wheel offered after a line purchase: a needle swings between −80° and 80°; stopping it
/// picks how many finished products a watched break adds to the new line (reward 9).
/// </summary>
public sealed class ADSSpin : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private ADSManager? _offers;
    private AudioManager? _sounds;

    // the wheel opens and closes with the production lines' purchase window
    private ConveyorsManager? _lines;

    public const float MinAngle = -80f;
    public const float MaxAngle = 80f;
    public const float AskDelaySeconds = 1f;
    public const float ResetDelaySeconds = 2f;
    public const int SpinReward = 9;
    public const string IdleText = "Add - products";

    /// <summary>Products won, by the needle's distance from the middle.</summary>
    public static int CountFor(float angle)
    {
        float a = MathF.Abs(angle);
        if (a <= 14f) return 30;
        if (a <= 40f) return 20;
        if (a <= 65f) return 15;
        return 10;
    }

    /// <summary>Products won by the last stop.</summary>
    public int AddProductCount { get; private set; }

    public UiLabel? addProductText;
    public UiElement? arrowTransform;
    public float rotateSpeed = 200f;

    /// <summary>How far the needle travels from the middle at ±80°, in canvas units (the gauge is flat).</summary>
    public float needleTravel = 200f;
    public UiElement?[] buttons = new UiElement?[3];

    private float _direction = 1f;
    private bool _startSpin;
    private float _tempAngle;

    public bool IsSpinning => _startSpin;

    /// <summary>The product the wheel pays in (the new line's; the window shows its name and picture).</summary>
    public int Product { get; private set; }
    public float Angle => _tempAngle;

    protected override void Awake()
    {
        _sounds = Scene.Managers.Get<AudioManager>();
        _offers = Scene.Managers.Get<ADSManager>();
        _lines = Scene.Managers.Get<ConveyorsManager>();
    }

    protected override void OnEnable()
    {
        if (_lines is null) return;
        _lines.OnUnlockSpinOpen += StartSpin;
        _lines.OnUnlockSpinClose += ResetState;
    }

    protected override void OnDisable()
    {
        if (_lines is null) return;
        _lines.OnUnlockSpinOpen -= StartSpin;
        _lines.OnUnlockSpinClose -= ResetState;
    }

    /// <summary>Starts the needle for the product the new line makes.</summary>
    public void StartSpin(int id)
    {
        if (addProductText is not null) addProductText.Text = IdleText;
        _startSpin = true;
        Product = id;
    }

    protected override void Update()
    {
        if (!_startSpin) return;
        _tempAngle += Scene.Time.DeltaTime * rotateSpeed * _direction;
        // a long frame would carry the needle past the table: it turns back at the edge
        if (_tempAngle >= MaxAngle)
        {
            _tempAngle = MaxAngle;
            _direction = -1f;
        }
        else if (_tempAngle <= MinAngle)
        {
            _tempAngle = MinAngle;
            _direction = 1f;
        }
        if (arrowTransform is not null)
            arrowTransform.AnchoredPosition = new Vector2(_tempAngle / MaxAngle * needleTravel, arrowTransform.AnchoredPosition.Y);
    }

    /// <summary>The stop button: acts only while the needle swings, so a double press asks for one break.</summary>
    public void StopSpin()
    {
        if (!_startSpin) return;
        _startSpin = false;
        AddProductCount = CountFor(_tempAngle);
        if (addProductText is not null)
            addProductText.Text = "Add " + AddProductCount.ToString(CultureInfo.InvariantCulture) + " products";
        StartRoutine(AskLater());
    }

    private IEnumerator AskLater()
    {
        yield return new WaitForSeconds(AskDelaySeconds);
        var ads = _offers;
        if (ads is null) yield break;
        ads.SetPendingReward(SpinReward);
        ads.RequestOffer();
    }

    /// <summary>The reward was granted: the stop button goes, the done button shows.</summary>
    public void FinishShow()
    {
        SetButton(0, false);
        SetButton(1, false);
        SetButton(2, true);
        _sounds?.PlayLongSound(AudioManager.SoundClip.PowerUp2, AudioManager.AudioSpace.Factory);
    }

    /// <summary>The window closed: the wheel is ready for the next line.</summary>
    public void ResetState()
    {
        _startSpin = false;
        StartRoutine(ResetLater());
    }

    private IEnumerator ResetLater()
    {
        yield return new WaitForSeconds(ResetDelaySeconds);
        SetButton(0, true);
        SetButton(1, true);
        SetButton(2, false);
    }

    private void SetButton(int i, bool shown)
    {
        if (buttons[i] is { } b) b.Active = shown;
    }
}

/*
 * Moves the coins in the list from their stack to the player and pulses the amount text meanwhile,
 * then destroys the coins. The list has to be filled before Play, as CoinReward.PickAll does,
 * because Play reads the start of each path from it; Setup supplies the player to follow and the
 * text. From then on Update advances one progress value from 0 to 1, and DrawFrame works out the
 * whole pose from that value and the prepared paths.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Core;
using Scrapworks.Game.Labels;

namespace Scrapworks.Game.Coins;

/// <summary>
/// The coins of a picked stack swirl up and into the player while a "+N" text pulses above the stack.
/// </summary>
public sealed class PickCoinScriptedAnimation : Component
{
    private static readonly Vector3 MoneyOffset = new(0f, 3f, 0f);
    private static readonly Quaternion TextTilt = GameMath.Euler(58f, 0f, 0f);

    private bool _isPlaying;
    private float _t;
    public float animationSpeed = 0.5f;
    public float swirlAngle = 120f;
    public float rotationAngle = 360f;
    public float radius = 1f;
    /// <summary>
    /// Once Play has run, a coin's index here also selects its path in the arrays below, so a coin
    /// added later needs another Play.
    /// </summary>
    public readonly List<GameObject> coins = new();
    public Animator? animatorComponent;
    public Animator? x2Animator;
    public GameObject? moneyText;
    public ParticleEffect? pickEffect;
    public bool destroyOnEnd;

    private Vector3[] _startPositions = [];
    private Vector3[] _farPositions = [];
    private Quaternion[] _endRotations = [];
    private Vector3 _rootPosition;
    private Vector3 _initialTextScale = Vector3.One;
    private float _moneyOffsetMultiplier = 1f;
    private Transform? _playerTransform;
    private WorldLabel? _textRenderer;

    public bool IsPlaying => _isPlaying;

    /// <summary>The floating text, "+" and the amount.</summary>
    public string MoneyText { get; private set; } = "";
    public float Progress => _t;

    protected override void Awake() => _textRenderer = moneyText?.GetComponent<WorldLabel>();

    public void Setup(Transform playerTransform, int money)
    {
        _playerTransform = playerTransform;
        MoneyText = "+" + FormatMoneys.FormatMoney(money, false);
        if (moneyText is null) return;
        moneyText.Transform.Rotation = TextTilt;
        moneyText.SetActive(true);
        if (_textRenderer is not null) _textRenderer.Text = MoneyText;
        // Base for the pulse, which multiplies it every frame. The pulse ends at exactly 1, so a
        // finished run leaves this scale unchanged for the next Setup.
        _initialTextScale = moneyText.Transform.LocalScale;
    }

    public void Play()
    {
        _isPlaying = false;
        pickEffect?.Play();
        x2Animator?.SetTrigger("fadeOut");
        Prepare();
        _t = 0f;
        _isPlaying = true;
    }

    private void Prepare()
    {
        _rootPosition = Transform.Position;
        _moneyOffsetMultiplier = 1f;
        if (animatorComponent is not null) animatorComponent.Enabled = false;
        int n = coins.Count;
        // The arrays only grow, so they can be longer than the list; loops must go by the coin
        // count.
        if (_startPositions.Length < n)
        {
            _startPositions = new Vector3[n];
            _farPositions = new Vector3[n];
            _endRotations = new Quaternion[n];
        }
        var random = Scene.Random;
        for (int i = 0; i < n; i++)
        {
            _startPositions[i] = coins[i].Transform.LocalPosition;
            float angle = random.Range(0f, 6.28f);
            float r1 = random.Range(0.5f, 1f);
            float r2 = random.Range(0.5f, 1f);
            // A random point on a ring between half and the full radius, raised by 0.5 to 1
            // regardless of the radius.
            _farPositions[i] = new Vector3(r1 * MathF.Cos(angle) * radius, r2, r1 * MathF.Sin(angle) * radius);
            _endRotations[i] = GameMath.Euler(r1 * rotationAngle, r2 * rotationAngle, 90f);
        }
    }

    protected override void Update()
    {
        if (!_isPlaying) return;
        // Capped at 1 so that the last frame drawn is exactly the end pose. A speed of 0.5 takes
        // two seconds.
        _t = MathF.Min(1f, _t + Scene.Time.DeltaTime * animationSpeed);
        DrawFrame(_t);
        if (_t < 1f) return;
        _isPlaying = false;
        foreach (var coin in coins) coin.Destroy();
        if (destroyOnEnd)
        {
            GameObject.Destroy();
            return;
        }
        moneyText?.SetActive(false);
        // The coins are destroyed by now; left in the list, they would be animated again with the
        // next pick.
        coins.Clear();
    }

    private void DrawFrame(float t)
    {
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, swirlAngle * t * GameMath.Deg2Rad);
        // Read anew each frame, so the coins follow a moving player; without one they swirl over
        // the stack.
        var target = _playerTransform?.Position ?? _rootPosition;
        var centre = GameMath.Lerp(_rootPosition, target, t);
        // A parabola: 0 at the start, 0.75 at t = 0.25, 1 halfway and 0 at the end. Coins
        // therefore spread to their far points by mid-flight and close up again on arrival.
        float c = 1f - (2f * t - 1f) * (2f * t - 1f);
        for (int i = 0; i < coins.Count; i++)
        {
            var offset = (1f - c) * _startPositions[i] + c * _farPositions[i];
            var tr = coins[i].Transform;
            tr.Position = centre + Vector3.Transform(offset, spin);
            tr.LocalRotation = GameMath.Nlerp(Quaternion.Identity, _endRotations[i], t);
        }
        if (moneyText is null) return;
        // Only the first half raises the text, from height 3 to about 3.6; it then stays there.
        if (t < 0.5f) _moneyOffsetMultiplier = 1f + 0.2f * c;
        moneyText.Transform.LocalPosition = _moneyOffsetMultiplier * MoneyOffset;
        // In each half u runs from -0.5 to 0.5, giving two separate pulses: a peak of 1.25 at t =
        // 0.25 and of 1.1 at t = 0.75, with 1 in between.
        float u = t < 0.5f ? 2f * t - 0.5f : 2f * t - 1.5f;
        float a = t < 0.5f ? 0.25f : 0.1f;
        float pulse = 1f + a * (1f - 4f * u * u);
        moneyText.Transform.LocalScale = _initialTextScale * pulse;
        if (_textRenderer is not null) _textRenderer.Label.Scale = pulse;
    }
}

/*
 * Turns changes in the walker's forward speed into a lean of playerInner and a backward or forward
 * shift of both transforms. CharacterMechanics calls Init when the boost is switched: true records
 * the rest positions that Update then works from, false undoes the tilt and stops Update. The lean
 * follows _animAmpRelaxed, which chases the raw _animAmp at a limited rate.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;

namespace Scrapworks.Game.Player;

/// <summary>
/// Tilts the scooter rider with the change of speed: forward when speeding up, back when
/// slowing down, fading in about half a second.
/// </summary>
public sealed class GyroScooterController : Component
{
    private const float ImpulseGain = 0.01f;
    private const float MaxAmp = 0.5f;
    private const float RelaxRate = 1f;
    private const float FadeBase = 0.2f;
    private const float FadeExponentRate = 2f;

    public Transform? playerInner;
    public Transform? gyroScooter;

    private float _animAmp;
    private float _animAmpRelaxed;
    private float _oldSpeed;
    private Vector3 _initialPlayerInnerPosition;
    private Vector3 _initialGyroScooterPosition;
    private bool _initialized;
    private CharacterMechanics? _characterMechanics;

    public void Init(bool status)
    {
        // ending: take the tilt's own lean and shift off again, so nothing stays bent between rides
        if (_initialized && !status) Straighten();
        _characterMechanics = GetComponent<CharacterMechanics>();
        if (playerInner is not null) _initialPlayerInnerPosition = playerInner.LocalPosition;
        if (gyroScooter is not null) _initialGyroScooterPosition = gyroScooter.LocalPosition;
        _animAmp = 0f;
        _animAmpRelaxed = 0f;
        // Starting from the present speed keeps the first Update from reading it all as sudden
        // acceleration.
        _oldSpeed = ForwardSpeed();
        _initialized = status;
    }

    protected override void Update()
    {
        if (!_initialized) return;
        float dt = Scene.Time.DeltaTime;
        // A zero step would divide by zero below.
        if (dt <= 0f) return;
        float v = ForwardSpeed();
        // Going from 0 to 4 within 0.1 s adds 4 * 0.01 / 0.1 = 0.4, just inside the limit.
        _animAmp = Math.Clamp(_animAmp + (v - _oldSpeed) * ImpulseGain / dt, -MaxAmp, MaxAmp);
        _oldSpeed = v;
        _animAmpRelaxed = GameMath.MoveTowards(_animAmpRelaxed, _animAmp, RelaxRate * dt);
        PlaceTilt(_animAmpRelaxed);
        // After 0.5 s without a speed change 0.2 of the amplitude is left, whatever the frame
        // rate.
        _animAmp *= MathF.Pow(FadeBase, FadeExponentRate * dt);
    }

    private float ForwardSpeed() =>
        _characterMechanics is null ? 0f : Vector3.Dot(_characterMechanics.LastMoveVector, Transform.Forward);

    private void PlaceTilt(float r)
    {
        var shift = new Vector3(0f, 0f, -r);
        if (playerInner is not null)
        {
            playerInner.LocalRotation = GameMath.LookRotation(new Vector3(0f, -r, 1f));
            playerInner.LocalPosition = _initialPlayerInnerPosition + shift;
        }
        if (gyroScooter is not null) gyroScooter.LocalPosition = _initialGyroScooterPosition + shift;
    }

    private void Straighten()
    {
        // PlaceTilt moved both by -r, so adding r cancels it.
        var back = new Vector3(0f, 0f, _animAmpRelaxed);
        if (playerInner is not null)
        {
            playerInner.LocalRotation = Quaternion.Identity;
            playerInner.LocalPosition += back;
        }
        if (gyroScooter is not null) gyroScooter.LocalPosition += back;
    }
}

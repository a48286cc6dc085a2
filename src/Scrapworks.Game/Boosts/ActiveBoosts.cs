using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Boosts;

/// <summary>The boosts that ran out on one frame.</summary>
[Flags]
public enum BoostEnds
{
    None = 0,
    Speed = 1,
    Money = 2,
    X10 = 4,
    Driver = 8,
    GyroScooter = 16,
    NewVehicle = 32,
}

/// <summary>
/// The scene's boosts, one per scene (<see cref="Of"/>): the offers start them and tick them, and
/// whatever a boost speeds up or pays more reads its flag or multiplier here, without knowing
/// the offers. Boosts live in memory only: a new run starts with none.
/// </summary>
public sealed class ActiveBoosts
{
    public const float SpeedBoostSeconds = 180f;
    public const float MoneyBoostSeconds = 180f;
    public const float X10Seconds = 300f;
    public const float GyroScooterSeconds = 300f;
    public const float DriverSeconds = 180f;
    public const float NewVehicleSeconds = 600f;
    public const int SpeedBoostFactor = 2;

    // doubles order money; the analytics name still says x3, the offer says X2
    public const int MoneyBoostFactor = 2;

    public static ActiveBoosts Of(Scene scene) => scene.Managers.Hub<ActiveBoosts>();

    /// <summary>Production speed: divides the sorting cycle and multiplies belt speed; 1 without the boost.</summary>
    public float SpeedMultiple { get; set; } = 1;

    /// <summary>Order money: multiplies what a coin pile pays; 1 without the boost.</summary>
    public float MoneyMultiple { get; set; } = 1;

    public TimedBoost Speed { get; } = new(SpeedBoostSeconds);
    public TimedBoost Money { get; } = new(MoneyBoostSeconds);
    public TimedBoost X10 { get; } = new(X10Seconds);
    public TimedBoost Driver { get; } = new(DriverSeconds);
    public TimedBoost GyroScooter { get; } = new(GyroScooterSeconds);
    public TimedBoost NewVehicle { get; } = new(NewVehicleSeconds);

    public bool IsMultipleSpeedActive => Speed.IsActive;
    public bool isMultipleMoneyActive => Money.IsActive;
    public bool isX10Active => X10.IsActive;
    public bool isDriverActive => Driver.IsActive;
    public bool isGyroScooretActive => GyroScooter.IsActive;
    public bool isNewVehicleActive => NewVehicle.IsActive;

    public void StartSpeed()
    {
        SpeedMultiple = SpeedBoostFactor;
        Speed.Start();
    }

    public void StartMoney()
    {
        MoneyMultiple = MoneyBoostFactor;
        Money.Start();
    }

    /// <summary>
    /// Advances every running boost by the frame time, in the order speed, money, trailer, driver,
    /// scooter, new vehicle; gives the ones that ran out, whose multipliers are back at 1.
    /// </summary>
    public BoostEnds Tick(float dt)
    {
        var ended = BoostEnds.None;
        if (Speed.Tick(dt))
        {
            SpeedMultiple = 1;
            ended |= BoostEnds.Speed;
        }
        if (Money.Tick(dt))
        {
            MoneyMultiple = 1;
            ended |= BoostEnds.Money;
        }
        if (X10.Tick(dt)) ended |= BoostEnds.X10;
        if (Driver.Tick(dt)) ended |= BoostEnds.Driver;
        if (GyroScooter.Tick(dt)) ended |= BoostEnds.GyroScooter;
        if (NewVehicle.Tick(dt)) ended |= BoostEnds.NewVehicle;
        return ended;
    }

    // ---- the one-off pick-up bonus ----

    private float _pickupBonus = 1f;

    /// <summary>A one-off factor waits for the next coin pick-up.</summary>
    public bool PickupBonusWaits => _pickupBonus != 1f;

    /// <summary>The next coin pick-up bonus was taken.</summary>
    public event Action? OnPickupBonusTaken;

    /// <summary>The next coin pick-up pays <paramref name="factor"/> times, once.</summary>
    public void OfferPickupBonus(float factor) => _pickupBonus = factor;

    /// <summary>The factor of a coin pick-up now: the waiting one-off bonus, taken, or 1.</summary>
    public float TakePickupBonus()
    {
        float factor = _pickupBonus;
        if (factor == 1f) return 1f;
        _pickupBonus = 1f;
        RaiseOnPickupBonusTaken();
        return factor;
    }

    public void RaiseOnPickupBonusTaken() => OnPickupBonusTaken?.Invoke();
}

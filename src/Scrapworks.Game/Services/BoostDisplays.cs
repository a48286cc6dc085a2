using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Boosts;
using Scrapworks.Game.Labels;

namespace Scrapworks.Game.Services;

/// <summary>
/// What the timed boosts show on screen: the clocks on the HUD's offer buttons and over the
/// offer pads, the timer items' rings, and the "x2" over the machines while the speed boost runs.
/// Idle, each clock reads its offer's short text.
/// </summary>
public sealed class BoostDisplays
{
    public const string SpeedIdleText = "3 min";
    public const string MoneyIdleText = "3 min";
    public const string TrailerIdleText = "Capacity x10";
    public const string NewVehicleIdleText = "Faster, 10 min";

    /// <summary>Trailer, (unused), scooter.</summary>
    public AdTimerItem[] adTimerItems = [];
    public GameObject[] speedMachineIcon = [];
    public UiLabel? timerMultipleMoneyDisplayText;
    public UiLabel? timerMultipleSpeedDisplayText;
    public WorldLabel? timerTrailerDisplayText;
    public WorldLabel? timerDriverDisplayText;
    public WorldLabel? timerNewPlayerVehicleDisplayText;

    /// <summary>Nothing runs yet: every item hidden, every clock idle.</summary>
    public void ShowIdle()
    {
        foreach (var icon in speedMachineIcon) icon.SetActive(false);
        foreach (var item in adTimerItems) item.Show(false);
        SetText(timerMultipleSpeedDisplayText, SpeedIdleText);
        SetText(timerMultipleMoneyDisplayText, MoneyIdleText);
        SetText(timerTrailerDisplayText, TrailerIdleText);
        SetText(timerDriverDisplayText, "");
        SetText(timerNewPlayerVehicleDisplayText, NewVehicleIdleText);
    }

    public void SpeedStarted()
    {
        foreach (var icon in speedMachineIcon) icon.SetActive(true);
    }

    // the timer items show from the start, full
    public void TrailerStarted() => ShowItem(0, true);

    public void ScooterStarted() => ShowItem(2, true);

    /// <summary>Each frame: a clock that ran out goes idle, a running one shows the time left.</summary>
    public void Show(ActiveBoosts boosts, BoostEnds ended)
    {
        if ((ended & BoostEnds.Speed) != 0)
        {
            foreach (var icon in speedMachineIcon) icon.SetActive(false);
            SetText(timerMultipleSpeedDisplayText, SpeedIdleText);
        }
        else if (boosts.Speed.IsActive) SetText(timerMultipleSpeedDisplayText, boosts.Speed.ClockText);
        if ((ended & BoostEnds.Money) != 0) SetText(timerMultipleMoneyDisplayText, MoneyIdleText);
        else if (boosts.Money.IsActive) SetText(timerMultipleMoneyDisplayText, boosts.Money.ClockText);
        if ((ended & BoostEnds.X10) != 0)
        {
            SetText(timerTrailerDisplayText, TrailerIdleText);
            ShowItem(0, false);
        }
        else if (boosts.X10.IsActive)
        {
            SetText(timerTrailerDisplayText, boosts.X10.ClockText);
            if (adTimerItems.Length > 0) adTimerItems[0].SetFill(boosts.X10.Share);
        }
        if ((ended & BoostEnds.Driver) != 0) SetText(timerDriverDisplayText, "");
        else if (boosts.Driver.IsActive) SetText(timerDriverDisplayText, boosts.Driver.ClockText);
        if ((ended & BoostEnds.GyroScooter) != 0) ShowItem(2, false);
        else if (boosts.GyroScooter.IsActive && adTimerItems.Length > 2) adTimerItems[2].SetFill(boosts.GyroScooter.Share);
        if ((ended & BoostEnds.NewVehicle) != 0) SetText(timerNewPlayerVehicleDisplayText, NewVehicleIdleText);
        else if (boosts.NewVehicle.IsActive) SetText(timerNewPlayerVehicleDisplayText, boosts.NewVehicle.ClockText);
    }

    private void ShowItem(int index, bool started)
    {
        if (adTimerItems.Length <= index) return;
        adTimerItems[index].Show(started);
        if (started) adTimerItems[index].SetFill(1f);
    }

    private static void SetText(UiLabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    private static void SetText(WorldLabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}

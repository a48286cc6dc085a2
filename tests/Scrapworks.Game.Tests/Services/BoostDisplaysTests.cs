/*
 * Checks what BoostDisplays shows for a boost at its start, while it runs and after it ends,
 * without a scene manager in between. The constructor wires the displays to bare labels, items and
 * icons; Start and Step then do the manager's part, feeding them from an ActiveBoosts that is
 * ticked by hand. Shown flattens the whole display into one string, so a boost that touches
 * another one's label fails the comparison too.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Boosts;
using Scrapworks.Game.Labels;
using Scrapworks.Game.Services;

namespace Scrapworks.Game.Tests.Services;

/// <summary>Each boost's clock on its own label or item, and back to the idle text when it runs out.</summary>
public class BoostDisplaysTests
{
    /// <summary>
    /// Half a second is exact in binary, so the clocks count down without rounding drift.
    /// </summary>
    private const float Frame = 0.5f;

    private readonly ActiveBoosts _boosts = new();
    private readonly BoostDisplays _displays;

    public BoostDisplaysTests()
    {
        var scene = new Scene();
        _displays = new BoostDisplays
        {
            adTimerItems = [Item(), Item(), Item()],
            speedMachineIcon = [new GameObject(scene, "x2"), new GameObject(scene, "x2")],
            timerMultipleSpeedDisplayText = new UiLabel("Speed"),
            timerMultipleMoneyDisplayText = new UiLabel("Money"),
            timerTrailerDisplayText = new WorldLabel(),
            timerDriverDisplayText = new WorldLabel(),
            timerNewPlayerVehicleDisplayText = new WorldLabel(),
        };
    }

    private static AdTimerItem Item() => new() { adItemWrapper = new UiElement("Item"), adItemProgress = new UiImage("Ring") };

    /// <summary>Every part at once: the five clocks, which items show, whether the machines wear their "x2".</summary>
    private string Shown()
    {
        // An item reads "-" when hidden, "F" with its ring exactly full and "R" once the ring has
        // begun to move. "x2" appears when both machine icons are on.
        var d = _displays;
        string items = string.Concat(d.adTimerItems.Select(static i => i.adItemWrapper!.Active ? (i.adItemProgress!.FillAmount == 1f ? "F" : "R") : "-"));
        return string.Join("|", d.timerMultipleSpeedDisplayText!.Text, d.timerMultipleMoneyDisplayText!.Text, d.timerTrailerDisplayText!.Text,
            d.timerDriverDisplayText!.Text, d.timerNewPlayerVehicleDisplayText!.Text, items, d.speedMachineIcon.All(static i => i.ActiveSelf) ? "x2" : "");
    }

    /// <summary>
    /// The fields are speed, money, trailer, driver, new vehicle, the three items and the machine
    /// icons. The driver's field is empty because that label has no offer text.
    /// </summary>
    private const string Idle = "3 min|3 min|Capacity x10||Faster, 10 min|---|";

    // the manager's start for each boost: the boost's clock, then what it shows from the start
    private void Start(BoostEnds boost)
    {
        // Speed, trailer and scooter change the display at once; the other three show nothing new
        // until the first Step.
        switch (boost)
        {
            case BoostEnds.Speed: _boosts.StartSpeed(); _displays.SpeedStarted(); break;
            case BoostEnds.Money: _boosts.StartMoney(); break;
            case BoostEnds.X10: _boosts.X10.Start(); _displays.TrailerStarted(); break;
            case BoostEnds.Driver: _boosts.Driver.Start(); break;
            case BoostEnds.GyroScooter: _boosts.GyroScooter.Start(); _displays.ScooterStarted(); break;
            default: _boosts.NewVehicle.Start(); break;
        }
    }

    /// <summary>
    /// The boosts tick first, so Show gets the new times together with the boost that ended in this
    /// very frame, if one did.
    /// </summary>
    private BoostEnds Step()
    {
        var ended = _boosts.Tick(Frame);
        _displays.Show(_boosts, ended);
        return ended;
    }

    // atStart: what shows right after the start, before the first frame ("" where that is the idle look)
    [Theory]
    [InlineData(BoostEnds.Speed, "3 min|3 min|Capacity x10||Faster, 10 min|---|x2", "2:58|3 min|Capacity x10||Faster, 10 min|---|x2")]
    [InlineData(BoostEnds.Money, "", "3 min|2:58|Capacity x10||Faster, 10 min|---|")]
    [InlineData(BoostEnds.X10, "3 min|3 min|Capacity x10||Faster, 10 min|F--|", "3 min|3 min|4:58||Faster, 10 min|R--|")]
    [InlineData(BoostEnds.Driver, "", "3 min|3 min|Capacity x10|2:58|Faster, 10 min|---|")]
    [InlineData(BoostEnds.GyroScooter, "3 min|3 min|Capacity x10||Faster, 10 min|--F|", "3 min|3 min|Capacity x10||Faster, 10 min|--R|")]
    [InlineData(BoostEnds.NewVehicle, "", "3 min|3 min|Capacity x10||9:58|---|")]
    public void A_running_boost_shows_its_clock_where_it_belongs_and_its_offer_text_once_it_ends(BoostEnds boost, string atStart, string running)
    {
        _displays.ShowIdle();
        Assert.Equal(Idle, Shown());
        Start(boost);
        if (atStart.Length > 0) Assert.Equal(atStart, Shown());
        // Three steps take 1.5 s off the clock, and the label drops the fraction: 180 s becomes
        // 178.5 and reads 2:58, 300 s reads 4:58 and 600 s reads 9:58. The scooter has no clock
        // text, so its third item turning from F to R is the whole sign.
        for (int i = 0; i < 3; i++) Assert.Equal(BoostEnds.None, Step());
        Assert.Equal(running, Shown());
        // Runs the boost out: Step reports it once its time is up, after some 360 steps for a
        // three-minute boost.
        while (Step() != boost) { }
        Assert.Equal(Idle, Shown());
    }
}

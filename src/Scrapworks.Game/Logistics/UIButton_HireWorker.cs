using Scrapworks.Game.Core;
using Scrapworks.Game.Labels;
using Scrapworks.Game.Pads;

namespace Scrapworks.Game.Logistics;

/// <summary>The pad of one worker for hire: standing on it opens the hire window with the worker's price.</summary>
public sealed class UIButton_HireWorker : HoldPad
{
    // the managers this one works with, taken from its scene as it wakes
    private HireWorker? _hiring;

    public const float HoldTime = 1f;

    public WorldLabel? priceDisplayText;
    private int _id;
    private int _price;

    public int ID => _id;
    public int Price => _price;

    protected override float HoldSeconds => HoldTime;

    public void Init(int id, int price)
    {
        _id = id;
        _price = price;
        if (priceDisplayText is not null) priceDisplayText.Text = FormatMoneys.FormatMoney(price, false);
    }

    protected override void Awake() => _hiring = Scene.Managers.Get<HireWorker>();

    protected override void OnHoldComplete() => _hiring?.ShowWindow(_id, _price);

    protected override void OnLeave()
    {
        if (_hiring is { IsOpen: true } hire) hire.CloseWindow();
    }
}

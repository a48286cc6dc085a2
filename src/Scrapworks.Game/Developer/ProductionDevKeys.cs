using Scrapworks.Engine.Core;
using Scrapworks.Engine.Input;
using Scrapworks.Game.Core;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.Developer;

/// <summary>
/// Developer keys for looking at the production chain without playing it: 1 throws garbage of
/// every bought kind into the shredder, 2 fills the open lines' inputs, 3 buys the next first-hall line.
/// </summary>
public sealed class ProductionDevKeys : Component
{
    // the lines it stocks, taken from its scene as it wakes; the static keys are handed a scene
    // (the tests press them too) and look up what they touch
    private ConveyorsManager? _lines;

    public const int PiecesPerKind = 10;

    protected override void Awake() => _lines = Scene.Managers.Get<ConveyorsManager>();

    protected override void Update()
    {
        var input = Scene.Input;
        if (input.GetKeyDown(Key.Alpha1)) FeedShredder(Scene);
        if (input.GetKeyDown(Key.Alpha2)) StockLines();
        if (input.GetKeyDown(Key.Alpha3)) BuyNextLine(Scene);
    }

    public static void FeedShredder(Scene scene)
    {
        var shredder = scene.Managers.Get<RecycleMachine>();
        int kinds = (scene.Managers.Get<SortingManager>()?.GetLevel ?? 0) + 1;
        for (int kind = 0; kind < kinds; kind++)
            for (int i = 0; i < PiecesPerKind; i++) shredder?.AddItemInMachine(kind);
    }

    public void StockLines()
    {
        var lines = _lines;
        if (lines is null) return;
        foreach (var record in lines.machinesItem)
        {
            var machine = record.MachineCraftingComponent;
            while (machine is not null && record.IsActive == 1 && machine.CanTakeResource())
                machine.AddItemInMachine(BoxMaker.Make(Scene, (int)machine.NecessaryResource));
        }
    }

    public static void BuyNextLine(Scene scene)
    {
        var lines = scene.Managers.Get<ConveyorsManager>();
        var wallet = scene.Managers.Get<Wallet>();
        if (lines is null || wallet is null || lines.GetLevel >= lines.machinesItem.Length) return;
        var next = lines.machinesItem[lines.GetLevel];
        if (next.InSecondLine) return;
        wallet.AddMoney(next.Price);
        lines.ShowOpenLinePopup(lines.GetLevel);
        lines.MoneyBuy();
    }
}

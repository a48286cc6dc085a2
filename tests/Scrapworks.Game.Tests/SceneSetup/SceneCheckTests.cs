using System.Reflection;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Storage;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Boosts;
using Scrapworks.Game.Cameras;
using Scrapworks.Game.City;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Pads;
using Scrapworks.Game.Player;
using Scrapworks.Game.SceneSetup;
using Scrapworks.Game.Services;
using Scrapworks.Game.Labels;

namespace Scrapworks.Game.Tests.SceneSetup;

/// <summary>
/// The built factory scene held to rules rather than to hand-picked names: every listed manager
/// is there once, every event has a raiser and a listener, every window and pad the set-up names
/// stands in the scene.
/// </summary>
public sealed class SceneCheckTests
{
    private static readonly Type[] Hubs = [typeof(MachinesEventManager), typeof(AdsEventManager), typeof(ActiveBoosts), typeof(CityEventManager), typeof(GarbageEventManager)];

    // the one event left without a listener: the player's level is announced, but no display of it
    // is built yet (a level counter in the HUD would take it)
    private static readonly string[] Unheard = ["PlayerData.PlayerLevelEvent"];

    // manager fields that stay empty by design: the walker's bag never picks garbage from the field,
    // and the tutorial takes its camera only while a tutorial runs
    private static readonly string[] Unset = ["PlayerBag._trashManager", "TutorialManager._cameraScript"];

    private readonly Scene _scene = Built();

    private static Scene Built() => Built(ReturningPlayer.Preferences());

    private static Scene Built(MemoryPreferences prefs)
    {
        var scene = new Scene(new SceneOptions { Preferences = prefs });
        FactoryScene.Build(scene);
        for (int i = 0; i < 3; i++) scene.Tick(1f / 60f);
        return scene;
    }

    private IEnumerable<Component> AllComponents() => _scene.Objects.SelectMany(static go => go.Components);

    [Fact]
    public void Every_listed_manager_is_built_once_and_registered()
    {
        var counts = AllComponents().GroupBy(static c => c.GetType()).ToDictionary(static g => g.Key, static g => g.Count());
        var wrong = SceneManagerList.Types.Where(t => counts.GetValueOrDefault(t) != 1).Select(t => $"{t.Name}: {counts.GetValueOrDefault(t)}");
        Assert.Empty(wrong);
        Assert.Equal(SceneManagerList.Types.OrderBy(static t => t.Name), _scene.Managers.Registered.Select(static c => c.GetType()).OrderBy(static t => t.Name));
        Assert.Equal(SceneManagerList.Types.Length, SceneManagerList.Types.Distinct().Count());
    }

    [Fact]
    public void Every_event_of_a_hub_or_a_manager_has_a_raiser_and_a_listener()
    {
        var silent = new List<string>();
        var hubs = Hubs.Select(h => (h, (object)typeof(SceneManagers).GetMethod(nameof(SceneManagers.Hub))!.MakeGenericMethod(h).Invoke(_scene.Managers, null)!));
        var managers = _scene.Managers.Registered.Select(static m => (m.GetType(), (object)m));
        foreach (var (type, owner) in hubs.Concat(managers))
            foreach (var e in type.GetEvents(BindingFlags.Public | BindingFlags.Instance))
            {
                string name = type.Name + "." + e.Name;
                // a hub's event is raised through its Raise method; a manager raises its own
                if (Hubs.Contains(type) && type.GetMethod("Raise" + e.Name) is null) silent.Add(name + " has no raiser");
                var handlers = type.GetField(e.Name, BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(owner) as Delegate;
                if (handlers is null && !Unheard.Contains(name)) silent.Add(name + " has no listener");
            }
        Assert.Empty(silent);
    }

    [Fact]
    public void Every_window_and_pad_the_set_up_names_is_in_the_scene()
    {
        var elements = new List<UiElement>();
        foreach (var canvas in AllComponents().OfType<UiCanvas>()) Collect(canvas.Root, elements);
        foreach (var label in AllComponents().OfType<WorldLabel>()) Collect(label.Root, elements);
        var windows = elements.OfType<UiWindow>().Select(static w => w.Name).ToHashSet();
        var captions = AllComponents().OfType<WorldLabel>().SelectMany(static l => (string[])[l.Text, l.caption]).ToHashSet();

        var names = typeof(FactoryScene).Assembly.GetTypes()
            .Where(static t => t.Namespace == typeof(FactoryScene).Namespace)
            .SelectMany(static t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(static f => f.IsLiteral && f.FieldType == typeof(string))
            .ToList();
        var missing = names.Where(f => f.Name.EndsWith("WindowName", StringComparison.Ordinal) && !windows.Contains((string)f.GetValue(null)!))
            .Concat(names.Where(f => f.Name.EndsWith("PadCaption", StringComparison.Ordinal) && !captions.Contains((string)f.GetValue(null)!)))
            .Select(static f => $"{f.DeclaringType!.Name}.{f.Name} = \"{f.GetValue(null)}\"");
        Assert.Empty(missing);
        Assert.Contains(names, static f => f.Name.EndsWith("WindowName", StringComparison.Ordinal));
        Assert.Contains(names, static f => f.Name.EndsWith("PadCaption", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_pay_pad_answers_to_the_manager_of_its_kind()
    {
        // a pad nobody owns takes the hold, and the money, and does nothing with them
        var ownerOf = new Dictionary<InteractiveObjectType, Type>
        {
            [InteractiveObjectType.Machine] = typeof(ConveyorsManager),
            [InteractiveObjectType.MachineUpgrade] = typeof(ConveyorsManager),
            [InteractiveObjectType.AdMachineUnlock] = typeof(ConveyorsManager),
            [InteractiveObjectType.Recycle] = typeof(SortingManager),
            [InteractiveObjectType.Vehicle] = typeof(VehicleManager),
            [InteractiveObjectType.AdVehicleUnlock] = typeof(ADSManager),
        };
        var pads = AllComponents().OfType<UI_Button_Interactable>().ToList();
        var wrong = pads.Where(p => p.Owner?.GetType() != ownerOf[p._objectType])
            .Select(static p => $"{p.GameObject.Name} ({p._objectType}): {p.Owner?.GetType().Name ?? "none"}");
        Assert.Empty(wrong);
        Assert.Equal(ownerOf.Keys.Order(), pads.Select(static p => p._objectType).Distinct().Order());
    }

    [Fact]
    public void What_a_lower_folder_asks_of_a_higher_one_is_handed_to_it()
    {
        // left unset, the field throws one kind only, the garbage collector stands still and the city camera never learns the ground's edge
        Assert.Same(_scene.Managers.Get<SortingManager>(), _scene.Managers.Get<TrashManager>()!.sortingLines);
        var compass = _scene.Managers.Get<CompassManager>()!;
        var workers = AllComponents().OfType<AICharacter>().ToList();
        Assert.NotEmpty(workers);
        Assert.All(workers, w => Assert.Equal((compass.GarbagePoint, compass.MainRecyclePoint), (w.garbagePoint, w.mainRecyclePoint)));
        Assert.Equal(_scene.Managers.Get<DistrictManager>()!.GetBounds(), AllComponents().OfType<DragCameraScript>().Single().groundBounds!());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_woken_component_holds_the_managers_it_keeps_in_fields(bool newGame)
    {
        // a component takes its managers as it wakes; one that woke before a manager it needs
        // would hold nothing and quietly skip its work
        var scene = newGame ? Built(new MemoryPreferences()) : _scene;
        var managers = SceneManagerList.Types.ToHashSet();
        var empty = new List<string>();
        foreach (var c in scene.Objects.SelectMany(static go => go.Components).Where(static c => c.State != LifecycleState.Created))
            for (var type = c.GetType(); type != typeof(Component); type = type.BaseType!)
                foreach (var field in type.GetFields(BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                    if (managers.Contains(field.FieldType) && field.GetValue(c) is null && !Unset.Contains(type.Name + "." + field.Name))
                        empty.Add($"{c.GameObject.Name}: {type.Name}.{field.Name}");
        Assert.Empty(empty.Distinct());
    }

    private static void Collect(UiElement e, List<UiElement> into)
    {
        into.Add(e);
        foreach (var child in e.Children) Collect(child, into);
    }
}

using Scrapworks.Engine.Core;
using Scrapworks.Engine.Services;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.Core;
using Scrapworks.Game.Progression;

namespace Scrapworks.Game.Tests.Progression;

/// <summary>
/// One player's device: a data folder, a preferences store and a clock that last across
/// restarts. Each <see cref="Start"/> builds a fresh scene on them, as a new run of the game.
/// </summary>
public sealed class ProgressionFixture : IDisposable
{
    public readonly string Folder = Directory.CreateTempSubdirectory("scrapworks-progress-").FullName;
    public readonly MemoryPreferences Prefs = new();
    public readonly ManualClock Clock = new(new DateTime(2026, 3, 3, 12, 0, 0));
    public readonly MemoryLog Log = new();

    public Scene Scene { get; private set; } = null!;
    public Wallet Wallet { get; private set; } = null!;

    public string Treasures => Path.Combine(Folder, "Saves", "General", "achievements.bsf");

    /// <summary>A new run: the wallet, then whatever the test adds, woken by one frame.</summary>
    public Scene Start(Action<Scene>? build = null)
    {
        Scene = new Scene(new SceneOptions { Preferences = Prefs, Clock = Clock, DataFolder = new DataFolder(Folder), Log = Log, Seed = 7 });
        Wallet = new GameObject(Scene, "wallet").Add(new Wallet());
        build?.Invoke(Scene);
        Scene.Tick(1f / 60f);
        return Scene;
    }

    public void Run(float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds * 60f); i < n; i++) Scene.Tick(1f / 60f);
    }

    /// <summary>The four missions on one manager, in the order of the window, with their items recorded.</summary>
    public MissionManager Missions(Scene scene, List<RecordingMissionUI>? items = null)
    {
        var go = new GameObject(scene, "missions");
        go.Add(new EarnMission { saveId = 0 });
        go.Add(new GarbageMission { saveId = 1 });
        go.Add(new SellProductMission { saveId = 2 });
        go.Add(new TreasureMission { saveId = 3 });
        return go.Add(new MissionManager
        {
            notifyWrapper = new Engine.UI.UiElement("badge") { Active = false },
            missionUIWrapper = new Engine.UI.UiElement("list"),
            missionItemTemplate = _ =>
            {
                var item = new RecordingMissionUI();
                items?.Add(item);
                return item;
            },
        });
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}

/// <summary>What a mission item was last told.</summary>
public sealed class RecordingMissionUI : IMissionUI
{
    public string Message = "";
    public int Amount, RewardMoney, RewardHardMoney, Progress;
    public bool Visible = true;

    public void SetData(MissionBase mission, string message, string sprite, int amount, int rewardMoney, int rewardHardMoney)
    {
        Message = message;
        Amount = amount;
        RewardMoney = rewardMoney;
        RewardHardMoney = rewardHardMoney;
    }

    public void SetProgress(int progress) => Progress = progress;

    public void SetVisibility(bool visible) => Visible = visible;
}

using Scrapworks.Engine.Core;
using Scrapworks.Game.Core.Saves;
using Scrapworks.Game.SceneSetup;
using Scrapworks.Game.Services;

namespace Scrapworks.Game.Host;

/// <summary>How a host starts the game, beyond what the scene itself needs.</summary>
public sealed record LaunchOptions
{
    /// <summary>The automatic player drives the game (hosts pass --bot).</summary>
    public bool Bot { get; init; }

    /// <summary>Named starting situation for a simulation run; empty for a normal start.</summary>
    public string Scenario { get; init; } = "";

    /// <summary>The remote configuration server for this run (--remote-config); null reads the stored setting.</summary>
    public string? RemoteConfig { get; init; }
}

/// <summary>
/// The game as a host runs it: one scene built from the factory set-up, stepped frame by frame.
/// The window and the headless simulation both drive this same object.
/// </summary>
public sealed class ScrapworksGame
{
    private readonly SceneOptions _options;

    public ScrapworksGame(SceneOptions options, LaunchOptions? launch = null)
    {
        Launch = launch ?? new LaunchOptions();
        // the city is rebuilt by a factory with money to spare: the developed one
        bool developed = Launch.Scenario is LateFactoryScenario.Name or CityScenarioName;
        _options = developed ? LateFactoryScenario.Prepare(options) : options;
        Scene = Start();
    }

    private Scene Start()
    {
        var scene = new Scene(_options);
        // the bots come first so that they move the stick before the bodies read it in the same frame
        if (Launch.Scenario == CityScenarioName)
        {
            CityScenarioBot.Attach(scene);
            CityTrafficBot.Attach(scene);
        }
        else if (Launch.Bot) AutoplayBot.Attach(scene);
        PacingMilestones.Attach(scene);
        FactoryScene.Build(scene);
        if (Launch.RemoteConfig is { } server && HudSetup.FindInScene<RemoteConfigSwitch>(scene) is { } remote) remote.address = server;
        return scene;
    }

    /// <summary>The starting situations a host may name; empty is a normal start.</summary>
    public static readonly IReadOnlyList<string> Scenarios = ["", LateFactoryScenario.Name, CityScenarioName];

    /// <summary>The late factory's money cleans district after district.</summary>
    public const string CityScenarioName = "city";

    /// <summary>The running scene; a new game replaces it with one built afresh.</summary>
    public Scene Scene { get; private set; }

    /// <summary>How many times the game was started again in this run (new games).</summary>
    public int Restarts { get; private set; }

    public LaunchOptions Launch { get; }

    public bool Bot => Launch.Bot;

    public bool QuitRequested => Scene.QuitRequested;

    public void Tick(float frameDelta)
    {
        Scene.Tick(frameDelta);
        // between frames: where the save writer takes one moment of every store
        SaveProblems.Of(Scene).Writer.FrameEnded();
        if (!Scene.RestartRequested) return;
        Close();
        // the new scene reads (and a new game copies) the files the old one last wrote
        SaveProblems.Of(Scene).Writer.Flush();
        Scene = Start();
        Restarts++;
    }

    /// <summary>Ends the run: every object is destroyed, so the components see the game close.</summary>
    public void Close()
    {
        foreach (var go in Scene.Objects.Where(static o => o.Transform.Parent is null).ToList()) Scene.DestroyImmediate(go);
    }
}

using GAME.SceneSetup;
using Scrapworks.Engine.Core;

namespace GAME.Host;

/// <summary>
/// The game as a host runs it: one scene built from the factory set-up, stepped frame by frame.
/// The window and the headless simulation both drive this same object.
/// </summary>
public sealed class ScrapworksGame
{
    public ScrapworksGame(SceneOptions options)
    {
        Scene = new Scene(options);
        FactoryScene.Build(Scene);
    }

    public Scene Scene { get; }

    public bool QuitRequested => Scene.QuitRequested;

    public void Tick(float frameDelta) => Scene.Tick(frameDelta);
}

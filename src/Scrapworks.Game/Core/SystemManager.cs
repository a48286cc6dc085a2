using Scrapworks.Engine.Core;
using Scrapworks.Engine.Input;

namespace Scrapworks.Game.Core;

/// <summary>Quits the game when the back key (Escape) goes down.</summary>
public sealed class SystemManager : Component
{
    protected override void Update()
    {
        if (Scene.Input.GetKeyDown(Key.Escape)) Scene.Quit();
    }
}

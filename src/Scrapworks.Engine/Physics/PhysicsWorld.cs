using Scrapworks.Engine.Core;

namespace Scrapworks.Engine.Physics;

/// <summary>The scene's trigger volumes and their overlap pass, run once per fixed step.</summary>
public sealed class PhysicsWorld
{
    private readonly Scene _scene;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    internal void Step()
    {
        _ = _scene;
    }
}

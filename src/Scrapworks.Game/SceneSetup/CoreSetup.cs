using Scrapworks.Engine.Core;
using Scrapworks.Game.Core;

namespace Scrapworks.Game.SceneSetup;

/// <summary>The managers of the player's own state: the wallet and the player level.</summary>
public static class CoreSetup
{
    public static void Build(Scene scene)
    {
        new GameObject(scene, "Wallet").Add(new Wallet());
        new GameObject(scene, "PlayerData").Add(new PlayerData());
    }
}

using Scrapworks.Engine.Core;
using Scrapworks.Game.Player;

namespace Scrapworks.Game.Coins;

/// <summary>Marks the coin pile laid out for the very first pick-up; once coins were ever collected it is gone.</summary>
public sealed class FirstCoin : Component
{
    public int firstReward;

    protected override void Start()
    {
        if (Scene.Preferences.HasKey(PlayerInteractive.FirstStartKey))
        {
            GameObject.Destroy();
            return;
        }
        GetComponent<CoinReward>()?.AddNewCoin(firstReward);
    }
}

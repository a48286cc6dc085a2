using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Coins;

/// <summary>Marks the coin pile laid out for the very first pick-up; once coins were ever collected it is gone.</summary>
public sealed class FirstCoin : Component
{
    /// <summary>Stored once the player has ever picked coins up.</summary>
    public const string FirstStartKey = "FirstStart";

    public int firstReward;

    protected override void Start()
    {
        if (Scene.Preferences.HasKey(FirstStartKey))
        {
            GameObject.Destroy();
            return;
        }
        GetComponent<CoinReward>()?.AddNewCoin(firstReward);
    }
}

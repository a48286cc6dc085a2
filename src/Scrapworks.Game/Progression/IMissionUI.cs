namespace Scrapworks.Game.Progression;

/// <summary>The item of the missions window that shows one mission.</summary>
public interface IMissionUI
{
    void SetData(MissionBase mission, string message, string sprite, int amount, int rewardMoney, int rewardHardMoney);

    void SetProgress(int progress);

    void SetVisibility(bool visible);
}

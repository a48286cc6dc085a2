using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Machines;

/// <summary>One production line as the scene sets it up: its machine, its pads, its prices and rewards.</summary>
public sealed class MachineData
{
    public int ID;
    public string machineName = "";
    public GameObject? UIButtonObject;
    public GameObject? MachineObject;
    public MachineCrafting? MachineCraftingComponent;
    public GameObject? _UIUpgradeComponent;
    public Scrapworks.Engine.Rendering.ParticleEffect? UpgradeParticle;
    public int IsActive;
    public int Level;
    public int SecondLineLevel;
    public int Price;
    public int HardMoneyPrice;
    public int AdsToUnlock;
    public int RewardHardMoney;
    public bool InSecondLine;
    public bool NoAdsSpin;
    public int SecondsToOpen;

    /// <summary>The upgrade pad's label: the whole part of the upgrade price.</summary>
    public string UpgradePriceText = "";
}

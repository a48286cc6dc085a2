using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Machines;

/// <summary>One sorting module as the scene sets it up: its object, its pay pad and its price.</summary>
public sealed class RecycleMachineItem
{
    public int ID;
    public GameObject? MachineObject;
    public GameObject? UIButtonObject;
    public int Price;
    public int IsActive;
    public int RewardHardMoney;
    public string Sprite = "";
}

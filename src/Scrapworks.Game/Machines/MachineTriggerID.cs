using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Machines;

/// <summary>Marks a machine's zone with its number; asking for it plays the machine's craft animation.</summary>
public sealed class MachineTriggerID : Component
{
    public int ID;
    public Animator? machineAnimator;

    public int GetID()
    {
        machineAnimator?.SetTrigger(MachineCrafting.CraftTrigger);
        return ID;
    }
}

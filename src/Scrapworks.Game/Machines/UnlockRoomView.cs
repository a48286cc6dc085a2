using System.Globalization;
using Scrapworks.Engine.Core;
using Scrapworks.Game.Labels;

namespace Scrapworks.Game.Machines;

/// <summary>The sorting room's unlock progress over its modules: "n/5", n counting the first module.</summary>
public sealed class UnlockRoomView : Component
{
    public const int Modules = 5;

    public WorldLabel? unlockDisplayText;

    /// <summary>Shows the progress for sorting level <paramref name="value"/> (0 with the first module only).</summary>
    public void CheckConditionView(int value)
    {
        if (unlockDisplayText is not null)
            unlockDisplayText.Text = (value + 1).ToString(CultureInfo.InvariantCulture) + "/" + Modules.ToString(CultureInfo.InvariantCulture);
    }
}

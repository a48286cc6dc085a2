using Scrapworks.Game.Core;

namespace Scrapworks.Game.Progression;

/// <summary>
/// Find a treasure: at most one found treasure counts per calendar day. The day is tested at
/// each find and each look, not only at start-up, so a game played across midnight counts the next day's find.
/// </summary>
public sealed class TreasureMission : MissionBase
{
    public const string FoundTimeKey = "TreasureFoundTime";
    public const string Description = "Find a treasure";

    /// <summary>A treasure has been claimed (the achievement manager calls this).</summary>
    public void Increment()
    {
        if (DailyTreasureFound()) return;
        SavedDate.Write(Scene.Preferences, FoundTimeKey, Scene.Clock.Now);
        AddProgress(1);
    }

    /// <summary>A treasure has already counted on today's local date (the whole date, not the day number).</summary>
    public bool DailyTreasureFound() =>
        SavedDate.TryRead(Scene.Preferences, FoundTimeKey, out var found) && found.Date == Scene.Clock.Now.Date;

    public override string GetDescription() => Description;

    /// <summary>Shown while it can be claimed, or while today's find is still to come.</summary>
    public override bool GetVisibility() => Completed || !DailyTreasureFound();

    public override int GetAmountNeeded() => 1;

    // the money reward passes 32 bits at 18
    public override int TopLevel => 17;

    public override int GetRewardMoney(int level) => MissionMath.Scaled(2.5f, level, 250);

    public override int GetRewardHardMoney(int level) => 0;
}

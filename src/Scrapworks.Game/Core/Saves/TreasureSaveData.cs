namespace Scrapworks.Game.Core.Saves;

/// <summary>The saved state of one treasure: whether it has been found at least once.</summary>
[SaveRecordName("GAME.Core.Achievements.TreasureSaveData")]
public struct TreasureSaveData
{
    public int id;
    public bool claimed;

    public TreasureSaveData(int id) : this(id, false) { }

    public TreasureSaveData(int id, bool claimed)
    {
        this.id = id;
        this.claimed = claimed;
    }
}

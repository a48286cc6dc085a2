/*
 * Carries one building's values; SaveRecordShape finds these fields by reflection, so renaming,
 * retyping or reordering them makes existing buildings files unreadable.
 */
namespace Scrapworks.Game.Core.Saves;

/// <summary>The saved placement of one city building.</summary>
[SaveRecordName("GAME.City.Building.BuildingSaveData")]
public struct BuildingSaveData
{
    public int x;
    public int y;
    public int typeId;
    public float ang;

    public BuildingSaveData(int x, int y, float ang, int typeId)
    {
        this.x = x;
        this.y = y;
        this.ang = ang;
        this.typeId = typeId;
    }
}

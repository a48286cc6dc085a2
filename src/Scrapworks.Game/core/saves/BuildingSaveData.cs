namespace GAME.City.Building;

/// <summary>The saved placement of one city building.</summary>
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

namespace GameTable;

/// <summary>
/// One row of the level table. Play reads only <see cref="Name"/>, the board file under "LevelData/"; the other
/// members are copied with the row.
/// </summary>
public struct LevelData
{
    public int LevelID;
    public string Name;
    public int Guide;
    public bool Key;
    public bool Bonus;

    public LevelData(int levelID, string name, int guide = 0, bool key = false, bool bonus = false)
    {
        LevelID = levelID;
        Name = name;
        Guide = guide;
        Key = key;
        Bonus = bonus;
    }

    public override readonly string ToString() => $"row {LevelID} '{Name}'";
}

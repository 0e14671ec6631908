using System.Globalization;

namespace Dreadmoor.Data;

public sealed partial class GameData
{
    /// <summary>Loads the level table of a map unless it is the one loaded already. No map (0) on a fresh
    /// store is the one "loaded" already, so it does nothing rather than look up a map row that cannot exist.</summary>
    public void LoadSuperArcadeRoundData(Enums.SuperArcadeMap map)
    {
        if (map == alreadyLoadedSamMapType) return;
        SuperArcadeMapData mapRow = GetSuperArcadeMapData(map);
        InitTableData(mapRow.LevelTableName, out OrderedDictionary<string, SuperArcadeGenericRoundData> levels);
        superarcademoderounddata = levels;
        alreadyLoadedSamMapType = map;
    }

    /// <summary>The level rows of a map, loading its table when another map's is loaded; none when no map
    /// (0) is asked for before any table was loaded.</summary>
    public OrderedDictionary<string, SuperArcadeGenericRoundData>? GetSuperArcadeMapRoundData(Enums.SuperArcadeMap map)
    {
        LoadSuperArcadeRoundData(map);
        return superarcademoderounddata;
    }

    /// <summary>
    /// The row of the selected super-arcade level from the table loaded last (nothing is loaded
    /// here); throws <see cref="KeyNotFoundException"/> when that table lacks it.
    /// </summary>
    public SuperArcadeGenericRoundData GetCurrentSuperArcadeModeRoundData()
    {
        PlayingData playing = PlayingData.Instance;
        string tableName = GetSuperArcadeMapData(playing.SuperArcadeSelectedMap).LevelTableName;
        string key = string.Format(CultureInfo.InvariantCulture, "{0}_level{1}", tableName, playing.SelectedSuperArcadeLevelNumber);
        if (superarcademoderounddata != null && superarcademoderounddata.TryGetValue(key, out SuperArcadeGenericRoundData? row)) return row;
        throw new KeyNotFoundException($"GameData::GetCurrentSuperArcadeModeRoundData() -> The loaded level table has no row {key}.");
    }
}

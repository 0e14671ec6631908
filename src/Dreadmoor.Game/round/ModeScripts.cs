using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Startup;

namespace Dreadmoor.Round;

/// <summary>What every game mode does alike with its spawn script: the content packages it needs,
/// its level layout and its first move point.</summary>
public static class ModeScripts
{
    /// <summary>The decoded rows of a script; throws <see cref="KeyNotFoundException"/> for an id no script has.</summary>
    public static List<Sequence> RowsOf(GameData gd, string spawnSequenceId)
    {
        if (gd.levelSequences.TryGetValue(spawnSequenceId, out List<Sequence>? rows)) return rows;
        throw new KeyNotFoundException("The design data has no spawn script \"" + spawnSequenceId + "\".");
    }

    /// <summary>Every enemy type the script's spawn rows can name, each once, in order of first mention.</summary>
    public static List<string> EnemyTypesOf(GameData gd, string spawnSequenceId)
    {
        var types = new List<string>();
        foreach (Sequence row in RowsOf(gd, spawnSequenceId))
        {
            if (row.action.Value != Sequence.ActionEnumValue.ACTION.SPAWN) continue;
            string[]? alternatives = row.s_zombie_type.GetInputValues();
            if (alternatives is null) continue;
            foreach (string type in alternatives)
            {
                if (type.Length > 0 && !types.Contains(type)) types.Add(type);
            }
        }
        return types;
    }

    /// <summary>Flags the packages of the enemy skins the script needs.</summary>
    public static void FlagEnemySkins(GameData gd, string spawnSequenceId)
    {
        List<string> types = EnemyTypesOf(gd, spawnSequenceId);
        var skins = ZombieDataResource.Instance;
        if (skins == null)
        {
            if (types.Count > 0) DLog.LogError("ZombieDataResource is not packed with the game; no enemy skin package is flagged for " + spawnSequenceId + ".");
            return;
        }
        foreach (string type in types)
        {
            if (!skins.modelSkinToUse.ContainsKey(type))
            {
                DLog.LogError("ZombieDataResource doesn't contain " + type + ". Check the design data for wrong data.");
                continue;
            }
            PrefabResource? entry = skins.modelSkinToUse[type];
            if (entry is not null && !string.IsNullOrEmpty(entry.remotePrefabName)) RemoteResources.Require(entry.remotePrefabName);
        }
    }

    /// <summary>Flags the map's package when maps come from packages; a map built into the game needs none.</summary>
    public static void FlagMap(string mapName)
    {
        var maps = MapDataResource.Instance;
        if (maps == null || maps.mode != MapDataResource.Mode.USE_REMOTE_MAP) return;
        if (!maps.mapToUse.ContainsKey(mapName)) return;
        SceneResource? entry = maps.mapToUse[mapName];
        if (entry is not null && !string.IsNullOrEmpty(entry.remoteSceneName)) RemoteResources.Require(entry.remoteSceneName);
    }

    /// <summary>The packed layout named by the script id, numbered; none, with an error line, when it is missing.</summary>
    public static LevelDesign? LoadLevelDesign(string spawnSequenceId)
    {
        LevelDesign? layout = spawnSequenceId.Length > 0 ? Assets.Load<LevelDesign>(spawnSequenceId) : null;
        if (layout == null)
        {
            DLog.LogErrorFormat("{0} spawn sequence prefab not found!", spawnSequenceId);
            return null;
        }
        layout.Init();
        return layout;
    }

    /// <summary>The move point of the script's first row when that row is a move; -1 with an error line otherwise.</summary>
    public static int StartingMovePtNumber(GameData gd, string spawnSequenceId)
    {
        List<Sequence> rows = RowsOf(gd, spawnSequenceId);
        if (rows.Count > 0 && rows[0].action.Value == Sequence.ActionEnumValue.ACTION.MOVE_PLAYER && rows[0].mp_pt.Value is int point)
        {
            return point;
        }
        DLog.LogError("Spawn sequence first action must be MOVE!");
        return -1;
    }
}

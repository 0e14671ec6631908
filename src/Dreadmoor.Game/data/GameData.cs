using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>
/// The design-data store: one component of the first scene, kept for the whole run. It loads the
/// design-data document into typed tables when it is created, answers every row lookup, builds the
/// next round's properties, loads a super-arcade map's level table on demand, and keeps four saved
/// player values (grenades, medkits, the unlocked campaign mission and armour).
/// A damaged document never stops it: what cannot be read is logged with its table, row and field,
/// and the tables hold what could be read.
/// </summary>
public sealed partial class GameData : Behaviour
{
    public const string dataFileName = "gde_data";

    /// <summary>Supplies paid from the daily pool for each won mission.</summary>
    public const int SUPPLY_GIVE_PER_MISSION_WIN = 20;

    /// <summary>Supplies one loot box costs.</summary>
    public const int LOOTBOX_SUPPLY_COST = 100;

    private static GameData? instance_;

    private readonly DesignDataReader reader = new();

    static GameData() => Engine.OnReset(() => instance_ = null);

    /// <summary>The store of the loaded scenes; null while none exists (it is never made by code).</summary>
    public static GameData? Instance => PersistentInstance.FindPlaced(ref instance_);

    protected override void OnCreated()
    {
        if (!PersistentInstance.AcceptOrRemove(this, Instance)) return;
        // The first load sits on the road from the launch to the menu: its time is logged to be watched.
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        reader.Init(dataFileName);
        InitData();
        LoadMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "GameData -> the design data was loaded in {0:F1} ms.", LoadMilliseconds));
    }

    /// <summary>How long reading the document and filling the tables took when the store was created.</summary>
    public double LoadMilliseconds { get; private set; }

    protected override void OnRemoved() => reader.Dispose();

    /// <summary>Reads the document again and reloads every table.</summary>
    public void Reload()
    {
        reader.Reload();
        InitData();
    }
}

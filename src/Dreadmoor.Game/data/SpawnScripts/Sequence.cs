namespace Dreadmoor.Data;

/// <summary>
/// One decoded row of a spawn script: one typed cell per column of the "SpawnSequence" table. Cells
/// that hold a choice (a range, a list, a set of spawn points) keep it as parsed and draw again at
/// every read, so the runner decides how often a choice is made.
/// </summary>
public sealed partial class Sequence
{
    public ActionEnumValue action { get; } = new();
    public IntValue s_amount { get; } = new();
    public StringValue s_movement { get; } = new();
    public StringValue s_zombie_type { get; } = new();
    public IntGroupCollectionValue s_spawn_pt { get; } = new();
    public FloatValue s_interval_second { get; } = new();
    public StringValue s_wait_all_dead { get; } = new();
    public FloatValue w_second { get; } = new();
    public IntValue mp_pt { get; } = new();
    public StringValue mp_wait_finish { get; } = new();
}

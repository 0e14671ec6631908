/*
 * Checks one parsed row and reports problems through the log, without changing the row. Validate
 * picks the checks by action; spawn and move rows also load the level layout named by the script
 * id and ask it whether their points exist. The cells must be parsed first, since the checks read
 * the stored inputs rather than draw a random value.
 */
using System.Globalization;
using System.Text;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Round;

namespace Dreadmoor.Data;

public sealed partial class Sequence
{
    /// <summary>Logs the design errors of this row against the level layout of its script: missing
    /// values, move points and spawn points the layout does not have. Only a designer's check runs it.</summary>
    public void Validate(int rowNumber, string spawnsequenceid)
    {
        string row = rowNumber.ToString(CultureInfo.InvariantCulture);
        string actionName = action.Value.ToString();
        // WAIT_FOR_ENEMY_DEAD and WAIT_PLAYER_MOVE have no case because no cell of theirs is
        // checked.
        switch (action.Value)
        {
            case ActionEnumValue.ACTION.INVALID_ACTION:
                DLog.LogError($"Row {row} : Invalid action");
                return;
            case ActionEnumValue.ACTION.SPAWN:
                ValidateSpawn(row, actionName, spawnsequenceid);
                return;
            case ActionEnumValue.ACTION.WAIT:
                if (w_second.inputValues is null) DLog.LogError($"Row {row} : {actionName} : w_second needs a value");
                return;
            case ActionEnumValue.ACTION.MOVE_PLAYER:
                ValidateMove(row, actionName, spawnsequenceid);
                return;
        }
    }

    private void ValidateSpawn(string row, string actionName, string spawnsequenceid)
    {
        // No return here, so a missing amount and bad spawn points are both reported in one run.
        if (s_amount.inputValues is null) DLog.LogError($"Row {row} : {actionName} : s_amount needs a value");
        LevelDesign? layout = LoadLayout(spawnsequenceid);
        if (layout is null)
        {
            DLog.LogError($"Row {row} : {spawnsequenceid} : prefab for spawn sequence not found!");
            return;
        }
        IntGroup[]? points = s_spawn_pt.GetRangeOfDistinctValues();
        // Null means an empty spawn-point cell, which passes without an error.
        if (points is null) return;
        var invalid = new StringBuilder();
        // Tests every point a random set could yield and gathers the failures into one message:
        // for "(11-13)" with 12 missing, only 12 is listed.
        foreach (IntGroup point in points)
        {
            if (!layout.ValidateSpawnPt(point.group, point.value)) invalid.Append(point.ToString()).Append(' ');
        }
        if (invalid.Length > 0) DLog.LogError($"Row {row} : Invalid spawn pts : {invalid}");
    }

    private void ValidateMove(string row, string actionName, string spawnsequenceid)
    {
        if (mp_pt.inputValues is null)
        {
            DLog.LogError($"Row {row} : {actionName} : mp_pt needs a value");
            return;
        }
        // Even "3-3" is refused, because any range parses as RANDOM_BETWEEN_2.
        if (mp_pt.type == IntValue.TYPE.RANDOM_BETWEEN_2)
        {
            DLog.LogError($"Row {row} : {actionName} : mp_pt must be a single value");
            return;
        }
        LevelDesign? layout = LoadLayout(spawnsequenceid);
        if (layout is null)
        {
            DLog.LogError($"Row {row} : {spawnsequenceid} : prefab for spawn sequence not found!");
            return;
        }
        int point = mp_pt.inputValues[0];
        if (!layout.ValidateMovePt(point)) DLog.LogError($"Row {row} : Invalid move pt : {point.ToString(CultureInfo.InvariantCulture)}");
    }

    private static LevelDesign? LoadLayout(string spawnsequenceid)
    {
        LevelDesign? layout = Assets.Load<LevelDesign>(spawnsequenceid);
        // Init runs before either caller queries the points; a missing layout stays null for the
        // caller to log.
        layout?.Init();
        return layout;
    }
}

/*
 * Turns the text of the action cell into the ACTION that Validate switches on. Parse trims the
 * text and ignores its case, so " wait " gives WAIT. Until a keyword has been recognised the cell
 * reads INVALID_ACTION.
 */
namespace Dreadmoor.Data;

public sealed partial class Sequence
{
    /// <summary>The action cell: what the row does.</summary>
    public sealed class ActionEnumValue
    {
        public enum ACTION
        {
            SPAWN = 0,
            WAIT_FOR_ENEMY_DEAD = 1,
            WAIT = 2,
            MOVE_PLAYER = 3,
            WAIT_PLAYER_MOVE = 4,
            INVALID_ACTION = 5,
        }

        public ACTION action { get; private set; } = ACTION.INVALID_ACTION;

        public ACTION Value => action;

        /// <summary>Any letter case; an unknown keyword is INVALID_ACTION, an empty cell an error.</summary>
        public void Parse(string input)
        {
            string text = (input ?? "").Trim();
            if (text.Length == 0)
            {
                throw new FormatException("Action must not be empty!");
            }
            action = ACTION.INVALID_ACTION;
            // The script keywords are not all the enum names: MOVE gives MOVE_PLAYER and
            // WAIT_ENEMY_DEAD gives WAIT_FOR_ENEMY_DEAD, but a cell reading MOVE_PLAYER falls
            // through to INVALID_ACTION.
            action = text.ToUpperInvariant() switch
            {
                "SPAWN" => ACTION.SPAWN,
                "WAIT_ENEMY_DEAD" => ACTION.WAIT_FOR_ENEMY_DEAD,
                "WAIT" => ACTION.WAIT,
                "MOVE" => ACTION.MOVE_PLAYER,
                "WAIT_MOVE_FINISH" => ACTION.WAIT_PLAYER_MOVE,
                _ => ACTION.INVALID_ACTION,
            };
        }
    }
}

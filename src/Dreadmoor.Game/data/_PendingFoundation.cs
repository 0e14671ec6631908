// Minimal stand-ins for round-flow, weapon and rendering types that are being written elsewhere.
// They carry only what the design-data code calls, under the names and namespaces the game uses.
// This file goes away when that code lands; delete it then.
#pragma warning disable IDE0130
using System.Globalization;
using Dreadmoor.Data;
using Dreadmoor.Platform;

namespace Dreadmoor.Weapons
{
    public sealed class FPSController : Behaviour
    {
        public enum WeaponType
        {
            M1911 = 0,
            SHOTGUN = 1,
            MP5 = 2,
            AK47 = 3,
            M4 = 4,
            SNIPER = 5,
            LASER = 6,
            FLAMETHROWER = 7,
            M202 = 8,
            MINIGUN = 9,
            PLASMA = 10,
            RPG = 11,
            M240 = 12,
            GRENADELAUNCHER = 13,
            SNIPEREX = 14,
        }
    }
}

namespace Dreadmoor.Round
{
    public enum RoundGameType
    {
        NORMAL = 0,
        PROTECT = 1,
        SURVIVE = 2,
    }

    public sealed class GenericRoundProperties
    {
        /// <summary>
        /// A plain int, so comparing it with a RoundGameType needs a cast.
        /// </summary>
        public int GameType { get; set; }

        public string SpawnSequenceID { get; set; } = "";
    }

    public sealed class LevelDesign : Behaviour
    {
        private Transform[] movePts = [];
        private List<Transform>[] spawnPts = [];

        /// <summary>
        /// Reads the layout from the hierarchy: each child is a move point and that child's own
        /// children are its spawn points. Call it before validating, since until then the arrays
        /// are empty and both checks return false. Children added later count only after another
        /// call.
        /// </summary>
        public void Init()
        {
            int count = Transform.ChildCount;
            movePts = new Transform[count];
            spawnPts = new List<Transform>[count];
            for (int i = 0; i < count; i++)
            {
                Transform move = Transform.GetChild(i);
                movePts[i] = move;
                var spawns = new List<Transform>(move.ChildCount);
                for (int s = 0; s < move.ChildCount; s++) spawns.Add(move.GetChild(s));
                spawnPts[i] = spawns;
            }
        }

        /// <summary>
        /// Move points are numbered from 1: with three children, 1 to 3 pass while 0 and 4 fail.
        /// </summary>
        public bool ValidateMovePt(int moveGrpNumber) => moveGrpNumber >= 1 && moveGrpNumber <= movePts.Length;

        /// <summary>
        /// The move number is checked before it indexes spawnPts, so a bad one returns false
        /// instead of throwing. If move point 2 has four spawn points, (2, 4) passes and (2, 5)
        /// fails.
        /// </summary>
        public bool ValidateSpawnPt(int moveGrpNumber, int spawnNumber) =>
            moveGrpNumber >= 1 && spawnNumber >= 1 && moveGrpNumber <= movePts.Length && spawnNumber <= spawnPts[moveGrpNumber - 1].Count;
    }

    public sealed class GameEnvironment : Behaviour
    {
        public const string LEVEL_DESIGN_RES_PREFIX = "level";

        /// <summary>
        /// Worked out anew on each read, so it follows the selected level: number 7 is looked up as
        /// "level7".
        /// </summary>
        public static Enums.Round RoundId =>
            Enums.RoundEnumFromString(LEVEL_DESIGN_RES_PREFIX + PlayingData.Instance.SelectedLevelNumber.ToString(CultureInfo.InvariantCulture));
    }
}

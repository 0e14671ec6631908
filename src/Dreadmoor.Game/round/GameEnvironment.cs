using System.Globalization;
using Dreadmoor.Data;
using Dreadmoor.Platform;

namespace Dreadmoor.Round;

/// <summary>
/// The environment of a map scene. So far it holds only what the design data needs, the round the
/// selected level stands for; the round flow finishes it.
/// </summary>
public sealed class GameEnvironment : Behaviour
{
    public const string LEVEL_DESIGN_RES_PREFIX = "level";

    public static Enums.Round RoundId =>
        Enums.RoundEnumFromString(LEVEL_DESIGN_RES_PREFIX + PlayingData.Instance.SelectedLevelNumber.ToString(CultureInfo.InvariantCulture));
}

namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// Names of material properties as small numbers, so that per-frame code sets them without comparing
/// strings. The numbers of the game's own properties are fixed; other names get the next free number.
/// The table only ever grows and is never reset: a number handed out stays valid for the whole run,
/// and the same name always gives the same number.
/// </summary>
public static class ShaderProperty
{
    public const int Color = 0;
    public const int MainTex = 1;
    public const int TintColor = 2;
    public const int DissolveAmount = 3;
    public const int DissolveEdgeColor = 4;
    public const int EmissionColor = 5;

    [SurvivesReset("Property ids are interned for the process: a name keeps its id, as materials made earlier expect.")]
    private static readonly List<string> Names = ["_Color", "_MainTex", "_TintColor", "_DissolveAmount", "_DissolveEdgeColor", "_EmissionColor"];
    [SurvivesReset("Property ids are interned for the process: a name keeps its id, as materials made earlier expect.")]
    private static readonly Dictionary<string, int> Ids = CreateIds();

    public static int ToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Ids.TryGetValue(name, out int id)) return id;
        id = Names.Count;
        Names.Add(name);
        Ids.Add(name, id);
        return id;
    }

    public static string NameOf(int id) => (uint)id < (uint)Names.Count ? Names[id] : "";

    private static Dictionary<string, int> CreateIds()
    {
        var ids = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < Names.Count; i++) ids.Add(Names[i], i);
        return ids;
    }
}

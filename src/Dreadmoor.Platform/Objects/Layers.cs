namespace Dreadmoor.Platform;

/// <summary>The 32 layers of scene objects, by number and by name; masks are bit sets of layers.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentEffects = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int Interface = 5;
    public const int Shootable = 8;
    public const int SceneStatic = 9;
    public const int Enemy = 10;
    public const int Player = 11;
    public const int Weapon = 12;
    public const int Ragdoll = 13;
    public const int Pickup = 14;
    public const int Effects = 15;

    /// <summary>Every layer.</summary>
    public const int AllMask = ~0;

    /// <summary>The mask that casts use when none is given: everything but "Ignore Raycast".</summary>
    public const int DefaultCastMask = ~(1 << IgnoreRaycast);

    private static readonly string[] Names = new string[32];

    static Layers() => Reset();

    public static string LayerToName(int layer) => (uint)layer < 32 ? Names[layer] : "";

    /// <summary>The layer with that name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Names.Length; i++)
            if (Names[i].Length > 0 && Names[i] == name) return i;
        return -1;
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public static int Mask(int layer) => 1 << layer;

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;

    /// <summary>Names a free layer (content defines the game's own layers at start-up).</summary>
    public static void Define(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer));
        Names[layer] = name;
    }

    internal static void Reset()
    {
        Array.Fill(Names, "");
        Names[Default] = "Default";
        Names[TransparentEffects] = "TransparentFX";
        Names[IgnoreRaycast] = "Ignore Raycast";
        Names[Water] = "Water";
        Names[Interface] = "UI";
        Names[Shootable] = "Shootable";
        Names[SceneStatic] = "SceneStatic";
        Names[Enemy] = "Enemy";
        Names[Player] = "Player";
        Names[Weapon] = "Weapon";
        Names[Ragdoll] = "Ragdoll";
        Names[Pickup] = "Pickup";
        Names[Effects] = "Effects";
    }
}

namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// Detail levels of a model, most detailed first. Each frame, after the game's late step, the group
/// shows the first level whose threshold its on-screen height (from the main camera) reaches, and
/// hides the renderers of the others; smaller than every threshold, it shows none. A forced level
/// holds until <see cref="ForceLod"/> is called with -1 (the death smoke forces the detailed body).
/// </summary>
/// <example>
/// <code>
/// var lods = zombie.AddComponent&lt;LodGroup&gt;();
/// lods.Size = 1.8f;
/// lods.SetLods([new Lod(0.25f, bodyDetailed), new Lod(0.02f, bodyRough)]);
/// lods.ForceLod(0);    // always detailed
/// lods.ForceLod(-1);   // automatic again
/// </code>
/// </example>
public sealed class LodGroup : Behaviour
{
    private Lod[] lods = [];
    [RuntimeState] private RenderWorld? registeredIn;
    [RuntimeState] private int currentLod = -1;

    /// <summary>The size of the model in world units (before scale) that the on-screen height is taken of.</summary>
    public float Size { get; set; } = 1f;

    /// <summary>The forced level, or -1 while the group chooses by distance.</summary>
    public int ForcedLod { get; private set; } = -1;

    /// <summary>The level shown now; -1 when the model is too small to show any.</summary>
    public int CurrentLod => currentLod;

    public int LodCount => lods.Length;

    public Lod GetLod(int index) => lods[index];

    public void SetLods(Lod[] levels)
    {
        ShowAll();
        lods = levels is null ? [] : (Lod[])levels.Clone();
        currentLod = -1;
        if (IsActiveAndEnabled) ChooseLevel(Camera.Main);
    }

    /// <summary>Shows one level from now on whatever the distance; -1 (or any index outside) returns to automatic.</summary>
    public void ForceLod(int index)
    {
        ForcedLod = (uint)index < (uint)lods.Length ? index : -1;
        if (IsActiveAndEnabled) ChooseLevel(Camera.Main);
    }

    internal void ChooseLevel(Camera? camera)
    {
        int level = ForcedLod >= 0 ? ForcedLod : AutomaticLevel(camera);
        if (level == currentLod) return;
        currentLod = level;
        for (int i = 0; i < lods.Length; i++)
        {
            var renderers = lods[i].Renderers;
            for (int r = 0; r < renderers.Length; r++)
                if (renderers[r] is { } renderer) renderer.HiddenByLod = true;
        }
        // A renderer in two levels shows when either of them is the chosen one.
        if (level >= 0)
        {
            var shown = lods[level].Renderers;
            for (int r = 0; r < shown.Length; r++)
                if (shown[r] is { } renderer) renderer.HiddenByLod = false;
        }
    }

    private int AutomaticLevel(Camera? camera)
    {
        if (lods.Length == 0) return -1;
        if (camera is null) return 0;
        var scale = Transform.LossyScale;
        float size = Size * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        float height = camera.ScreenRelativeHeight(Transform.Position, size);
        for (int i = 0; i < lods.Length; i++)
            if (height >= lods[i].ScreenRelativeHeight) return i;
        return -1;
    }

    private void ShowAll()
    {
        for (int i = 0; i < lods.Length; i++)
        {
            var renderers = lods[i].Renderers;
            for (int r = 0; r < renderers.Length; r++)
                if (renderers[r] is { } renderer) renderer.HiddenByLod = false;
        }
    }

    protected override void OnEnabled()
    {
        registeredIn = RenderWorld.Current;
        registeredIn.Add(this);
        currentLod = -2;
        ChooseLevel(Camera.Main);
    }

    protected override void OnDisabled()
    {
        registeredIn?.Remove(this);
        registeredIn = null;
        ShowAll();
        currentLod = -1;
    }
}

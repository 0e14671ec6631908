namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// Something the window draws for an object while the renderer is enabled and its object active:
/// a mesh, a line, a trail or a text. It holds one material per part (sub-mesh) of what it draws.
/// <see cref="SharedMaterials"/> are the materials as given (shared with other renderers);
/// <see cref="Material"/> and <see cref="Materials"/> hand out this renderer's own copies, made on
/// first use, so that changing them changes this renderer alone.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material[] sharedMaterials = [];
    [RuntimeState] private Material?[]? ownCopies;
    [RuntimeState] private RenderWorld? registeredIn;
    [RuntimeState] internal int RegistryIndex = -1;
    [RuntimeState] internal bool HiddenByLod;

    /// <summary>Casts a shadow. The window has no shadow maps (blob shadows stand in); kept for content and tools.</summary>
    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Among see-through things at the same queue, higher draws later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// The materials as given. The array is the renderer's own: assign a new array to change the
    /// materials (assigning copies it, so the caller may reuse theirs).
    /// </summary>
    public Material[] SharedMaterials
    {
        get => sharedMaterials;
        set
        {
            if (value is null || value.Length == 0) sharedMaterials = [];
            // Pooled models swap their materials at every death and spawn: the same count goes
            // into the renderer's own array and costs no garbage.
            else if (value.Length == sharedMaterials.Length) Array.Copy(value, sharedMaterials, value.Length);
            else sharedMaterials = (Material[])value.Clone();
            ownCopies = null;
        }
    }

    /// <summary>The first material as given, shared with every renderer that uses it.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            if (value is null)
            {
                sharedMaterials = [];
                ownCopies = null;
                return;
            }
            if (sharedMaterials.Length == 0) sharedMaterials = new Material[1];
            sharedMaterials[0] = value;
            if (ownCopies is { Length: > 0 }) ownCopies[0] = null;
        }
    }

    /// <summary>This renderer's own copy of its first material, made on first use; null without materials.</summary>
    public Material? Material
    {
        get => sharedMaterials.Length > 0 ? OwnCopy(0) : null;
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of all its materials (the renderer's own array).</summary>
    public Material[] Materials
    {
        get
        {
            for (int i = 0; i < sharedMaterials.Length; i++) OwnCopy(i);
            return sharedMaterials;
        }
        set => SharedMaterials = value;
    }

    /// <summary>True when slot i holds a copy that this renderer made for itself.</summary>
    public bool HasOwnCopy(int index)
        => ownCopies is not null && index < ownCopies.Length && index < sharedMaterials.Length && ReferenceEquals(ownCopies[index], sharedMaterials[index]);

    /// <summary>The box in the world that holds what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>False while a level-of-detail group shows another level.</summary>
    public bool IsShownByLod => !HiddenByLod;

    private Material OwnCopy(int index)
    {
        if (HasOwnCopy(index)) return sharedMaterials[index];
        ownCopies ??= new Material?[sharedMaterials.Length];
        if (ownCopies.Length < sharedMaterials.Length) Array.Resize(ref ownCopies, sharedMaterials.Length);
        var source = sharedMaterials[index];
        var copy = new Material(source) { Name = source.Name + " (Instance)" };
        sharedMaterials[index] = copy;
        ownCopies[index] = copy;
        return copy;
    }

    protected override void OnEnabled()
    {
        registeredIn = RenderWorld.Current;
        registeredIn.Add(this);
    }

    protected override void OnDisabled()
    {
        registeredIn?.Remove(this);
        registeredIn = null;
    }
}

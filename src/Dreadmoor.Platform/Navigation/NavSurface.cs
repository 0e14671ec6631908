namespace Dreadmoor.Platform.Navigation;

/// <summary>
/// Puts a <see cref="NavMeshData"/> into the world, placed by this object's transform at the moment it
/// is enabled. Disabling or removing it takes the surface out again; agents on it then leave the mesh.
/// </summary>
public sealed class NavSurface : Behaviour
{
    private NavMeshData? data;

    public NavMeshData? Data
    {
        get => data;
        set
        {
            data = value;
            if (IsActiveAndEnabled) Engine.GetSystem<NavigationSystem>().MarkDirty();
        }
    }

    protected override void OnEnabled() => Engine.GetSystem<NavigationSystem>().Add(this);

    protected override void OnDisabled() => Engine.FindSystem<NavigationSystem>()?.Remove(this);
}

namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// Everything there is to draw: the enabled cameras, renderers, lights and lighting of the loaded
/// scenes, registered by the components themselves while they are enabled (templates never are).
/// The window walks these lists every frame; after the game's late step it picks the detail level of
/// every level-of-detail group. Reached through <c>Engine.GetSystem&lt;RenderWorld&gt;()</c>.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    private readonly List<Camera> cameras = new();
    private readonly List<Renderer> renderers = new();
    private readonly List<Light> lights = new();
    private readonly List<SceneLighting> lightings = new();
    private readonly List<LodGroup> lodGroups = new();

    /// <summary>After the game's own systems, so that level choices see the final camera of the frame.</summary>
    public override int Order => 1000;

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Enabled renderers of every kind, in no particular order.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <summary>Enabled lights, suns and point lights alike.</summary>
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>The lighting of the map: the first enabled <see cref="SceneLighting"/>, or null.</summary>
    public SceneLighting? Lighting => lightings.Count > 0 ? lightings[0] : null;

    public static RenderWorld Current => Engine.GetSystem<RenderWorld>();

    /// <summary>The sun: the lighting's own, else the first enabled directional light.</summary>
    public Light? Sun
    {
        get
        {
            var lighting = Lighting;
            if (lighting?.Sun is { IsActiveAndEnabled: true } sun) return sun;
            for (int i = 0; i < lights.Count; i++)
                if (lights[i].Type == LightType.Directional) return lights[i];
            return null;
        }
    }

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(Light light) => lights.Add(light);

    internal void Remove(Light light) => lights.Remove(light);

    internal void Add(SceneLighting lighting) => lightings.Add(lighting);

    internal void Remove(SceneLighting lighting) => lightings.Remove(lighting);

    internal void Add(LodGroup group) => lodGroups.Add(group);

    internal void Remove(LodGroup group) => lodGroups.Remove(group);

    internal void Add(Renderer renderer)
    {
        renderer.RegistryIndex = renderers.Count;
        renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        int index = renderer.RegistryIndex;
        if ((uint)index >= (uint)renderers.Count || !ReferenceEquals(renderers[index], renderer)) return;
        // Order does not matter to the window (it sorts what it draws): fill the hole with the last one.
        int last = renderers.Count - 1;
        renderers[index] = renderers[last];
        renderers[index].RegistryIndex = index;
        renderers.RemoveAt(last);
        renderer.RegistryIndex = -1;
    }

    protected internal override void LateUpdate(float deltaTime)
    {
        var camera = Camera.Main;
        for (int i = 0; i < lodGroups.Count; i++) lodGroups[i].ChooseLevel(camera);
    }
}

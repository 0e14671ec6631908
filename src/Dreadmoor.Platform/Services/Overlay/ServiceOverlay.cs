using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Platform.Services.Overlay;

/// <summary>
/// What the phone-service stand-ins show in the window, made of interface widgets: the full-screen
/// advert panel (<see cref="AdvertPanel"/>), the bottom banner (<see cref="BannerStrip"/>) and the
/// toasts (<see cref="ToastStack"/>). The services make it when they first need it; it builds its
/// canvas, kept across scenes and drawn above every game canvas, in the first frame that has something
/// to show, and then follows the services once a frame after the late updates, before the interface
/// is drawn. An engine reset drops it with everything else.
/// </summary>
public sealed class ServiceOverlay : EngineSystem
{
    /// <summary>Above every game canvas; below the developer's log viewer.</summary>
    public const int SortingOrder = 30_000;

    private SceneObject? root;

    /// <summary>The overlay once a service has asked for it, else null.</summary>
    public static ServiceOverlay? Current => Engine.FindSystem<ServiceOverlay>();

    /// <summary>After the game's systems (audio included), before the interface lays out and draws.</summary>
    public override int Order => 950;

    public Canvas? Canvas { get; private set; }

    public AdvertPanel? Panel { get; private set; }

    public BannerStrip? Banner { get; private set; }

    public ToastStack? ToastStack { get; private set; }

    /// <summary>The advert service whose banner the strip follows (the last that displayed one).</summary>
    internal LocalAdvertMediation? BannerSource { get; set; }

    internal static ServiceOverlay Ensure() => Engine.GetSystem<ServiceOverlay>();

    protected internal override void LateUpdate(float deltaTime) => Refresh();

    /// <summary>Brings the widgets in line with the services now (the engine does it every frame).</summary>
    public void Refresh()
    {
        bool banner = BannerSource is { BannerVisible: true };
        if (root is null || !root.IsAlive)
        {
            // Nothing is built before it is needed, and nothing is built inside a scene's builder:
            // here, after the late updates, new objects go to a live scene.
            if (!AdvertStandIn.Showing && Toasts.Current.Count == 0 && !banner) return;
            Build();
        }
        Banner!.Sync(banner);
        Panel!.Sync();
        ToastStack!.Sync();
    }

    private void Build()
    {
        root = UiBuild.NewCanvas("ServiceOverlay", SortingOrder);
        EngineObject.KeepAcrossScenes(root);
        Canvas = root.GetComponent<Canvas>();
        // Back to front: the banner, the advert over it, the toasts over both.
        Banner = new BannerStrip(root);
        Panel = new AdvertPanel(root);
        ToastStack = new ToastStack(root);
    }
}

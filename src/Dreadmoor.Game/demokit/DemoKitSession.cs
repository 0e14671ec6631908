using Dreadmoor.Platform;

namespace Dreadmoor.DemoKit;

/// <summary>
/// The demo kit's scene while it runs: the kit's input map in place of the default one and the cursor
/// captured, so the mouse looks and fires as in a desktop shooter. Escape frees the mouse (the kit
/// then reads no input); a left click captures it again. Leaving the scene puts the map back.
/// </summary>
public sealed class DemoKitSession : Behaviour
{
    /// <summary>Shown while the mouse is free.</summary>
    public SceneObject? freeMouseNotice;

    [RuntimeState] private InputMap? previousMap;

    protected override void OnEnabled()
    {
        previousMap ??= Input.Map;
        Input.Map = DemoKitInput.CreateMap();
        Capture(true);
    }

    protected override void OnStart() => Log.Info("DemoKit -> The range is ready; the mouse is captured.");

    protected override void OnUpdate()
    {
        if (Cursor.Captured)
        {
            if (Input.GetKeyDown(Key.Escape)) Capture(false);
        }
        else if (Input.GetMouseButtonDown(0))
        {
            Capture(true);
        }
    }

    protected override void OnDisabled() => Release();

    protected override void OnRemoved() => Release();

    private void Release()
    {
        if (previousMap is not null) Input.Map = previousMap;
        previousMap = null;
        Cursor.Captured = false;
    }

    private void Capture(bool captured)
    {
        Cursor.Captured = captured;
        freeMouseNotice?.SetActive(!captured);
    }
}

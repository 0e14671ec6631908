using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.UI;

/// <summary>
/// A key's letter on a control, shown while a keyboard is in use: a touch hides the letters, a key
/// press or a mouse move brings them back. It fades its own group rather than switching its object
/// off, so that it keeps listening.
/// </summary>
public sealed class KeyboardHint : Behaviour
{
    private static bool keyboardInUse = true;

    private CanvasGroup? group;

    static KeyboardHint() => Engine.OnReset(() => keyboardInUse = true);

    public static bool KeyboardInUse => keyboardInUse;

    protected override void OnCreated()
    {
        group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
    }

    protected override void OnUpdate()
    {
        if (Input.TouchCount > 0 && !Input.GetMouseButton(0)) keyboardInUse = false;
        else if (Input.AnyKeyDown || Input.MouseDelta.LengthSquared() > 0f) keyboardInUse = true;
        float alpha = keyboardInUse ? 1f : 0f;
        if (group != null && group.Alpha != alpha) group.Alpha = alpha;
    }
}

using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Round;

namespace Dreadmoor.DevTools;

/// <summary>Draws the round's target game mode in the lower-left corner when asked; nothing asks by default.</summary>
public sealed class DebugInfo : Behaviour
{
    public GuiStyle guiStyle = new();

    protected override void OnCreated()
    {
        guiStyle.FontSize = 20f;
        guiStyle.TextColor = Color.White;
    }

    public void DebugGameMode()
        => ImmediateGui.Label(new Rect(15f, Screen.Height - 30f, 100f, 50f), GameController.targetGameMode.ToString(), guiStyle);
}

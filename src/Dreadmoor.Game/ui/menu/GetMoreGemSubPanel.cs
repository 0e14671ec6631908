using Dreadmoor.Platform;

namespace Dreadmoor.UI;

/// <summary>Marks the get-more-diamonds panel, opened when diamonds fall short of a price; its content is the layout's.</summary>
public sealed class GetMoreGemSubPanel : Behaviour
{
    private ClickGate closeGate;
    private int openedFrame = -1;

    /// <summary>The panel's close control (Enter or Escape).</summary>
    public void Close()
    {
        if (!closeGate.Pass()) return;
        SceneObject.SetActive(false);
    }

    protected override void OnEnabled() => openedFrame = Time.FrameCount;

    protected override void OnUpdate()
    {
        // The Enter that accepted the exchange and opened this panel must not close it at once.
        if (openedFrame != Time.FrameCount && Input.GetKeyDown(Key.Enter)) Close();
    }
}

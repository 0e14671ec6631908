using Dreadmoor.Platform;

namespace Dreadmoor.Foundation;

// Stand-in for the text widget of the interface toolkit, which is being built at the same time. It goes
// away when the toolkit lands: Util.SetText then takes the toolkit's text widget and reads and writes its
// text the same way.

/// <summary>A text label (stand-in until the interface toolkit's widget is available).</summary>
public class Text : Behaviour
{
    public string text = "";
}

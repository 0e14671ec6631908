using Dreadmoor.Platform;

namespace Dreadmoor.Foundation;

/// <summary>A note left on a scene object for whoever edits the scene; it does nothing at run time.</summary>
public sealed class Note : Component
{
    public string _text = "This is an editable note.";
    public bool _focused;

    public string text
    {
        get => _text;
        set => _text = value;
    }
}

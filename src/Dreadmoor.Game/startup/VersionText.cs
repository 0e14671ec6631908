using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Startup;

/// <summary>Shows the application's version in its label, so players can tell support which build they run.</summary>
public sealed class VersionText : Behaviour
{
    public Text? txt;

    protected override void OnCreated()
    {
        if (txt != null) txt.Value = App.Version;
    }
}

using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Startup;

/// <summary>Starts a load through its loading screen as soon as its scene starts: the launch scene uses it
/// to go on to the first real scene.</summary>
public sealed class LoadScene : Behaviour
{
    public LoadingManager? loadingManager;
    public string leveltoload = "";
    public bool additive;
    public float startpercent;
    public float endpercent = 1f;
    public bool isTapToStart;

    protected override void OnStart()
    {
        if (loadingManager == null)
        {
            DLog.LogError("LoadScene::Start() -> No loading screen is set; '" + leveltoload + "' is not loaded.", this);
            return;
        }
        loadingManager.DoLoad(leveltoload, additive, startpercent, endpercent, isTapToStart, false);
    }
}

using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>
/// The invisible tap area that opens the developer console: exactly five taps, each within
/// <see cref="countertime"/> of the one before, then a pause of that length. Four or six taps do nothing.
/// Once it has opened the console the area stays off until its scene is loaded again.
/// </summary>
public sealed class CheatTriggerDetector : Behaviour
{
    public const int TapsToOpen = 5;

    /// <summary>Length of the tap window in scaled seconds; every tap restarts it.</summary>
    public float countertime = 2f;

    public float countertimer;

    public int exactcounter;

    protected override void OnStart()
    {
        exactcounter = 0;
        countertimer = 0f;
    }

    /// <summary>One tap; bound to the tap area's control.</summary>
    public void Tap()
    {
        exactcounter++;
        countertimer = countertime;
    }

    protected override void OnUpdate()
    {
        if (countertimer <= 0f) return;
        countertimer -= Time.DeltaTime;
        // The window closes when it reaches 0 as well as below it: a frame that lands exactly on 0 must
        // not leave the count hanging with no window to end it.
        if (countertimer > 0f) return;

        countertimer = 0f;
        if (exactcounter == TapsToOpen)
        {
            SceneObject.GetComponentInParent<CheatMaster>(includeInactive: true)?.ToggleBox();
            SceneObject.SetActive(false);
        }
        exactcounter = 0;
    }
}

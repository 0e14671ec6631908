/*
 * Starts a routine on a component through a new CoroutineController and returns that controller,
 * so the caller can pause or stop it.
 */
using System.Collections;
using Dreadmoor.Platform;

namespace BXAD;

public static class CoroutineExtensions
{
    public static CoroutineController BXADStartCoroutineEx(this Component host, IEnumerator routine)
        => BXADStartCoroutineEx(host, routine, null);

    public static CoroutineController BXADStartCoroutineEx(this Component host, IEnumerator routine, CoroutineController.OnFinish? onFinish)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var controller = new CoroutineController(routine);
        // Subscribed before the start, so a routine that ends in its very first step still reports
        // its finish.
        if (onFinish is not null) controller.onFinish += onFinish;
        controller.StartCoroutine(host);
        return controller;
    }
}

using System.Collections;
using Dreadmoor.Platform;

namespace Dreadmoor.Foundation;

public static class ComponentExtension
{
    /// <summary>Runs <paramref name="func"/> after <paramref name="numberOfFrames"/> ends of frame, on a
    /// routine of <paramref name="mb"/> (so it is dropped with it). With 0 frames it runs at once.</summary>
    public static void WaitForThenDo(this Component mb, System.Action func, int numberOfFrames)
        => mb.StartRoutine(WaitThenDo(func, numberOfFrames));

    private static IEnumerator WaitThenDo(System.Action func, int numberOfFrames)
    {
        for (int i = 0; i < numberOfFrames; i++) yield return Wait.EndOfFrame;
        func();
    }
}

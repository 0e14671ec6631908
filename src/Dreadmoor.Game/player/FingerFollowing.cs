using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Players;

/// <summary>The rule both touch controls use to claim one finger inside their region and follow only it.</summary>
public static class FingerFollowing
{
    /// <summary>
    /// Claims the first touch inside the region when no finger is followed, or follows the followed
    /// one while it stays inside; <paramref name="touchfinger"/> becomes −1 when nothing was found.
    /// </summary>
    public static bool Follow(RectTransform? region, ref int touchfinger, out Vector2 pos)
    {
        pos = Vector2.Zero;
        bool found = false;
        int count = Input.TouchCount;
        if (count == 0 || region == null)
        {
            touchfinger = -1;
            return false;
        }
        for (int i = 0; i < count; i++)
        {
            Touch touch = Input.GetTouch(i);
            if (touch.Phase == TouchPhase.Ended || !region.ContainsScreenPoint(touch.Position)) continue;
            if (touchfinger == -1)
            {
                pos = touch.Position;
                touchfinger = touch.FingerId;
                found = true;
                break;
            }
            if (touch.FingerId == touchfinger)
            {
                pos = touch.Position;
                found = true;
            }
        }
        if (!found) touchfinger = -1;
        return found;
    }
}

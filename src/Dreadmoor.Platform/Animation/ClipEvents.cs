namespace Dreadmoor.Platform.Animation;

/// <summary>Fires the events of a clip whose times a step passed over, in the order it passed them.</summary>
internal static class ClipEvents
{
    /// <summary>A very long step fires the events of at most this many plays rather than flooding the object.</summary>
    private const int MaxPlaysPerStep = 4;

    /// <param name="inclusiveStart">True on the first step of a play, so that an event at its very start fires.</param>
    public static void Fire(AnimationClip clip, SceneObject owner, float from, float to, bool inclusiveStart)
    {
        var events = clip.Events;
        if (events.Count == 0 || from == to && !inclusiveStart) return;
        float length = clip.Length;
        if (to >= from) FireForward(clip, owner, events, length, from, to, inclusiveStart);
        else FireBackward(clip, owner, events, length, from, to, inclusiveStart);
    }

    private static void FireForward(AnimationClip clip, SceneObject owner, IReadOnlyList<AnimationEvent> events, float length, float from, float to, bool inclusiveStart)
    {
        if (!clip.IsLooping)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float at = events[i].Time / length;
                if ((inclusiveStart ? at >= from : at > from) && at <= to && !Send(owner, events[i])) return;
            }
            return;
        }
        int firstPlay = (int)MathF.Floor(from);
        int lastPlay = Math.Min((int)MathF.Floor(to), firstPlay + MaxPlaysPerStep);
        for (int play = firstPlay; play <= lastPlay; play++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float at = play + events[i].Time / length;
                if ((inclusiveStart ? at >= from : at > from) && at <= to && !Send(owner, events[i])) return;
            }
        }
    }

    private static void FireBackward(AnimationClip clip, SceneObject owner, IReadOnlyList<AnimationEvent> events, float length, float from, float to, bool inclusiveStart)
    {
        if (!clip.IsLooping)
        {
            for (int i = events.Count - 1; i >= 0; i--)
            {
                float at = events[i].Time / length;
                if ((inclusiveStart ? at <= from : at < from) && at >= to && !Send(owner, events[i])) return;
            }
            return;
        }
        int firstPlay = (int)MathF.Floor(from);
        int lastPlay = Math.Max((int)MathF.Floor(to), firstPlay - MaxPlaysPerStep);
        for (int play = firstPlay; play >= lastPlay; play--)
        {
            for (int i = events.Count - 1; i >= 0; i--)
            {
                float at = play + events[i].Time / length;
                if ((inclusiveStart ? at <= from : at < from) && at >= to && !Send(owner, events[i])) return;
            }
        }
    }

    /// <summary>False once the object is gone, so that no further event is sent to it.</summary>
    private static bool Send(SceneObject owner, in AnimationEvent e)
    {
        if (owner.Removed) return false;
        owner.SendMessage(e.FunctionName, e.StringParameter);
        return !owner.Removed;
    }
}

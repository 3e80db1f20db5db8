namespace Skullward.Engine.Animation;

/// <summary>Whoever plays a clip and hears its events.</summary>
internal interface IClipEventSink
{
    /// <summary>Delivers one event; false when its handler changed what plays, which drops the rest of the pass.</summary>
    bool Raise(ClipEvent clipEvent);
}

/// <summary>
/// Clip time arithmetic shared by the players. Play time is kept unwrapped (a looping clip's second pass runs from
/// its length to twice its length) so that every passage of an event's moment is one distinct moment on the line.
/// </summary>
internal static class ClipTimeline
{
    // Beyond this many passes of a looping clip in one frame the rest are dropped rather than spin the frame.
    private const long MaxPassesPerFrame = 10_000;

    public static double Advance(double time, double delta, float length, bool loop) =>
        loop ? time + delta : Math.Clamp(time + delta, 0d, length);

    /// <summary>The time within the clip at which to sample its curves.</summary>
    public static float SampleTime(double time, float length, bool loop)
    {
        if (!loop)
        {
            return (float)Math.Clamp(time, 0d, length);
        }

        double t = time % length;
        return (float)(t < 0d ? t + length : t);
    }

    /// <summary>
    /// Raises, in the order they are passed, the events whose moments lie after <paramref name="from"/> up to and
    /// including <paramref name="to"/> (mirrored when playing backwards); <paramref name="from"/> itself counts too
    /// when the clip has just started there.
    /// </summary>
    public static bool RaiseEvents(AnimationClip clip, double from, double to, bool includeStart, bool loop, IClipEventSink sink)
    {
        IReadOnlyList<ClipEvent> events = clip.Events;
        if (events.Count == 0 || (from == to && !includeStart))
        {
            return true;
        }

        double length = clip.Length;
        long firstPass = loop ? (long)Math.Floor(from / length) : 0;
        long lastPass = loop ? (long)Math.Floor(to / length) : 0;
        if (to >= from)
        {
            lastPass = Math.Min(lastPass, firstPass + MaxPassesPerFrame);
            for (long pass = firstPass; pass <= lastPass; pass++)
            {
                double start = pass * length;
                for (int i = 0; i < events.Count; i++)
                {
                    double moment = start + events[i].Time;
                    if ((moment > from || (includeStart && moment == from)) && moment <= to && !sink.Raise(events[i]))
                    {
                        return false;
                    }
                }
            }
        }
        else
        {
            lastPass = Math.Max(lastPass, firstPass - MaxPassesPerFrame);
            for (long pass = firstPass; pass >= lastPass; pass--)
            {
                double start = pass * length;
                for (int i = events.Count - 1; i >= 0; i--)
                {
                    double moment = start + events[i].Time;
                    if ((moment < from || (includeStart && moment == from)) && moment >= to && !sink.Raise(events[i]))
                    {
                        return false;
                    }
                }
            }
        }

        return true;
    }
}

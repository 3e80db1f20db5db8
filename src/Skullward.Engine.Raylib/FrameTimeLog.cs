using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Skullward.Engine.Raylib;

/// <summary>
/// Each frame's times, written out as CSV when the host stops: the whole frame as the window paced it, the work
/// in it (update, draw and handing the picture over, but not the wait for its turn to be shown), which is what shows
/// how much headroom a frame has left, and the time since the last frame was handed to the display, which is the
/// beat a player sees when the display takes each picture as it comes (the whole frame adds the display's copy).
/// Room for the frames is taken up front, so keeping the log allocates nothing per frame.
/// </summary>
internal sealed class FrameTimeLog
{
    private readonly string path;
    private float[] frames;
    private float[] work;
    private float[] shown;
    private int count;
    private long handedOverAt;
    private float sinceHandedOver;
    private long workStart;
    private long pausedAt;
    private long paused;

    public FrameTimeLog(string path, int expectedFrames)
    {
        this.path = path;
        frames = new float[Math.Max(expectedFrames, 64)];
        work = new float[frames.Length];
        shown = new float[frames.Length];
    }

    public void BeginWork()
    {
        workStart = Stopwatch.GetTimestamp();
        paused = 0;
    }

    /// <summary>The frame waits for its turn; the wait is not work.</summary>
    public void PauseWork() => pausedAt = Stopwatch.GetTimestamp();

    /// <summary>The frame's turn has come and it is handed to the display.</summary>
    public void ResumeWork()
    {
        long now = Stopwatch.GetTimestamp();
        paused += now - pausedAt;
        sinceHandedOver = handedOverAt == 0 ? 0f : (float)Stopwatch.GetElapsedTime(handedOverAt, now).TotalMilliseconds;
        handedOverAt = now;
    }

    /// <summary>The frame's work is done; <paramref name="frameSeconds"/> is the whole of the last paced frame.</summary>
    public void EndWork(float frameSeconds)
    {
        if (count == frames.Length)
        {
            Array.Resize(ref frames, count * 2);
            Array.Resize(ref work, count * 2);
            Array.Resize(ref shown, count * 2);
        }

        frames[count] = frameSeconds * 1000f;
        work[count] = (float)Stopwatch.GetElapsedTime(workStart + paused).TotalMilliseconds;
        shown[count] = sinceHandedOver;
        count++;
    }

    /// <exception cref="IOException">The log could not be written.</exception>
    public void Write()
    {
        var text = new StringBuilder("frame_ms,work_ms,shown_ms\n");
        for (int i = 0; i < count; i++)
        {
            text.Append(frames[i].ToString("0.000", CultureInfo.InvariantCulture)).Append(',')
                .Append(work[i].ToString("0.000", CultureInfo.InvariantCulture)).Append(',')
                .Append(shown[i].ToString("0.000", CultureInfo.InvariantCulture)).Append('\n');
        }

        File.WriteAllText(path, text.ToString());
    }
}

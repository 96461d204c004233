using Steelshift.Platform.Core;

namespace Steelshift.Game.Services;

/// <summary>A short text notice floating over the screen for a moment of real time.</summary>
public static class FloatingNotice
{
    /// <summary>Real seconds a notice stays.</summary>
    public const double Seconds = 2.0;

    // A notice may be posted from a process watcher's thread (a browser that failed to start).
    private static readonly object Gate = new();
    private static string? s_text;
    private static double? s_shownAt;

    static FloatingNotice() => ClassState.Register(typeof(FloatingNotice), () =>
    {
        lock (Gate)
        {
            s_text = null;
            s_shownAt = null;
        }
    });

    public static string? Text
    {
        get
        {
            lock (Gate)
            {
                return s_text;
            }
        }
    }

    /// <summary>Real time the current notice appeared; set by the view on its first frame on screen.</summary>
    internal static double? ShownAt
    {
        get
        {
            lock (Gate)
            {
                return s_shownAt;
            }
        }

        set
        {
            lock (Gate)
            {
                s_shownAt = value;
            }
        }
    }

    public static void Show(string text)
    {
        lock (Gate)
        {
            s_text = text;
            s_shownAt = null;
        }
    }

    /// <summary>The notice to draw at this real time, or null once it has had its moment.</summary>
    internal static string? Current(double realTime)
    {
        lock (Gate)
        {
            if (s_text == null)
            {
                return null;
            }

            s_shownAt ??= realTime;
            var text = s_text;
            if (realTime - s_shownAt.Value > Seconds)
            {
                s_text = null;
                s_shownAt = null;
            }

            return text;
        }
    }
}

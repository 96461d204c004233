namespace Steelshift.Game.Services;

/// <summary>A short text notice floating over the screen for a moment of real time.</summary>
public static class FloatingNotice
{
    /// <summary>Real seconds a notice stays.</summary>
    public const double Seconds = 2.0;

    public static string? Text { get; private set; }

    /// <summary>Real time the current notice appeared; set by the view on its first frame on screen.</summary>
    internal static double? ShownAt { get; set; }

    public static void Show(string text)
    {
        Text = text;
        ShownAt = null;
    }

    /// <summary>The notice to draw at this real time, or null once it has had its moment.</summary>
    internal static string? Current(double realTime)
    {
        if (Text == null)
        {
            return null;
        }

        ShownAt ??= realTime;
        if (realTime - ShownAt.Value > Seconds)
        {
            Text = null;
            ShownAt = null;
        }

        return Text;
    }
}

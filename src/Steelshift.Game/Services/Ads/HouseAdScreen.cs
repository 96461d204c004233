namespace Steelshift.Game.Services.Ads;

/// <summary>
/// What the house networks show: at most one full-screen card (closed by its button or after
/// <see cref="CardSeconds"/> of real time) and the banner strip.
/// </summary>
public sealed class HouseAdScreen
{
    private static readonly string[] Lines =
    [
        "Drive it. Transform it. Take the city back.",
        "Six city levels, one robot that turns into a car.",
        "Beat your high score on HARD.",
        "Try the red/cyan stereo view: press I in a level.",
    ];

    private int _nextLine;

    /// <summary>Seconds of real time a card stays before it closes by itself.</summary>
    public double CardSeconds { get; set; } = 5.0;

    public HouseAdCard? Card { get; private set; }

    /// <summary>The banner strip is on screen, at <see cref="BannerPosition"/> (mobile-ads position code).</summary>
    public bool BannerVisible { get; internal set; }

    public int BannerPosition { get; internal set; }

    public double RealTime { get; private set; }

    /// <summary>Puts a card up; a card already showing closes first (as skipped).</summary>
    internal void Present(HouseAdKind kind, Action<bool> onClose)
    {
        Close(false);
        var line = Lines[_nextLine++ % Lines.Length];
        Card = new HouseAdCard(kind, "STEELSHIFT", line, RealTime, onClose);
    }

    /// <summary>Closes the card on show; <paramref name="completed"/> tells whether it ran its full time.</summary>
    public void Close(bool completed)
    {
        if (Card is not { } card)
        {
            return;
        }

        Card = null;
        card.OnClose(completed);
    }

    /// <summary>Advances to the given real time; a card past its time closes as completed.</summary>
    internal void Tick(double realTime)
    {
        RealTime = realTime;
        if (Card is { } card && realTime - card.ShownAt >= CardSeconds)
        {
            Close(true);
        }
    }
}

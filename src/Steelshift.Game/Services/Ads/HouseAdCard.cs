namespace Steelshift.Game.Services.Ads;

/// <summary>A full-screen house card on show: what it advertises and what happens when it closes.</summary>
public sealed class HouseAdCard
{
    internal HouseAdCard(HouseAdKind kind, string title, string text, double shownAt, Action<bool> onClose)
    {
        Kind = kind;
        Title = title;
        Text = text;
        ShownAt = shownAt;
        OnClose = onClose;
    }

    public HouseAdKind Kind { get; }

    public string Title { get; }

    public string Text { get; }

    /// <summary>Real time at which the card appeared.</summary>
    public double ShownAt { get; }

    /// <summary>Called once with true when the card ran its full time, false when the player closed it early.</summary>
    internal Action<bool> OnClose { get; }
}

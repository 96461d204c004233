namespace Steelshift.Platform.Storage;

/// <summary>What a path names, with links followed.</summary>
public enum FileKind
{
    Missing = 0,
    Regular = 1,
    Directory = 2,

    /// <summary>A FIFO, socket or device: opening or reading it may block or never end.</summary>
    Special = 3,
}

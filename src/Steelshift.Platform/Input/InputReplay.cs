using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Storage;

namespace Steelshift.Platform.Input;

/// <summary>
/// Feeds a recorded run back instead of the devices, frame by frame. The file is read up front, with limits, and a
/// run refuses a malformed one (<see cref="Open"/>); lines parsed directly stop at a malformed one, the events
/// before it play, and the replay stops there with the line number in the log.
/// </summary>
public sealed class InputReplay : IInputSource
{
    /// <summary>A recording file larger than this is refused.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    /// <summary>A recording line longer than this is refused (a real one is under 60 bytes).</summary>
    public const int MaxLineBytes = 4096;

    private readonly List<(int Frame, InputEvent Event)> _events;
    private readonly string _name;
    private int _next;
    private bool _ended;

    private InputReplay(string name, List<(int Frame, InputEvent Event)> events, string? error)
    {
        _name = name;
        _events = events;
        Error = error;
    }

    /// <summary>Why the file stops early ("line 12: ..."), or null when every line was read.</summary>
    public string? Error { get; }

    /// <summary>All events up to the last one have been fed.</summary>
    public bool Finished => _next >= _events.Count;

    /// <summary>Reads a recording; null with a log line when it cannot be used (see <see cref="Open"/>).</summary>
    public static InputReplay? Load(string path)
    {
        var replay = Open(path, out var error);
        if (replay == null)
        {
            Log.Error($"Replay {path} cannot be used: {error}");
        }

        return replay;
    }

    /// <summary>
    /// Reads a whole recording for a run; null with the reason when the file is missing, not a regular file,
    /// unreadable, over <see cref="MaxFileBytes"/> or <see cref="MaxLineBytes"/> a line, or malformed ("line 12: ...").
    /// </summary>
    public static InputReplay? Open(string path, out string? error)
    {
        var lines = BoundedFile.TryOpenLines(path, MaxFileBytes, MaxLineBytes, out error);
        if (lines == null)
        {
            return null;
        }

        try
        {
            var replay = Parse(path, lines);
            error = replay.Error == null ? null : Printable(replay.Error);
            return replay.Error == null ? replay : null;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Reads recorded lines; <paramref name="name"/> names the source in messages.</summary>
    public static InputReplay Parse(string name, IEnumerable<string> lines)
    {
        var events = new List<(int, InputEvent)>();
        var number = 0;
        var last = 0;
        foreach (var line in lines)
        {
            number++;
            if (!InputEventText.TryParse(line, out var frame, out var e, out var error))
            {
                return new InputReplay(name, events, $"line {number}: {error}");
            }

            if (e is not { } ev)
            {
                continue;
            }

            if (frame < last)
            {
                return new InputReplay(name, events, $"line {number}: frame {frame} comes after frame {last}");
            }

            last = frame;
            events.Add((frame, ev));
        }

        return new InputReplay(name, events, null);
    }

    public void Poll(int frame, List<InputEvent> events)
    {
        while (_next < _events.Count && _events[_next].Frame <= frame)
        {
            events.Add(_events[_next].Event);
            _next++;
        }

        if (Finished && !_ended)
        {
            _ended = true;
            if (Error != null)
            {
                Log.Error($"Replay {_name} stopped at {Error}");
            }
            else
            {
                Log.Info($"Replay {_name} finished at frame {frame}");
            }
        }
    }

    public void ApplyCursor(bool locked, bool visible)
    {
    }

    /// <summary>A binary file's "line" would fill the console: control characters are shown as '?' and the text is cut.</summary>
    private static string Printable(string s)
    {
        var chars = s.Select(c => char.IsControl(c) ? '?' : c).Take(160).ToArray();
        return new string(chars) + (s.Length > 160 ? "..." : "");
    }
}

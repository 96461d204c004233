using Steelshift.Platform.Diagnostics;

namespace Steelshift.Platform.Input;

/// <summary>
/// Feeds a recorded run back instead of the devices, frame by frame. The file is read up front; a malformed
/// line ends the replay there: the events before it play, then the replay stops with the line number in the log.
/// </summary>
public sealed class InputReplay : IInputSource
{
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

    /// <summary>Reads a recording; null with a log line when the file cannot be read at all.</summary>
    public static InputReplay? Load(string path)
    {
        try
        {
            return Parse(path, File.ReadLines(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Replay {path} cannot be read ({e.Message}); playing from the devices");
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
}

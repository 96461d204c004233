using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Storage;

namespace Steelshift.Platform.Input;

/// <summary>
/// Writes every input event of the run to a text file as it is applied, one line each with its frame number,
/// flushed line by line so the file survives a crash. A file that cannot be written logs one line and the game goes on.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly InputSystem _input;
    private readonly string _path;
    private StreamWriter? _writer;

    private InputRecorder(InputSystem input, string path, StreamWriter writer)
    {
        _input = input;
        _path = path;
        _writer = writer;
        _input.EventApplied += Write;
    }

    /// <summary>Starts recording into <paramref name="path"/> (replacing it); null with a log line when it cannot be created.</summary>
    public static InputRecorder? Start(InputSystem input, string path)
    {
        var recorder = TryStart(input, path, out var error);
        if (recorder == null)
        {
            Log.Error($"Input recording {path} cannot be written ({error}); the run is not recorded");
        }

        return recorder;
    }

    /// <summary>Starts recording into <paramref name="path"/> (replacing it); null with the reason when it cannot be created.</summary>
    public static InputRecorder? TryStart(InputSystem input, string path, out string? error)
    {
        error = null;
        if (BoundedFile.KindOf(path) is FileKind.Directory or FileKind.Special)
        {
            // Opening a FIFO for writing would wait for a reader for ever.
            error = "it is not a regular file";
            return null;
        }

        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true, NewLine = "\n" };
            writer.WriteLine("# Steelshift input recording: frame event values (window pixels from the upper left)");
            Log.Info($"Recording input to {path}");
            var recorder = new InputRecorder(input, path, writer);

            // The size and mode the run starts with, so a replay starts from the same place.
            recorder.Write(input.Frame, InputEvent.Screen(input.ScreenWidth, input.ScreenHeight));
            if (input.MouseActsAsTouch)
            {
                recorder.Write(input.Frame, InputEvent.TouchDevice(true));
            }

            return recorder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
    }

    public void Dispose()
    {
        _input.EventApplied -= Write;
        _writer?.Dispose();
        _writer = null;
    }

    private void Write(int frame, InputEvent e)
    {
        if (_writer == null)
        {
            return;
        }

        try
        {
            _writer.WriteLine(InputEventText.Format(frame, e));
        }
        catch (IOException ex)
        {
            Log.Error($"Input recording {_path} stopped ({ex.Message})");
            _writer.Dispose();
            _writer = null;
        }
    }
}

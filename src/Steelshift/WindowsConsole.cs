using System.Runtime.InteropServices;

namespace Steelshift;

/// <summary>
/// The Windows build is a windowed program, so a double click opens no console window behind the game; started
/// from a console, it writes its lines (--version, --help, errors) to that console all the same.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows())
        {
            AttachConsole(ParentProcess);
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}

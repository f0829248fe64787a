using System;
using System.Runtime.InteropServices;
using System.Threading.Tasks;
using Cradlewatch.Engine;

namespace Cradlewatch.Desktop;

/// <summary>
/// Makes sure a window can be opened before the window library tries: on a display with no server behind it, the
/// library fails deep inside and takes the process down with it. Asks the X server itself, the way the library will.
/// </summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage = "no display found: set DISPLAY or run under a desktop session";

    // A server on another machine may never answer; a player should not wait longer than this to be told.
    private static readonly TimeSpan s_answerTime = TimeSpan.FromSeconds(10);

    /// <summary>Null when a window can be opened, else the one line that says why not.</summary>
    public static string? Problem()
    {
        // The window library here speaks X11 only, so on Linux and the BSDs a display needs DISPLAY.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return NoDisplayMessage;
        string shown = LogBook.Escape(display);
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return $"the display {shown} cannot be opened: the X11 library (libX11.so.6) is not installed";
        try
        {
            var open = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(NativeLibrary.GetExport(x11, "XOpenDisplay"));
            var close = Marshal.GetDelegateForFunctionPointer<CloseDisplay>(NativeLibrary.GetExport(x11, "XCloseDisplay"));
            var connect = Task.Run(() => open(display));
            if (!connect.Wait(s_answerTime))
                return $"the display {shown} did not answer within {s_answerTime.TotalSeconds:0} s; set DISPLAY to a running display";
            if (connect.Result == IntPtr.Zero)
                return $"no display server answers at DISPLAY={shown} (is it running, and may this user use it?); set DISPLAY to a running display";
            // Held open until the window is up: a server whose last client leaves starts over (Xvfb does), and a
            // window opened during that moment fails.
            s_probe = connect.Result;
            s_close = close;
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null; // an X11 library without the calls: leave the judgement to the window library
        }
    }

    private static IntPtr s_probe;
    private static CloseDisplay? s_close;

    /// <summary>Lets go of the connection the check made; called once the window library has its own.</summary>
    public static void Release()
    {
        if (s_probe == IntPtr.Zero || s_close is null) return;
        s_close(s_probe);
        s_probe = IntPtr.Zero;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseDisplay(IntPtr display);
}

using System.Runtime.InteropServices;
using Avalonia.Threading;
using Trelvanic.Engine;

namespace Trelvanic.Desktop;

/// <summary>
/// Tears the app down when its connection to the X server breaks. Xlib then ends the process from inside its call, and no
/// window is closed and no exit handler runs.
/// </summary>
internal static partial class DisplayLoss
{
    private static Action? tearDown;

    // Kept here, because Xlib calls it long after it was handed over.
    private static IOErrorHandler? handler;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int IOErrorHandler(IntPtr display);

    public static void TearDownWith(Action teardown)
    {
        if (!OperatingSystem.IsLinux())
            return;

        tearDown = teardown;
        handler = HandleBrokenConnection;
        try
        {
            XSetIOErrorHandler(Marshal.GetFunctionPointerForDelegate(handler));
        }
        catch (DllNotFoundException)
        {
            // Without Xlib there is no X connection to lose.
        }
    }

    private static int HandleBrokenConnection(IntPtr display)
    {
        Console.Error.WriteLine("trelvanic: the connection to the display was lost.");

        // Only the app's own thread may touch what the teardown touches. Xlib's other callers have no screen to save.
        if (Dispatcher.UIThread.CheckAccess() && tearDown is { } run)
            Log.Guard(run);
        return 0;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetIOErrorHandler(IntPtr handler);
}

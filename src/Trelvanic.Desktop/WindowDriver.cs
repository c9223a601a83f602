using System.Runtime.InteropServices;
using Avalonia.Threading;
using Trelvanic.Engine;

namespace Trelvanic.Desktop;

/// <summary>Runs the window in real time: ticks its frames, outlives a failing handler, and closes it on a signal.</summary>
internal sealed class WindowDriver : IDisposable
{
    private static readonly PosixSignal[] QuitSignals = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly DispatcherTimer frames = new(DispatcherPriority.Default);
    private readonly PosixSignalRegistration[] signals;

    public WindowDriver(MainWindow window, FrameLoop loop)
    {
        Dispatcher.UIThread.UnhandledException += LogAndGoOn;
        signals = Array.ConvertAll(QuitSignals, signal => CloseOn(signal, window));

        // Booting takes two frames. Run before the window opens, they make the home screen its first picture.
        window.RunFrame();
        window.RunFrame();

        frames.Interval = TimeSpan.FromSeconds(1.0 / loop.TargetFrameRate);
        frames.Tick += (_, _) => window.RunFrame();
        frames.Start();
    }

    public void Dispose()
    {
        frames.Stop();
        Array.ForEach(signals, signal => signal.Dispose());
    }

    private static PosixSignalRegistration CloseOn(PosixSignal signal, MainWindow window) =>
        PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = true;
            Dispatcher.UIThread.Post(window.Close);
        });

    private static void LogAndGoOn(object? sender, DispatcherUnhandledExceptionEventArgs e)
    {
        Log.Exception(e.Exception);
        e.Handled = true;
    }
}

/*
 * Runs the two coroutine schedules that turn a wish to connect into repeated requests: one walks
 * through the addresses that were heard, the other calls for the clicker that dropped. Neither
 * gets an answer directly. Each sends a request, waits, and depends on the radio callbacks to set
 * isClickerConnected or to stop the routine. A schedule that runs out ends in GiveUp, while
 * StopTrying cancels both from outside.
 */
using Trelvanic.Engine;
using Trelvanic.Engine.Components;

namespace Trelvanic.Core.Sensors.Clicker;

public sealed partial class ClickerConnection
{
    private const int TriesPerClicker = 11;
    private const int QuickReconnectTries = 3;
    private const double QuickRetrySeconds = 1;
    private const double SlowRetrySeconds = 10;
    /// <summary>
    /// Seconds since the last sighting, not since the drop, so a clicker that still advertises
    /// keeps the reconnect going.
    /// </summary>
    private const double clickerTimeout = 300;

    private Coroutine? connecting;
    private Coroutine? reconnecting;

    private bool IsConnecting => connecting is { IsRunning: true };

    private bool IsReconnecting => reconnecting is { IsRunning: true };

    private IEnumerable<Wait> PerformClickerConnect()
    {
        Log.Info($"Connecting: available clickers: {clickerAddresses.Count}");

        // The user's own goes first, or another coach's clicker would start the routines.
        foreach (var address in clickerAddresses.OrderByDescending(seen => seen == App.preferredClickerAddress).ToList())
        {
            // An unanswered request to the previous address would otherwise block the first one to
            // this address. Within the tries below the flag is left alone, so a try that finds a
            // request pending only waits another second.
            connectionInProgress = false;
            Log.Info($"Attempting to Connect to {address}, isConnected {isClickerConnected}");
            for (var tries = 0; tries < TriesPerClicker && !isClickerConnected; tries++)
            {
                RequestConnection(address);
                yield return Wait.Seconds(QuickRetrySeconds);
            }

            if (!isClickerConnected)
                clickerAddresses.Remove(address);
        }

        if (isClickerConnected)
            yield break;

        Log.Info("LIFTCUE lost. Unable to Connect");
        GiveUp();
    }

    // A connection stops this routine. Without one it goes on for as long as the clicker is still heard.
    private IEnumerable<Wait> PerformClickerReconnect()
    {
        // Requests fall due about 1, 2 and 3 seconds after the drop, then at 14, 24, 34 and so on.
        yield return Wait.Seconds(QuickRetrySeconds);
        for (var tries = 0; tries < QuickReconnectTries; tries++)
        {
            RequestConnection(connectedClicker);
            yield return Wait.Seconds(QuickRetrySeconds);
        }

        yield return Wait.Seconds(SlowRetrySeconds);
        while (FrameLoop.Instance.Time - timeClickerLastSeen < clickerTimeout)
        {
            // Unlike the quick tries, each slow one drops the claim of an unanswered request, so a
            // lost callback cannot stall the schedule.
            connectionInProgress = false;
            RequestConnection(connectedClicker);
            yield return Wait.Seconds(SlowRetrySeconds);
        }

        Log.Info("LIFTCUE connection lost. Unable to Reconnect");
        clickerAddresses.Remove(connectedClicker);
        connectedClicker = "";
        GiveUp();
    }

    private void GiveUp()
    {
        // With this cleared, the next discovery raises OnFound again.
        isClickerAvailable = false;
        connectionInProgress = false;
        OnLost?.Invoke();

        // A scan discovers each device once, so only a new one can find the clicker again.
        restartScan();
    }

    private void StopTrying(bool isUserRequest)
    {
        connecting?.Stop();
        reconnecting?.Stop();
        connectionInProgress = false;
        // Makes HandleClickerDisconnected treat the coming disconnect as intended, so this has to
        // be set before the radio is told to disconnect.
        tryMaintainConnection = false;
        userDisconnected = isUserRequest;
    }
}

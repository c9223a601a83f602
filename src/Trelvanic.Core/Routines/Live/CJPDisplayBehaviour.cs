/*
 * Runs a clock from StartTimer and turns the elapsed seconds into a display text and a growing
 * penalty. Init subscribes to the receiver's packets, from which HandlePacket keeps the idle
 * state. A coroutine ticks at whole seconds, updates the values and raises Changed. Timing ends
 * silently through StopTimer, or with OnTimingStopped on loss of focus, at 599 seconds, or from
 * 181 seconds on while idle.
 */
using System.Globalization;
using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Core.Routines.Live;

/// <summary>Times how long an athlete takes from the signal of the chair of the judges' panel to the routine.</summary>
public sealed class CJPDisplayBehaviour(ISound sound) : Component
{
    private const int FirstPenaltySeconds = 61;
    private const int SecondPenaltySeconds = 91;
    private const int ThirdPenaltySeconds = 121;
    private const int WarningSeconds = 151;
    private const int DidNotStartSeconds = 181;
    private const int LongestSeconds = 599;
    /// <summary>
    /// Not a deduction to show: PenaltyText turns a value of 1 or more into DNS. Being above 0.6,
    /// it also keeps the earlier penalty steps from matching again.
    /// </summary>
    private const decimal DidNotStart = 1.1m;

    // Each sensor numbers its own packets.
    private readonly Dictionary<string, int> lastPackets = [];

    private IJumpReceiver jumpReceiver = null!;
    private Coroutine? ticking;
    private double startTime;
    private double timer;
    private decimal penalty;
    private bool isIdle;
    private bool hasSoundedWarning;

    /// <summary>The timer ended by itself.</summary>
    public event Action? OnTimingStopped;

    /// <summary>The texts have changed.</summary>
    public event Action? Changed;

    public string TimerText { get; private set; } = "0:00";

    public string PenaltyText => penalty < 1 ? penalty.ToString(CultureInfo.CurrentCulture) : "DNS";

    public bool HasPenalty => penalty > 0;

    public bool IsTiming { get; private set; }

    public void Init(IJumpReceiver receiver)
    {
        jumpReceiver = receiver;
        Listen(() => receiver.OnPacketProcessed += HandlePacket, () => receiver.OnPacketProcessed -= HandlePacket);
    }

    public void StartTimer()
    {
        (startTime, timer, hasSoundedWarning, IsTiming) = (Loop.Time, 0, false, true);
        lastPackets.Clear();
        Resume();
    }

    /// <summary>Stops silently, and at once: one more tick could show a penalty for a start that was in time.</summary>
    public void StopTimer()
    {
        IsTiming = false;
        ticking?.Stop();
    }

    protected override void OnEnabled()
    {
        // startTime and timer are kept, so a clock that is picked up again still counts from the
        // signal.
        if (IsTiming)
            Resume();
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus || !IsTiming)
            return;

        StopTimer();
        OnTimingStopped?.Invoke();
    }

    private void HandlePacket(string address, int seqNum, PacketType packetType, int timestamp)
    {
        // A repeated or late packet must not overturn a newer state: after packet 7 of a sensor,
        // its 6 and 7 are dropped. Sensors that are not selected have no say.
        if (seqNum <= lastPackets.GetValueOrDefault(address, int.MinValue)
            || !jumpReceiver.SelectedSensors.Exists(sensor => sensor.Address == address))
            return;

        lastPackets[address] = seqNum;
        isIdle = packetType is not (PacketType.IMPACT_TIME or PacketType.IMPACT_SYNC
            or PacketType.DEPART_TIME or PacketType.DEPART_SYNC);
        Log.Info(isIdle ? "CJPDisplay setting idle to true" : "CJPDisplay setting idle to false");
    }

    private void Resume()
    {
        ticking?.Stop();
        ticking = StartCoroutine(TickEverySecond());
    }

    private IEnumerable<Wait> TickEverySecond()
    {
        while (timer < LongestSeconds)
        {
            // Waits of one second each would add up their overshoot, and the display would skip a second now and then.
            var nextSecond = Math.Floor(timer) + 1;
            // With the timer at 12.03 this waits for 13. After a hitch that ends at 15.2 the next
            // wait is for 16, so missed seconds are not caught up.
            yield return Wait.Until(() => Loop.Time - startTime >= nextSecond);

            timer = Loop.Time - startTime;
            TimerText = TimeSpan.FromSeconds(Math.Min(timer, LongestSeconds)).ToString(@"m\:ss", CultureInfo.CurrentCulture);
            TakeNextPenaltyStep();
            Changed?.Invoke();
            if (timer >= DidNotStartSeconds && isIdle)
            {
                Log.Info("CJPDisplay stopping timer due to idle");
                break;
            }
        }

        Log.Info($"CJPDisplay Timer stopped at {timer}");
        IsTiming = false;
        OnTimingStopped?.Invoke();
    }

    private void TakeNextPenaltyStep()
    {
        // The first case that matches wins, so a tick takes at most one step. At 91 seconds with a
        // penalty of 0.2 the 61-second case no longer matches, and the penalty becomes 0.4. After
        // a leap in time, the steps left over are taken one per tick.
        switch (timer)
        {
            case < FirstPenaltySeconds:
                penalty = 0;
                break;
            case >= FirstPenaltySeconds when penalty < 0.2m:
                penalty = 0.2m;
                break;
            case >= SecondPenaltySeconds when penalty < 0.4m:
                penalty = 0.4m;
                break;
            case >= ThirdPenaltySeconds when penalty < 0.6m:
                penalty = 0.6m;
                break;
            // The warning leaves the penalty as it is, so it needs a flag of its own. Without it
            // this case would match at each later tick and keep the one below from being reached.
            case >= WarningSeconds when !hasSoundedWarning:
                hasSoundedWarning = true;
                sound.PlayWarning();
                break;
            case >= DidNotStartSeconds when penalty < 1:
                penalty = DidNotStart;
                sound.PlayWarning();
                break;
        }
    }
}

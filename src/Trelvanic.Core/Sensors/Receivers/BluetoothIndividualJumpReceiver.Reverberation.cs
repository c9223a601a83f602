using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Engine;

namespace Trelvanic.Core.Sensors.Receivers;

// A ringing bed can make its sensor report a landing and a take-off in the middle of a flight. That shows one jump later,
// when the two parts together are found to last about as long as the flights on either side:
//
//     N-7       N-6       N-5       N-4       N-3       N-2       N-1       N
//     take-off  landing   take-off  spurious  spurious  landing   take-off  landing
//                                   landing   take-off
public partial class BluetoothIndividualJumpReceiver
{
    /// <summary>What a reverberation adds to its sensor's sequence numbers.</summary>
    internal const int SpuriousPackets = 2;

    private const int PacketsInReverberatedJump = 4;
    private const int LandingsThatCanSeeAPacket = 5;
    private const double MaxRelativeDeviation = 0.2;
    private const double MaxShareOfRealContact = 0.5;

    /// <summary>Splits a merged flight into the two that the sensor reported. Synchro pairs stay as they are.</summary>
    public void UndoReverbCorrection(
        string address, PacketData mismarkedImpact, PacketData mismarkedDeparture, PacketData miscorrectedImpact)
    {
        mismarkedImpact.IsValid = mismarkedDeparture.IsValid = true;
        foreach (var landing in (PacketData[])[mismarkedImpact, miscorrectedImpact])
        {
            if (CalculateTimeOfFlight(address, landing) is > 0 and var tof)
                SendJumpEvent(landing, Unwrap(address, landing), tof, address, outOfOrder: true);
        }
    }

    /// <param name="incorrectImpact">The spurious landing, unless its packet was lost.</param>
    protected virtual void CorrectReverb(string address, PacketData correctImpact, PacketData? incorrectImpact, int correctedToF)
    {
        if (incorrectImpact is not null)
        {
            Invalidate(address, incorrectImpact.SequenceNumber);
            incorrectImpact.IsValid = false;
        }

        TakeOff(address, PacketsBefore(address, correctImpact.SequenceNumber, 1))?.IsValid = false;
        SendJumpEvent(correctImpact, Unwrap(address, correctImpact), correctedToF, address, outOfOrder: true);
    }

    /// <summary>
    /// Withdraws the landing before a take-off that came too soon after it for an athlete to have been on the bed: the bed
    /// rang. No neighbouring flight is needed to tell, so this holds where those went unheard. Returns whether it did.
    /// </summary>
    protected bool WithdrawRinging(string address, PacketData takeOff)
    {
        if (LandingBefore(address, takeOff) is not { } landing || !MayWithdrawRingingAtOnce(address, landing.SequenceNumber))
            return false;

        // A landing withdrawn already was spurious, for what was heard around it, and so is the take-off that ended it.
        if (!landing.IsValid)
        {
            takeOff.IsValid = false;
            return true;
        }

        if (!Bounce.IsRinging(takeOff.MillisecondsSince(landing)))
            return false;

        Log.Info($"REVERB: contact of {takeOff.MillisecondsSince(landing)} ms before take-off {takeOff.SequenceNumber}, "
            + "withdrawing the landing before it");
        landing.IsValid = takeOff.IsValid = false;
        Invalidate(address, landing.SequenceNumber);
        OnRingingWithdrawn(address, landing.SequenceNumber + SpuriousPackets);
        return true;
    }

    /// <summary>
    /// Withdraws a landing heard just before this one, with numbers unheard between them: too soon before it for an athlete
    /// to have taken off and landed again, so the earlier was the bed ringing late in the flight. Only the athlete's contact
    /// after this landing tells that it is the real one, not a spurious landing early in the next flight.
    /// </summary>
    private void WithdrawRingingBefore(string address, PacketData landing)
    {
        if (RingingLandingBefore(address, landing) is not { } spurious || !IsFollowedByAContact(address, landing)
            || !MayWithdrawRingingAtOnce(address, spurious.SequenceNumber))
            return;

        Log.Info($"REVERB: landing {spurious.SequenceNumber} came {landing.MillisecondsSince(spurious)} ms before landing "
            + $"{landing.SequenceNumber}, withdrawing it as the bed ringing");
        spurious.IsValid = false;
        Invalidate(address, spurious.SequenceNumber);
        OnRingingWithdrawn(address, spurious.SequenceNumber + SpuriousPackets);
    }

    /// <summary>
    /// Withdraws a landing that was the bed ringing: its take-off came too soon after it for an athlete, or it came too soon
    /// after a take-off that followed an athlete's contact, though the spurious take-off after it went unheard. Returns
    /// whether the landing is withdrawn.
    /// </summary>
    private bool WithdrawIfRinging(string address, PacketData landing)
    {
        if (TakeOffAfter(address, landing) is { } takeOffAfter && WithdrawRinging(address, takeOffAfter))
            return true;

        var number = landing.SequenceNumber;
        if (!landing.IsValid || !MayWithdrawRingingAtOnce(address, number))
            return false;

        if (TakeOffOf(address, landing) is { } takeOff && landing.MillisecondsSince(takeOff) < Bounce.ShortestFlightMs
            && IsAfterAContact(address, takeOff))
            Log.Info($"REVERB: landing {number} came {landing.MillisecondsSince(takeOff)} ms after take-off "
                + $"{takeOff.SequenceNumber}, withdrawing it as the bed ringing");
        else if (LandingAfter(address, landing) is { } real && RingingLandingBefore(address, real) == landing
                 && IsFollowedByAContact(address, real))
            Log.Info($"REVERB: landing {number} came {real.MillisecondsSince(landing)} ms before landing "
                + $"{real.SequenceNumber}, withdrawing it as the bed ringing");
        else
            return false;


        landing.IsValid = false;
        Invalidate(address, number);
        OnRingingWithdrawn(address, number + SpuriousPackets);
        return true;
    }

    /// <summary>
    /// Withdraws the take-off before a landing, and the unheard number before that take-off, as the bed ringing in mid-flight
    /// with its spurious landing unheard: a flight from it would be too short for any athlete, and an athlete's contact came
    /// after the landing; or it came too soon after the athlete's take-off before it for a flight and a contact between them.
    /// The flight is then timed from the take-off before them.
    /// </summary>
    private void StepPastUnheardRinging(string address, PacketData landing)
    {
        var number = landing.SequenceNumber;
        if (TakeOff(address, number - 1) is not { IsValid: true } takeOff
            || PacketDataCache.GetPacketData(address, number - SpuriousPackets) is not null)
            return;

        var isLate = landing.MillisecondsSince(takeOff) < Bounce.ShortestFlightMs && IsFollowedByAContact(address, landing);
        var isEarly = MayWithdrawRingingAtOnce(address, number - SpuriousPackets)
            && TakeOff(address, number - 3) is { IsValid: true } athletes
            && (takeOff.MillisecondsSince(athletes) < Bounce.ShortestContactMs
                || (IsAfterAContact(address, athletes)
                    && takeOff.MillisecondsSince(athletes) < Bounce.ShortestFlightMs + Bounce.ShortestContactMs));
        if (!isLate && !isEarly)
            return;

        Log.Info($"REVERB: take-off {takeOff.SequenceNumber} before landing {number} is the bed ringing, "
            + "counting the unheard landing before it as its spurious landing");
        takeOff.IsValid = false;
        Invalidate(address, number - SpuriousPackets);
        OnRingingWithdrawn(address, number);
    }

    /// <summary>Whether what becomes of a landing waits for the take-off after it, to tell whether an athlete stood on the bed.</summary>
    private bool AwaitsTheContactAfter(string address, PacketData landing) =>
        RingingLandingBefore(address, landing) is not null
        || CalculateTimeOfFlight(address, landing) is > 0 and < Bounce.ShortestFlightMs;

    // Two landings closer than a contact and a flight, with numbers unheard between them: one was the bed ringing.
    private PacketData? RingingLandingBefore(string address, PacketData landing)
    {
        var unheard = 0;
        for (var number = landing.SequenceNumber - 1; number >= landing.SequenceNumber - LandingsThatCanSeeAPacket; number--)
        {
            var packet = PacketDataCache.GetPacketData(address, number);
            if (packet is null)
                unheard++;
            else if (packet.DataType.IsTimestamped())
                return unheard > 0 && packet is { IsValid: true } && packet.DataType.IsImpact()
                    && landing.MillisecondsSince(packet) < Bounce.ShortestContactMs + Bounce.ShortestFlightMs
                    ? packet
                    : null;
        }

        return null;
    }

    private bool IsAfterAContact(string address, PacketData takeOff) =>
        LandingBefore(address, takeOff) is { IsValid: true } landing
        && !Bounce.IsRinging(takeOff.MillisecondsSince(landing));

    // The bed going still after a landing tells as well as a take-off that an athlete stood on it.
    private bool IsFollowedByAContact(string address, PacketData landing) =>
        PacketDataCache.GetPacketData(address, landing.SequenceNumber + 1) is { IsValid: true } next
        && (next.DataType.IsIdle()
            || (next.DataType.IsDepart() && !Bounce.IsRinging(next.MillisecondsSince(landing))));

    /// <summary>A spurious landing and take-off have been withdrawn before the landing of this number.</summary>
    protected virtual void OnRingingWithdrawn(string address, int realLandingNumber) { }

    /// <summary>Whether a spurious landing of this number may be withdrawn before the real landings on either side are known.</summary>
    protected virtual bool MayWithdrawRingingAtOnce(string address, int landingNumber) => true;

    private void CorrectForReverb(string address, PacketData data, int tof)
    {
        if (isReverbPresent(address, data, tof, windowSize: 1))
            CorrectReverbInPreviousJump(address, data.SequenceNumber);

        if (isReverbPresent(address, data, tof, windowSize: 2))
        {
            CorrectReverbInPreviousJump(address, data.SequenceNumber);
            CorrectReverbInPreviousJump(address, PacketsBefore(address, data.SequenceNumber, PacketsInReverberatedJump));
        }
    }

    /// <summary>
    /// The number of the packet of a jump so many before this one. A report heard in a flight is no part of it, so the
    /// pattern of a reverberation counts past it; a number never heard counts as a packet of a jump.
    /// </summary>
    protected int PacketsBefore(string address, int number, int count)
    {
        for (var i = 0; i < count; i++)
            number = NumberPastReports(address, number, step: -1);
        return number;
    }

    // A late packet may be what the landings after it were lacking.
    private void CorrectForReverbAfter(string address, PacketData data)
    {
        foreach (var later in PacketDataCache.GetLaterProcessedImpacts(address, data).Take(LandingsThatCanSeeAPacket).ToList())
            CorrectForReverb(address, later, CalculateTimeOfFlight(address, later));
    }

    private void CorrectReverbInPreviousJump(string address, int nextImpactSeqNum)
    {
        var number = PacketsBefore(address, nextImpactSeqNum, 2);
        var takeOffNumber = PacketsBefore(address, number, 3);
        Log.Info($"Detected reverb between packets {number} and {takeOffNumber}, combining them");
        if (Landing(address, number) is { } landing && TakeOff(address, takeOffNumber) is { } takeOff)
        {
            var spurious = Landing(address, PacketsBefore(address, number, SpuriousPackets));
            CorrectReverb(address, landing, spurious, landing.MillisecondsSince(takeOff));
        }
    }

    /// <summary>Whether each of the last <paramref name="windowSize"/> jumps before a landing was cut in two.</summary>
    private bool isReverbPresent(string address, PacketData data, int tof, int windowSize)
    {
        var high = data.SequenceNumber;
        var low = PacketsBefore(address, high, PacketsInReverberatedJump * windowSize + 3);
        var objection = FindObjection(address, low, high, tof);
        Log.Info(objection is null
            ? $"REVERB: reverb detected between {low} and {high}"
            : $"REVERB: checking for reverb between {low} and {high}; none detected - {objection}");
        return objection is null;
    }

    private string? FindObjection(string address, int low, int high, int tof)
    {
        const string notEnoughData = "not enough data";
        if (PacketDataCache.AnyIdlesBetween(address, low, high))
            return "idles within window";

        if (TakeOff(address, low) is not { } firstTakeOff
            || Landing(address, NumberPastReports(address, low, step: 1)) is not { } firstLanding)
            return notEnoughData;

        List<double> flights = [tof, firstLanding.MillisecondsSince(firstTakeOff)];
        var areContactsBrief = true;
        for (var number = PacketsBefore(address, high, 2); number > firstLanding.SequenceNumber;
             number = PacketsBefore(address, number, PacketsInReverberatedJump))
        {
            if (TakeOff(address, PacketsBefore(address, number, 3)) is not { } takeOff
                || Landing(address, number) is not { } landing)
                return notEnoughData;

            flights.Add(landing.MillisecondsSince(takeOff));
            areContactsBrief &= IsMergedContactBrief(address, takeOff, landing);
        }

        if (!(flights.GetStandardDeviation() < MaxRelativeDeviation * flights.Average()))
            return "STD_DEV outside cutoff";

        return areContactsBrief ? null : "contact too long for a reverberation";
    }

    // A reverberation near either end of a flight leaves a sliver, and the real contact beside that fits the pattern too.
    // What tells them apart is that the athlete stays on the bed for longer. The bed's own bounce back lasts tens of
    // milliseconds, while a real contact between two low bounces may be only somewhat shorter than those around it.
    private bool IsMergedContactBrief(string address, PacketData takeOff, PacketData landing)
    {
        var number = landing.SequenceNumber;
        if (Landing(address, PacketsBefore(address, number, 4)) is not { } landingBefore
            || TakeOffAfter(address, landing) is not { } takeOffAfter)
            return false;

        // Where a spurious packet was lost, the end of the flight stands in for it: the contact was no longer than that.
        var contactMs = (TakeOff(address, PacketsBefore(address, number, 1)) ?? landing)
            .MillisecondsSince(Landing(address, PacketsBefore(address, number, 2)) ?? takeOff);
        return contactMs < MaxShareOfRealContact * takeOff.MillisecondsSince(landingBefore)
            && contactMs < MaxShareOfRealContact * takeOffAfter.MillisecondsSince(landing);
    }
}

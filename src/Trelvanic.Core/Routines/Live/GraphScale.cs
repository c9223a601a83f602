using Trelvanic.Engine;

namespace Trelvanic.Core.Routines.Live;

/// <summary>The vertical view of the live graph, which follows the values. It counts in whole tenths of a second.</summary>
public sealed class GraphScale
{
    private const int TenthMs = 100;
    private const int MaxIndividualValue = 30;
    private const int MaxSynchroValue = 5;
    private const int FirstJumpSpan = 6;

    private int top;
    private int bottom;
    private int syncScaleValue = 1;

    /// <summary>Seconds.</summary>
    public double Top => top / 10.0;

    /// <summary>Seconds.</summary>
    public double Bottom => bottom / 10.0;

    private string View => $"Origin {Bottom}, Size {(top - bottom) / 10.0}";

    /// <summary>The view before any value has been taken in.</summary>
    public void Initialise(bool isSynchro) => (bottom, top) = isSynchro ? (-syncScaleValue, syncScaleValue) : (8, 18);

    /// <summary>A new routine begins. The view stays as it is until the next change of scale.</summary>
    public void Clear() => syncScaleValue = 2;

    public void AdjustScale(bool isSynchro, bool isFirstJump, double valueMs)
    {
        Log.Info($"CompetitionModeGraph: Adjust scale: for first jump: {isFirstJump}, value {valueMs / 1000}, " +
                 $"currentAxisTop: {Top}, currentAxisBottom: {Bottom}");
        if (isSynchro)
            AdjustSynchro(isFirstJump, Math.Abs(valueMs) / TenthMs);
        else
            AdjustIndividual(isFirstJump, valueMs / TenthMs);
    }

    private void AdjustSynchro(bool isFirstJump, double tenths)
    {
        if (!isFirstJump && tenths <= syncScaleValue)
            return;

        // A perfect first landing would otherwise give a view of no height.
        syncScaleValue = (int)Math.Clamp(Math.Ceiling(tenths), 1, MaxSynchroValue);
        (bottom, top) = (-syncScaleValue, syncScaleValue);
        Log.Info($"CompetitionModeGraph: Adjust synchro scale, {View}");
    }

    private void AdjustIndividual(bool isFirstJump, double tenths)
    {
        var topAbove = Math.Min((int)Math.Floor(tenths) + 2, MaxIndividualValue);
        if (isFirstJump)
        {
            (bottom, top) = (topAbove - FirstJumpSpan, topAbove);
            Log.Info($"CompetitionModeGraph: Adjust individual scale for first jump, {View}");
        }
        else if (tenths > top - 1)
        {
            top = topAbove;
            Log.Info($"CompetitionModeGraph: Adjust individual scale for top exceeded, {View}");
        }
        else if (tenths < bottom + 1)
        {
            bottom = (int)Math.Floor(tenths) - 1;
            Log.Info($"CompetitionModeGraph: Adjust individual scale for bottom exceeded, {View}");
        }
        else
        {
            Log.Info("CompetitionModeGraph: No need to adjust individual scale");
        }
    }
}

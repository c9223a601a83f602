using System.Globalization;
using Trelvanic.Core.Jumps;
using Trelvanic.Core.Routines;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Tiles.Accumulating;
using Trelvanic.Core.Tiles.SingleJump;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;

namespace Trelvanic.Core.Tiles;

/// <summary>
/// The number tile: a title, a text and a tint, which a view draws. It hands the jumps of one source to its calculator,
/// and follows those it has shown, so that a late correction reaches the screen. It lives from its first <c>Init</c>.
/// </summary>
public sealed partial class TOFDisplayBehaviour : Component
{
    public const string NoValueText = "-";

    public static readonly TileTint GreenBackgroundTint = new(0.714f, 0.9216f, 0.6667f, 1);

    /// <summary>The title, the text or the tint has changed.</summary>
    public event Action? Changed;

    /// <summary>The title.</summary>
    public string tofLabel { get; private set => Change(ref field, value); } = "";

    /// <summary>The value as it is shown.</summary>
    public string tofSumDisplay { get; private set => Change(ref field, value); } = NoValueText;

    public TileTint Tint { get; private set => Change(ref field, value); } = TileTint.White;

    public IToFDisplaySubtype? subtype { get; private set; }

    /// <summary>The kind that a dashboard's tile was built from.</summary>
    public Subtype suggestedSubtype { get; private set; }

    public bool isActive { get; private set; }

    /// <summary>The value last computed for a new jump or a take-off, shown or not.</summary>
    public float currentValue { get; private set; }

    /// <summary>A tile without a source, for the total of a stored routine.</summary>
    public void Init(IToFDisplaySubtype subtypeCalculator)
    {
        Lifecycle.Subscriptions.Dispose();
        EmptyCache();
        Use(subtypeCalculator);
        DebugLogger.Instance?.DebugLog($"Initialise ToF Display with subtype: {subtypeCalculator.GetType().Name}", DebugType.Log);
        Create();
    }

    /// <summary>A tile over every jump of the selected sensor. It is not active yet.</summary>
    public void Init(IJumpEventManager receiver, IToFDisplaySubtype subtypeCalculator)
    {
        Init(subtypeCalculator);
        if (subtypeCalculator.IsSynchro)
        {
            Listen(() => receiver.OnSyncScoreReceived += HandleJumpReceived,
                () => receiver.OnSyncScoreReceived -= HandleJumpReceived);
        }
        else
        {
            Listen(() => receiver.OnToFReceived += HandleJumpReceived, () => receiver.OnToFReceived -= HandleJumpReceived);
        }

        Listen(() => receiver.OnIdleReceived += HandleIdle, () => receiver.OnIdleReceived -= HandleIdle);
        Listen(() => receiver.OnSensorReset += ResetCache, () => receiver.OnSensorReset -= ResetCache);

        if (subtypeCalculator is ToTDisplaySubtype)
            Listen(() => receiver.OnDepartReceived += HandleDepart, () => receiver.OnDepartReceived -= HandleDepart);
        if (subtypeCalculator is HighestTenConsecutiveDisplaySubtype best)
        {
            Listen(() => best.onTopTenJumpsFound += HandleHighTenFound, () => best.onTopTenJumpsFound -= HandleHighTenFound);
            Listen(() => best.OnSearchResumed += ClearTint, () => best.OnSearchResumed -= ClearTint);
        }
    }

    /// <summary>A dashboard's tile, which is active at once.</summary>
    public void Init(IJumpEventManager receiver, Subtype moduleType)
    {
        Log.Info($"ToFDisplayBehaviour: Initialising module {moduleType}");
        suggestedSubtype = moduleType;
        Init(receiver, CreateCalculator(moduleType) ?? throw new ArgumentException("Cannot initialise without a subtype"));
        ActivateTOFDisplay();
    }

    /// <summary>A tile over the counted jumps of a routine. It is not active yet.</summary>
    public void Init(SessionController receiver, IToFDisplaySubtype subtypeCalculator)
    {
        Init(subtypeCalculator);
        if (subtypeCalculator.IsSynchro)
        {
            Listen(() => receiver.OnSessionJumpSyncScoreReceived += HandleJumpReceived,
                () => receiver.OnSessionJumpSyncScoreReceived -= HandleJumpReceived);
        }
        else
        {
            Listen(() => receiver.OnSessionJumpToFReceived += HandleJumpReceived,
                () => receiver.OnSessionJumpToFReceived -= HandleJumpReceived);
        }

        Listen(() => receiver.OnSessionStarted += ResetCache, () => receiver.OnSessionStarted -= ResetCache);
    }

    public void ActivateTOFDisplay()
    {
        isActive = true;
        ResetTOFDisplay();
    }

    public void DeactivateTOFDisplay()
    {
        isActive = false;
        ResetTOFDisplay();
    }

    /// <summary>Freezes the value that is shown.</summary>
    public void StopToFDisplay() => isActive = false;

    /// <summary>Starts afresh. The cached jumps are no longer followed, but a change of calculator still replays them.</summary>
    public void ResetTOFDisplay()
    {
        tofSumDisplay = NoValueText;
        subtype?.Reset();
        cache.ForEach(StopFollowing);
    }

    public void HandleJumpReceived(IJumpEventData jumpValues)
    {
        if (!isActive || subtype is null)
            return;

        currentValue = subtype.CalculateValue(jumpValues);
        if (TryShow(subtype, currentValue) || (subtype is IJumpWindow window && window.Holds(jumpValues)))
            AddToCache(jumpValues);
    }

    public void HandleJumpUpdated(IJumpEventData jumpValues)
    {
        // The bounce number counts a jump once, whatever its corrections, but not once it has been withdrawn.
        if (!isActive || subtype is null || (subtype is BounceNumberDisplaySubtype && !jumpValues.IsInvalid))
            return;

        TryShow(subtype, subtype.CalculateValue(jumpValues));
        if (subtype is IJumpWindow)
            EvictUnneeded();
    }

    public void HandleDepart(int seqNum, float timestamp)
    {
        if (!isActive || subtype is not ToTDisplaySubtype timeOnBed)
            return;

        currentValue = timeOnBed.CalculateValue(seqNum, timestamp);
        if (currentValue > 0)
            Show(timeOnBed.Format, currentValue);
    }

    public void HandleIdle(BluetoothIdleArgument e) => ResetCache();

    public void HandleHighTenFound() => Tint = GreenBackgroundTint;

    protected override void OnDestroyed() => DeactivateTOFDisplay();

    private void ClearTint() => Tint = TileTint.White;

    private void Use(IToFDisplaySubtype calculator)
    {
        subtype = calculator;
        tofLabel = calculator.Title;
    }

    private bool TryShow(IToFDisplaySubtype calculator, float value)
    {
        if (float.IsNaN(value))
        {
            tofSumDisplay = NoValueText;
            return true;
        }

        var isFloor = calculator is HighestToFDisplaySubtype && value == HighestToFDisplaySubtype.FloorSeconds;
        if (isFloor || (value < 0 && !calculator.UpdateNegativeValues))
            return false;

        Show(calculator.Format, value);
        return true;
    }

    private void Show(string format, float value) => tofSumDisplay = string.Format(CultureInfo.CurrentCulture, format, value);

    private void Change<T>(ref T shown, T value)
    {
        if (EqualityComparer<T>.Default.Equals(shown, value))
            return;

        shown = value;
        Changed?.Invoke();
    }
}

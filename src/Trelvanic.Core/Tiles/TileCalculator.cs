/*
 * Adapts the untyped calculator interface to one type of jump, so that a subclass supplies
 * Calculate and Reset and gets its jumps already cast.
 */
using Trelvanic.Core.Jumps;
using Trelvanic.Core.Localisation;

namespace Trelvanic.Core.Tiles;

/// <summary>What all calculators share: their fixed description, and the kind of jump they take.</summary>
public abstract class TileCalculator<TJump>(string titleKey, string format, int numJumps) : IToFDisplaySubtype
    where TJump : class, IJumpEventData
{
    /// <summary>
    /// Negative, so TryShow keeps the old text unless the calculator sets UpdateNegativeValues; NaN
    /// would show a dash instead.
    /// </summary>
    protected const float NoValue = -1;

    /// <inheritdoc cref="IToFDisplaySubtype.Unmeasured"/>
    protected const float Unmeasured = IToFDisplaySubtype.Unmeasured;

    public string Title => Texts.Get(titleKey);

    public string Format => format;

    public bool IsSynchro => typeof(TJump) == typeof(SynchroScoreData);

    public int NumJumps => numJumps;

    public virtual bool UpdateNegativeValues => false;

    public float CalculateValue(IJumpEventData jumpValues) => Calculate((TJump)jumpValues);

    public abstract void Reset();

    protected abstract float Calculate(TJump jump);
}

using Trelvanic.Core.Localisation;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Labs;

/// <summary>Says how the search for the best ten in a row stands.</summary>
public sealed partial class TopTenIndicator : UiComponent
{
    private static readonly Dictionary<State, string> TextKeys = new()
    {
        [State.IDLE] = "labs_top_ten_idle",
        [State.TIMING] = "labs_top_ten_timing",
        [State.COMPLETE] = "labs_top_ten_complete",
        [State.DISCONNECTED] = "labs_top_ten_disconnect",
    };

    public TopTenIndicator() => InitializeComponent();

    public enum State
    {
        IDLE = 0,
        TIMING = 1,
        COMPLETE = 2,

        /// <summary>Neither a jump nor an idle notice has been heard yet.</summary>
        DISCONNECTED = 3,
    }

    public State CurrentState
    {
        get;
        set
        {
            field = value;
            if (TextKeys.TryGetValue(value, out var key))
                IndicatorText.Text = Texts.Get(key);
        }
    }
}

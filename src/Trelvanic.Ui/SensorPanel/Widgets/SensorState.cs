namespace Trelvanic.Ui.SensorPanel.Widgets;

/// <summary>What a status icon shows.</summary>
public enum SensorState
{
    IMPACT_STATE = 0,
    DEPART_STATE = 1,
    IDLE_STATE = 2,
    DISCONNECTED_STATE = 3,
}

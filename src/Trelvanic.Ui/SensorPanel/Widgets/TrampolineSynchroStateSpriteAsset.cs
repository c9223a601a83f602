namespace Trelvanic.Ui.SensorPanel.Widgets;

/// <summary>The style classes that draw the halves of the bracket around a pair of rows.</summary>
public static class TrampolineSynchroStateSpriteAsset
{
    public const string topSynched = "top";
    public const string bottomSynched = "bottom";
    public const string unSynched = "single";
}

using Avalonia.Controls;
using Avalonia.Layout;
using Avalonia.Media;
using Trelvanic.Core.Sensors.Activity;
using Trelvanic.Engine;
using Trelvanic.Ui.Controls.Lists;
using Trelvanic.Ui.Theme;

namespace Trelvanic.Ui.Diagnostics;

/// <summary>One row of the in-app log list, in the colour of its kind. Warnings and errors are also bold.</summary>
public sealed class ConsoleLabelUpdater : LabelUpdater<ConsoleLabelData>
{
    private const int MaxLength = 300;

    private static readonly Dictionary<LogKind, string> logTypeColors = new()
    {
        [LogKind.Info] = "OnDarkBrush",
        [LogKind.Warning] = "LogWarningBrush",
        [LogKind.Error] = "LogErrorBrush",
        [LogKind.Exception] = "LogErrorBrush",
    };

    private readonly TextBlock consoleText = new()
    {
        FontSize = 24,
        MaxLines = 2,
        TextWrapping = TextWrapping.Wrap,
        TextTrimming = TextTrimming.CharacterEllipsis,
        VerticalAlignment = VerticalAlignment.Center,
    };

    public ConsoleLabelUpdater() => Content = consoleText;

    public override void UpdateLabel(ConsoleLabelData data) => UpdateLabel(data.message, data.type);

    public void UpdateLabel(string message, LogKind type)
    {
        consoleText.Text = SensorNames.Printable(message.Replace("BLE: ", ""), MaxLength);
        consoleText.FontWeight = type == LogKind.Info ? FontWeight.Normal : FontWeight.Bold;
        consoleText.Foreground = Palette.Brush(logTypeColors[type]);
    }
}

using Avalonia.Automation;
using Avalonia.Controls;
using Avalonia.Input;
using Trelvanic.Core;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Sensors.Activity;
using Trelvanic.Core.Sensors.Configuration;
using Trelvanic.Core.Storage;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Settings;

/// <summary>The name field. It takes only what a sensor can hold, and stores a name once the sensor has confirmed it.</summary>
public sealed partial class SensorNameHandler : UiComponent
{
    private const int MaxLength = CommonConstants.sensorNameLength;

    private ILocalDataManager dataManager = null!;
    private TrelvanicConfigure? writer;
    private string acceptedText = "";
    private bool isEdited;

    public SensorNameHandler()
    {
        InitializeComponent();
        NameField.TextChanged += (_, _) => ScreenInput();
        NameField.LostFocus += (_, _) => EndEdit(evenIfUnchanged: false);
        NameField.KeyDown += HandleKeyDown;
    }

    /// <summary>The name that the sensor is known to hold, as far as the field can show it.</summary>
    public string SensorNameString { get; set => field = SensorNames.Printable(value, MaxLength); } = "";

    public void Init(ILocalDataManager manager, IConfigure configure)
    {
        (dataManager, writer) = (manager, configure as TrelvanicConfigure);
        AutomationProperties.SetName(NameField, Texts.Get("settings_name"));
        Listen(() => configure.OnSensorNameRead += ShowName, () => configure.OnSensorNameRead -= ShowName);
        Listen(() => configure.OnSensorNameWritten += StoreName, () => configure.OnSensorNameWritten -= StoreName);
        if (writer is { } gatt)
            Listen(() => gatt.OnNameWriteFailed += Revert, () => gatt.OnNameWriteFailed -= Revert);
    }

    public void OnInputfieldEndEdit(string name) => writer?.WriteSensorName(name);

    private static bool IsAllowed(char character) => TrelvanicConfigure.FitsInName(character) && !char.IsControl(character);

    private static string ReasonToRefuse(string text) =>
        text.All(IsAllowed) ? Texts.Format("settings_name_too_long", MaxLength) : Texts.Get("settings_name_bad_character");

    private void HandleKeyDown(object? sender, KeyEventArgs e)
    {
        if (e.Key != Key.Enter)
            return;

        e.Handled = true;
        EndEdit(evenIfUnchanged: true);
        TopLevel.GetTopLevel(this)?.FocusManager?.Focus(null);
    }

    // Merely tabbing through the field must not cut a long name down to what the field shows of it.
    private void EndEdit(bool evenIfUnchanged)
    {
        ScreenInput();
        var isDue = (isEdited || evenIfUnchanged) && !Lifecycle.IsDestroyed;
        isEdited = false;
        if (isDue)
            OnInputfieldEndEdit(acceptedText);
    }

    /// <summary>Takes out of what was just typed or pasted, which ends at the caret, all that a sensor cannot hold.</summary>
    private void ScreenInput()
    {
        var text = NameField.Text ?? "";
        if (text == acceptedText)
            return;

        var caret = Math.Clamp(NameField.CaretIndex, 0, text.Length);
        var tail = string.Concat(text[caret..].Where(IsAllowed).Take(MaxLength));
        var head = string.Concat(text[..caret].Where(IsAllowed).Take(MaxLength - tail.Length));

        // A refusal outlasts the keys that follow it, or nobody who types at speed would see it.
        if (text.Length < acceptedText.Length)
            ShowRefusal(null);

        isEdited |= head + tail != acceptedText;
        acceptedText = head + tail;
        if (acceptedText == text)
            return;

        ShowRefusal(ReasonToRefuse(text));
        (NameField.Text, NameField.CaretIndex) = (acceptedText, head.Length);
    }

    private void ShowRefusal(string? reason) =>
        (Refusal.Text, Refusal.IsVisible, NameHint.IsVisible) = (reason, reason is not null, reason is null);

    private void ShowName(string address, string name)
    {
        SensorNameString = name;
        ShowSensorsName();
    }

    private void Revert(WriteFailure failure) => ShowSensorsName();

    private void ShowSensorsName()
    {
        NameField.Text = acceptedText = SensorNameString;
        NameField.CaretIndex = acceptedText.Length;
        isEdited = false;
        ShowRefusal(null);
    }

    private void StoreName(string address, string name)
    {
        ShowName(address, name);
        SensorNames.Save(address, name == "" ? SensorData.NoText : name, dataManager.SensorData);
    }
}

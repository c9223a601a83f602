namespace Trelvanic.Ui.Controls.Toggles;

/// <summary>A toggle in a <see cref="ToggleGroupHandler"/>. It reports only the changes that its group lets stand.</summary>
public class ToggleElement : TrelvanicToggle
{
    public event Action<bool>? OnToggleValueChanged;

    public void ToggleValueChanged(bool value) => OnToggleValueChanged?.Invoke(value);
}

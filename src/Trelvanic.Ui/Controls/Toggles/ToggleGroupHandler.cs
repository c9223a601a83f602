using Avalonia.Controls.Primitives;
using Avalonia.Interactivity;

namespace Trelvanic.Ui.Controls.Toggles;

/// <summary>Keeps a limited number of toggles on. One goes off only by giving way to a newer one.</summary>
public sealed class ToggleGroupHandler
{
    private readonly List<ToggleButton> toggleList = [];
    private readonly List<ToggleButton> enabledToggleList = [];

    public int maxEnable { get; set; } = 1;

    /// <summary>Where a newly chosen toggle goes in the order of the chosen ones; -1 for the end.</summary>
    public int index { get; set; } = -1;

    public void AddToggle(ToggleButton toggle)
    {
        if (toggleList.Contains(toggle))
            return;

        toggle.IsCheckedChanged += HandleChange;
        toggleList.Add(toggle);
    }

    /// <summary>Shows a choice that was made elsewhere. Nobody is told, and the limit is the caller's to keep.</summary>
    public void SetWithoutNotice(ToggleButton toggle, bool isOn)
    {
        if (!isOn)
            enabledToggleList.Remove(toggle);
        else if (!enabledToggleList.Contains(toggle))
            enabledToggleList.Add(toggle);

        toggle.IsCheckedChanged -= HandleChange;
        toggle.IsChecked = isOn;
        toggle.IsCheckedChanged += HandleChange;
    }

    public void ClearToggles()
    {
        toggleList.ForEach(toggle => toggle.IsCheckedChanged -= HandleChange);
        toggleList.Clear();
        enabledToggleList.Clear();
    }

    private void HandleChange(object? sender, RoutedEventArgs e)
    {
        var toggle = (ToggleButton)sender!;
        if (toggle.IsChecked == true)
            HandleOn(toggle);
        else if (enabledToggleList.Count - 1 < maxEnable)
            toggle.IsChecked = true;
        else if (enabledToggleList.Remove(toggle))
            (toggle as ToggleElement)?.ToggleValueChanged(false);
    }

    private void HandleOn(ToggleButton toggle)
    {
        if (!enabledToggleList.Contains(toggle))
        {
            enabledToggleList.Insert(index == -1 ? enabledToggleList.Count : Math.Min(index, enabledToggleList.Count), toggle);
            (toggle as ToggleElement)?.ToggleValueChanged(true);
        }

        if (enabledToggleList.Count > maxEnable)
            enabledToggleList[index + 1].IsChecked = false;
    }
}

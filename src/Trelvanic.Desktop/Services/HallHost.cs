using Avalonia.Controls;
using Avalonia.Input;
using Avalonia.Interactivity;
using Trelvanic.Engine.Components;
using Trelvanic.Radio.Simulated;

namespace Trelvanic.Desktop.Services;

/// <summary>Keeps the simulated radio's hall going for as long as the app runs. F9 is the clicker's button.</summary>
public sealed class HallHost(SimulatedRadio radio) : Component
{
    private readonly SimulatedHall hall = new(radio, seed: Random.Shared.Next(int.MaxValue / 2));
    private bool isButtonDown;

    public SimulatedRadio Radio => radio;

    public void Attach(Window window)
    {
        window.AddHandler(InputElement.KeyDownEvent, PressButton, RoutingStrategies.Tunnel);
        window.AddHandler(InputElement.KeyUpEvent, (_, e) => isButtonDown &= e.Key != Key.F9, RoutingStrategies.Tunnel);
        window.Deactivated += (_, _) => isButtonDown = false;
    }

    protected override void OnCreated() => Lifecycle.IsKeptAcrossScreens = true;

    protected override void OnFrame() => radio.Advance();

    // A key that is held repeats, which the clicker's button does not.
    private void PressButton(object? sender, KeyEventArgs e)
    {
        if (e.Key != Key.F9 || isButtonDown)
            return;

        isButtonDown = true;
        hall.Clicker.Press();
    }
}

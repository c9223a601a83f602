using Avalonia.Controls;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Ui.Controls;

public sealed class ScreenCanvas : UiComponent
{
    public ScreenCanvas(Control screen) => Content = screen;

    public IPopupCanvas? Popups => null;
}

using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Home;

public sealed class HomeScreenController : UiComponent;

/*
 * Writes the app controller's version, after a "v", into its content on the first frame.
 */
using Trelvanic.Core.Shell;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Home;

/// <summary>The app's version.</summary>
public sealed class VersionHandler : UiComponent
{
    protected override void OnFirstFrame() => Content = $"v{AppController.Instance.version}";
}

using Avalonia.Controls;

namespace Trelvanic.Ui.Composition;

/// <summary>What a screen is made of: its services, if it needs any, and its root control.</summary>
public sealed record ScreenRecipe(IInstaller? Installer, Func<Control> Build);

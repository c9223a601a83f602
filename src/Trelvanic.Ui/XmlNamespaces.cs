using Avalonia.Metadata;

// The shared controls are used in every template, so they need no prefix there.
[assembly: XmlnsDefinition("https://github.com/avaloniaui", "Trelvanic.Ui.Controls")]
[assembly: XmlnsDefinition("https://github.com/avaloniaui", "Trelvanic.Ui.Controls.Layout")]

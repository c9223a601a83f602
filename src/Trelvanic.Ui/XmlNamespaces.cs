using Avalonia.Metadata;

// The shared controls are used in every template, so they need no prefix there.
[assembly: XmlnsDefinition("https://github.com/avaloniaui", "Trelvanic.Ui.Controls")]
[assembly: XmlnsDefinition("https://github.com/avaloniaui", "Trelvanic.Ui.Controls.Layout")]
[assembly: XmlnsDefinition("https://github.com/avaloniaui", "Trelvanic.Ui.Controls.Charts")]
[assembly: XmlnsDefinition("https://github.com/avaloniaui", "Trelvanic.Ui.Controls.Gestures")]
[assembly: XmlnsDefinition("https://github.com/avaloniaui", "Trelvanic.Ui.Controls.Labels")]
[assembly: XmlnsDefinition("https://github.com/avaloniaui", "Trelvanic.Ui.Controls.Lists")]
[assembly: XmlnsDefinition("https://github.com/avaloniaui", "Trelvanic.Ui.Controls.Popups")]
[assembly: XmlnsDefinition("https://github.com/avaloniaui", "Trelvanic.Ui.Controls.Toggles")]

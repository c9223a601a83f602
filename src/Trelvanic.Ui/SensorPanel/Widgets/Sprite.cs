using Material.Icons;

namespace Trelvanic.Ui.SensorPanel.Widgets;

/// <summary>
/// One picture of a state: an icon, the key of its brush, the key of its text, and perhaps a mark in its corner.
/// </summary>
public sealed record Sprite(MaterialIconKind Kind, string BrushKey, string TextKey, MaterialIconKind? Mark = null);

namespace Trelvanic.Ui.Controls.Layout;

/// <summary>Sizes the labels of buttons and fields by orientation. They inherit their size as any other text does.</summary>
public sealed class TextUISizeOrientationHandler : TextSizeOrientationHandler;

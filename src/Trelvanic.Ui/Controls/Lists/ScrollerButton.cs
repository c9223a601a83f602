using Avalonia;
using Avalonia.Controls;
using Avalonia.VisualTree;
using Trelvanic.Ui.Controls.Gestures;

namespace Trelvanic.Ui.Controls.Lists;

/// <summary>A button in a list. A drag that starts on it scrolls the list, and is no click.</summary>
public class ScrollerButton : Button
{
    protected override Type StyleKeyOverride => typeof(Button);

    protected override void OnAttachedToVisualTree(VisualTreeAttachmentEventArgs e)
    {
        base.OnAttachedToVisualTree(e);
        if (this.FindAncestorOfType<ScrollViewer>() is { } parentScrollRect)
            DragScroll.SetIsEnabled(parentScrollRect, true);
    }
}

/*
 * Shows an icon and text for the page that a click would lead to, and only raises Clicked, leaving
 * the paging to its listener. SetButtonVariant gives the page to a PageFade, which calls ShowPage
 * back at the middle of the fade. A focus change or disabling ends the fade at once.
 */
using Avalonia.Automation;
using Avalonia.Controls;
using Avalonia.Layout;
using Material.Icons;
using Trelvanic.Core.Localisation;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Controls.Labels;

namespace Trelvanic.Ui.Competition.Paging;

/// <summary>The page button. It offers the page that is not in view.</summary>
public abstract class GraphButton : UiComponent
{
    private readonly Button button = new() { Name = "PageButton", HorizontalAlignment = HorizontalAlignment.Stretch };
    private readonly IconLabel face = new();

    protected GraphButton()
    {
        button.Content = face;
        button.Click += (_, _) => Clicked?.Invoke();
        Content = button;
        Fade = new PageFade(Lifecycle, face, ShowPage);
        // PageFade starts on page 1, so this gives the face its first icon and text.
        Fade.Finish();
    }

    public event Action? Clicked;

    private protected PageFade Fade { get; }

    public virtual void SetButtonVariant(int pageNo) => Fade.SwitchTo(pageNo);

    protected override void OnFocusChanged(bool hasFocus) => Fade.Finish();

    protected override void OnDisabled() => Fade.Finish();

    private void ShowPage(int pageNo)
    {
        (face.Kind, face.Text) = pageNo == 1
            ? (MaterialIconKind.ChartLine, Texts.Get("comp_graph"))
            : (MaterialIconKind.FormatListNumbered, Texts.Get("comp_list"));
        AutomationProperties.SetName(button, face.Text);
    }
}

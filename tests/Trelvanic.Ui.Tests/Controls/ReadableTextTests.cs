/*
 * Walks the app's screens in one language per run, gathers the texts drawn too small and fails
 * once at the end with the whole list. SmallTexts multiplies each font size by the scale that
 * VerticalScale reads from the visual's transform to the window. The sensor panel, the tile
 * chooser and the settings column need clicks to appear, so they are measured after the loop.
 */
using System.Globalization;
using Avalonia;
using Avalonia.Controls;
using Avalonia.Controls.Presenters;
using Trelvanic.Core.Shell;
using Trelvanic.Ui.Tests.SensorPanel;

namespace Trelvanic.Ui.Tests.Controls;

/// <summary>Every screen of a 1280 x 720 window, in every language, is read at no less than 12 pixels.</summary>
public sealed class ReadableTextTests
{
    private const double LeastPixels = 12;

    public static TheoryData<string> Languages =>
        ["en-GB", "zh-CN", "zh-TW", "nl-NL", "et-EE", "fr-FR", "de-DE", "it-IT", "ja-JP", "pl-PL", "pt-BR", "ru-RU", "es-ES", "sv-SE"];

    [AvaloniaTheory]
    [MemberData(nameof(Languages))]
    public void No_text_is_drawn_under_twelve_pixels(string language)
    {
        using var app = new AppRig();
        app.Phone.SystemLanguage = CultureInfo.GetCultureInfo(language);
        app.Gym.AddConfigurableSensor("Bed 1");
        List<string> tooSmall = [];

        // The home screen comes first, and takes up the language.
        foreach (var screen in SceneNames.Navigable.Except([SceneNames.Loading, SceneNames.Settings]))
        {
            app.Open(screen);
            app.StepFrames(3);
            tooSmall.AddRange(SmallTexts(app, screen));
        }

        app.Open(SceneNames.Competition);
        app.ToggleSensorPanel();
        tooSmall.AddRange(SmallTexts(app, "sensor panel"));

        app.Open(SceneNames.DashboardLanding);
        app.Click("NewButton");
        app.Step(1);
        tooSmall.AddRange(SmallTexts(app, "tile chooser"));

        OpenSettingsAsAColumn(app);
        // OpenSettingsAsAColumn clicks NameField last, so the typed sign lands in that field. The
        // open tooltip adds its text to those measured.
        ToolTip.SetIsOpen(app.Find("Back"), true);
        app.Type("№");
        tooSmall.AddRange(SmallTexts(app, "settings"));

        Assert.Empty(tooSmall);
    }

    private static void OpenSettingsAsAColumn(AppRig app)
    {
        app.Open(SceneNames.Home);
        app.Click("Settings");
        app.StepUntil(() => app.IsShown("ConfigurePanel"));
        app.Click("NameField");
    }

    /// <summary>
    /// Visuals of other types yield a null text and drop out at the blank check. A font size of 16
    /// at scale 0.75 gives 12.0 and passes, at 0.7 it gives 11.2 and is listed; the 0.01 absorbs
    /// rounding.
    /// </summary>
    private static IEnumerable<string> SmallTexts(AppRig app, string screen) =>
        from visual in app.All<Visual>()
        let text = visual switch { TextBlock block => (block.Text, block.FontSize), TextPresenter field => (field.Text, field.FontSize), _ => default }
        where !string.IsNullOrWhiteSpace(text.Text)
        let pixels = text.FontSize * VerticalScale(visual, app.Window)
        where pixels < LeastPixels - 0.01
        select $"{screen}: \"{text.Text}\" at {pixels:0.0} px";

    /// <summary>
    /// For upright text this comes to the size of M22, for text on its side to that of M12. Without
    /// a transform to the window it is 0, so the text is reported instead of passed over.
    /// </summary>
    private static double VerticalScale(Visual visual, Visual window) =>
        visual.TransformToVisual(window) is { } matrix ? Math.Sqrt(matrix.M12 * matrix.M12 + matrix.M22 * matrix.M22) : 0;
}

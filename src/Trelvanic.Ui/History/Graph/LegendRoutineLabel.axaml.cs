/*
 * Fills a legend row's texts, reading the tags from storage at each update, so dataManager must be
 * set before UpdateLabel is called.
 */
using System.Globalization;
using Trelvanic.Core.Storage;
using Trelvanic.Ui.Controls.Lists;

namespace Trelvanic.Ui.History.Graph;

/// <summary>The texts of a legend row: the routine's date, its tags and its total.</summary>
public sealed partial class LegendRoutineLabel : LabelUpdater<RoutineLabelData>
{
    public LegendRoutineLabel() => InitializeComponent();

    public ILocalDataManager dataManager { get; set; } = null!;

    public override void UpdateLabel(RoutineLabelData labelData)
    {
        var links = dataManager.TagSessionData.GetTagsForSession(labelData.sessionID);
        RoutineDate.Text = labelData.DateText;
        TofText.Text = labelData.tof.ToString("0.000", CultureInfo.CurrentCulture);
        // Each name brings its own leading space; without tags the text is empty and the control
        // is hidden.
        TagList.Text = string.Concat(links.Select(link => $" {link.TagName}"));
        TagList.IsVisible = links.Count > 0;
    }
}

using Avalonia;
using Avalonia.Controls;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Ui.Competition;
using Trelvanic.Ui.History.List;

namespace Trelvanic.Ui.Tests.History;

/// <summary>The app in portrait, with a way into its database and the steps that a coach takes in the history.</summary>
internal sealed class HistoryRig : AppRig
{
    /// <param name="phone">One that another run of the app has left its routines on.</param>
    public HistoryRig(Phone? phone = null) : base(phone, Portrait) => Database = new Database(Phone);

    public Database Database { get; }

    public ILocalDataManager Store => Database.Store;

    /// <summary>The cells of the list, from the top.</summary>
    public List<RoutineLabel> Rows => [.. All<RoutineLabel>().OrderBy(row => CentreOf(row).Y)];

    public List<string> Totals => Rows.ConvertAll(row => TextOf("TofText", row));

    public string HeaderTotal => TextOf("TileValue");

    /// <summary>Every row of the jump list, from the top, each as its texts. A row without a jump shows only its number.</summary>
    public List<string> JumpRows =>
        [.. All<JumpLabelUpdater>().Select(row => string.Join(' ', Texts(row).Select(text => text.Trim())))];

    public static int[] Flights(int each, int count = 10) => [.. Enumerable.Repeat(each, count)];

    public void OpenList(bool isSynchro = false) =>
        Open(isSynchro ? SceneNames.ScrollingHistorySynchro : SceneNames.ScrollingHistory);

    public void OpenRow(int row) => Click("TofText", Rows[row]);

    public void Select(params int[] rows)
    {
        foreach (var row in rows)
            Click("SelectedToggle", Rows[row]);
    }

    public void HoldJump(int number) => Hold(All<JumpLabelUpdater>()[number - 1], 0.8);

    public void ToggleFilter(string tag)
    {
        Click("Filter");
        Click(All<TextBlock>(Find("Chips")).Single(chip => chip.Text == tag));
        Click("CloseTags");
    }

    public void DeleteAndConfirm()
    {
        Click("Delete");
        Click("PopupAccept");
    }

    public bool CanPress(string name) => All<Button>(Find(name)).Single().IsEffectivelyEnabled;

    public string[] Export()
    {
        Click("Export");
        return File.ReadAllLines(Phone.ShareSheet.Offers[^1].FilePath);
    }

    public void DragBy(Control control, double x, double y) => Drag(CentreOf(control), CentreOf(control) + new Vector(x, y));

    public override void Quit()
    {
        base.Quit();
        Database.Dispose();
    }
}

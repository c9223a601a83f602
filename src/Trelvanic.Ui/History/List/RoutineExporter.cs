/*
 * Exports the stored routines of the mode set in IsSynchro. A click runs OpenShareDialogue, which
 * has Export read the routines, join them with their tags and hand the rows to the CSV writer, and
 * then passes the file's path to the share sheet. Failures to write or share end in ReportFailure.
 */
using Material.Icons;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Routines.History;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Ui.History.List;

/// <summary>The button that writes every routine of one mode to a CSV file, and offers that file to the user.</summary>
public sealed class RoutineExporter() : HistoryButton(ForTitleBar(MaterialIconKind.Export, "history_export"))
{
    private const string FileName = "TrelvanicExportedData.csv";

    private ILocalDataManager dataManager = null!;
    private CSVWriter csvWriter = null!;
    private IShareSheet shareSheet = null!;

    public bool IsSynchro { get; set; }

    [Inject]
    public void Init(ILocalDataManager manager, IApplicationHost host, IShareSheet share) =>
        (dataManager, csvWriter, shareSheet) = (manager, new CSVWriter(host), share);

    public void OpenShareDialogue()
    {
        try
        {
            // The file is offered only if the guarded export reports success, so a failed read of
            // the store does not share a file.
            if (StoreFailure.Guard(IsSynchro ? ExportSynchro : ExportIndividual))
                shareSheet.Share(csvWriter.GetFilePath(), "Trelvanic export", "Export routine history", ReportFailure);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            ReportFailure(failure.Message);
        }
    }

    public void ExportIndividual() => Export(RoutineCsv.IndividualHeaders, isSynchro: false);

    public void ExportSynchro() => Export(RoutineCsv.SynchroHeaders, isSynchro: true);

    protected override void OnCreated() => ListenToClick(OpenShareDialogue);

    private static void ReportFailure(string reason)
    {
        Log.Error($"RoutineExporter: {reason}");
        // The share sheet holds this method as a callback, which may come after the app has quit;
        // the failure is then logged without a popup.
        if (!Loop.HasQuit)
            AppController.Instance.NotifyUserPopup(Texts.Format("history_export_failed", reason));
    }

    private void Export(IReadOnlyList<string> headers, bool isSynchro)
    {
        var routines = StoredRoutine.ReadAll(dataManager, isSynchro);
        // Reads all links in one go; the lookup gives an empty sequence for a routine without
        // tags, so it is still exported.
        var tags = dataManager.TagSessionData.GetAllTags().ToLookup(link => link.SessionID, link => link.TagName);

        // Headers and cells must belong to the same mode, and both headers and file name are set
        // before rows are appended.
        csvWriter.ChangeHeaders(headers);
        csvWriter.ChangeFilename(FileName);
        csvWriter.AppendData(routines.Select(routine => RoutineCsv.Cells(routine, tags[routine.Session.SessionID])));
        FirebaseController.Instance?.TriggerExportData(isSynchro);
    }
}

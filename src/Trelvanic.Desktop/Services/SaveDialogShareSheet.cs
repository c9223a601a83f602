using Avalonia.Controls;
using Avalonia.Platform.Storage;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Desktop.Services;

/// <summary>Sharing, on a desktop, is saving a copy where the user likes. A file has no subject.</summary>
public sealed class SaveDialogShareSheet : IShareSheet
{
    public TopLevel? Window { get; set; }

    public async void Share(string filePath, string subject, string title, Action<string> failed)
    {
        try
        {
            // Read first: the user may choose the original as the place for the copy.
            var content = await File.ReadAllBytesAsync(filePath);
            using var copy = await ChooseFile(filePath, title);
            if (copy is null)
                return;

            await using var stream = await copy.OpenWriteAsync();
            await stream.WriteAsync(content);
        }
        catch (Exception failure)
        {
            failed(failure.Message);
        }
    }

    private async Task<IStorageFile?> ChooseFile(string filePath, string title)
    {
        var storage = Window?.StorageProvider ?? throw new InvalidOperationException("There is no window to ask in.");
        return await storage.SaveFilePickerAsync(new FilePickerSaveOptions
        {
            Title = title,
            SuggestedFileName = Path.GetFileName(filePath),
            DefaultExtension = Path.GetExtension(filePath).TrimStart('.'),
            SuggestedStartLocation = await storage.TryGetWellKnownFolderAsync(WellKnownFolder.Documents),
            ShowOverwritePrompt = true,
        });
    }
}

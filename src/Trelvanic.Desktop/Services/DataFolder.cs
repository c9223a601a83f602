namespace Trelvanic.Desktop.Services;

/// <summary>The persistent-data folder, held against a second app for as long as this one runs.</summary>
public sealed class DataFolder : IDisposable
{
    private const string LockFileName = "app.lock";

    // What an exclusive open fails with while another process holds the file: on Linux, macOS and Windows.
    private static readonly int[] HeldElsewhere = [11, 35, unchecked((int)0x80070020)];

    private readonly FileStream claim;

    private DataFolder(string path, FileStream claim) => (Path, this.claim) = (path, claim);

    public string Path { get; }

    /// <summary>Made-up routines get a folder of their own, so that they never mix with real ones.</summary>
    public static string DefaultPath(bool isSimulated) => System.IO.Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        isSimulated ? "trelvanic-simulated" : "trelvanic");

    /// <exception cref="LaunchException">The folder cannot be written, or is in use.</exception>
    public static DataFolder Claim(string path)
    {
        try
        {
            var folder = Directory.CreateDirectory(path).FullName;

            // A lock file that is left from an earlier run can be writable in a folder that no longer is.
            var probe = System.IO.Path.Combine(folder, System.IO.Path.GetRandomFileName());
            File.Create(probe, 1, FileOptions.DeleteOnClose).Dispose();
            var lockFile = System.IO.Path.Combine(folder, LockFileName);
            return new DataFolder(folder, File.Open(lockFile, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None));
        }
        catch (IOException failure) when (HeldElsewhere.Contains(failure.HResult))
        {
            throw new LaunchException($"another Trelvanic is already running with the data folder {path}.");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new LaunchException($"the data folder {path} cannot be written: {failure.Message}");
        }
    }

    public void Dispose() => claim.Dispose();
}

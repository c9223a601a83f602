using Trelvanic.Engine.Platform;

namespace Trelvanic.Harness;

/// <summary>A share sheet that only notes what it was offered.</summary>
public sealed class PlayedShareSheet : IShareSheet
{
    public List<(string FilePath, string Subject, string Title)> Offers { get; } = [];

    /// <summary>The reason for which sharing is to fail, if it is.</summary>
    public string? Failure { get; set; }

    public void Share(string filePath, string subject, string title, Action<string> failed)
    {
        Offers.Add((filePath, subject, title));
        if (Failure is not null)
            failed(Failure);
    }
}

namespace Trelvanic.Engine.Platform;

/// <summary>A file that goes with a problem report.</summary>
public sealed record ReportAttachment(string Title, string FileName, byte[] Content, string MediaType);

using System.Text.Encodings.Web;
using System.Text.Json;

namespace Trelvanic.Portal.Wire;

/// <summary>
/// The envelope of every message but the greeting. The names and the order of its members, and of those of the records
/// beside it, are the wire format that docs/data-portal.md promises to other programs.
/// </summary>
public sealed record PortalDataEvent(string @event, object? data)
{
    // Clients are not web pages: quotes and accents go out as JSON asks, and no more escaped than that.
    private static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public string ToJson() => JsonSerializer.Serialize(this, Compact);
}

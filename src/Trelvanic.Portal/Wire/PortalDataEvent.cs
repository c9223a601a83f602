using System.Text.Encodings.Web;
using System.Text.Json;

namespace Trelvanic.Portal.Wire;

/// <summary>The envelope of every message but the greeting.</summary>
public sealed record PortalDataEvent(string @event, object? data)
{
    // Clients are not web pages: quotes and accents go out as JSON asks, and no more escaped than that.
    private static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public string ToJson() => JsonSerializer.Serialize(this, Compact);
}

using System.Text.Json;

namespace Trelvanic.Portal.Wire;

/// <summary>What a client may ask on the sensor endpoint.</summary>
public sealed record PortalDataRequest(string? request, string? args)
{
    /// <exception cref="JsonException">The text is not a request object.</exception>
    public static PortalDataRequest Parse(ReadOnlySpan<byte> utf8Json) =>
        JsonSerializer.Deserialize<PortalDataRequest>(utf8Json) ?? throw new JsonException("A request must be a JSON object.");
}

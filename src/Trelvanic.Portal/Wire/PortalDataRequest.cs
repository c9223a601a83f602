using System.Text.Json;

namespace Trelvanic.Portal.Wire;

/// <summary>What a client may ask on the sensor endpoint.</summary>
public sealed record PortalDataRequest(string? request, string? args)
{
    /// <exception cref="JsonException">The text is not a request object.</exception>
    public static PortalDataRequest Parse(string json) =>
        JsonSerializer.Deserialize<PortalDataRequest>(json) ?? throw new JsonException("A request must be a JSON object.");
}

namespace Trelvanic.Radio.Simulated;

/// <summary>How a simulated device meets a request.</summary>
public enum DeviceAnswer
{
    Accept,
    Refuse,

    /// <summary>No callback ever comes.</summary>
    Ignore,
}

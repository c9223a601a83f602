namespace Trelvanic.Radio.BlueZ;

/// <summary>One connection to a device, from the request for it until it ends.</summary>
internal sealed class GattLink(string address, string path, GattLink.Handlers handlers)
{
    private readonly Queue<Action> requests = [];

    public enum Stage
    {
        AwaitingEarlierDisconnect,
        Connecting,
        ResolvingServices,
        Established,
    }

    public string Address => address;

    public string Path => path;

    public Handlers Callbacks { get; set; } = handlers;

    public Stage Progress { get; set; }

    public double GiveUpAt { get; set; } = double.PositiveInfinity;

    /// <summary>The subscribers, by the path of their characteristic.</summary>
    public Dictionary<string, Action<byte[]>> Subscribers { get; } = [];

    /// <summary>Sends a request when the earlier ones are answered, because BlueZ refuses one that overlaps another.</summary>
    public void Enqueue(Action send)
    {
        requests.Enqueue(send);
        if (requests.Count == 1)
            send();
    }

    public void OnRequestAnswered()
    {
        requests.Dequeue();
        if (requests.TryPeek(out var send))
            send();
    }

    public sealed record Handlers(
        Action<string>? OnConnected, Action<string, string, string> OnCharacteristic, Action<string> OnDisconnected);
}

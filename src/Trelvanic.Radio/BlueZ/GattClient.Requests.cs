/*
 * Runs reads, writes and subscriptions on an established link and returns their outcomes through
 * the mailbox. All three pass through Request, which finds the characteristic's path, queues the
 * call on the link and lets the next one go once this one is answered. Notified values take
 * another way: OnCharacteristicChanged looks up the handler that Subscribe stored under the path.
 */
using Tmds.DBus.Protocol;

namespace Trelvanic.Radio.BlueZ;

internal sealed partial class GattClient
{
    public void Read(CharacteristicId id, Action<byte[]> onRead, Action<string> onFailed) =>
        Request(id, BusCall.ReadValue, reply => reply.GetBodyReader().ReadArrayOfByte(), onRead, error => onFailed($"{error}"));

    public void Write(CharacteristicId id, byte[] value, Action onWritten, Action<string> onFailed) =>
        Request(id, path => BusCall.WriteValue(path, value), _ => true, _ => onWritten(), error => onFailed($"{error}"));

    /// <summary>A refusal ends the connection: a clicker that cannot be heard must not look connected.</summary>
    public void Subscribe(CharacteristicId id, Action? onSubscribed, Action<byte[]> onNotified)
    {
        if (Locate(id) is not var (link, path))
            return;

        // Stored before the call goes out, so that a value arriving ahead of the reply finds its
        // handler.
        link.Subscribers[path] = onNotified;
        Request(id, BusCall.StartNotify, _ => true, _ => onSubscribed?.Invoke(), error =>
        {
            // After a reconnection BlueZ subscribes again by itself.
            if (error.Name == BlueZNames.InProgress)
                onSubscribed?.Invoke();
            else if (IsCurrent(link))
                Abandon(link, error.ToString());
        });
    }

    public void OnCharacteristicChanged(BusObject change)
    {
        if (!change.Properties.TryGetValue("Value", out var value))
            return;

        foreach (var link in links.Values)
        {
            if (link.Subscribers.TryGetValue(change.Path, out var onNotified))
                mailbox.Post(() => onNotified(value.GetArray<byte>()));
        }
    }

    private void Request<T>(
        CharacteristicId id, Func<string, BusCall> call, Func<Message, T> read, Action<T> onReply, Action<BusError> onError)
    {
        var unreachable = new BusError("Not connected", $"{id.Address} offers no {id.Characteristic}");
        if (Locate(id) is not var (link, path))
        {
            mailbox.Post(() => onError(unreachable));
            return;
        }

        // Taken now and not at the reply, so that an answer arriving after a release is dropped
        // instead of reaching the next holder.
        var post = mailbox.ForCurrentHolder();
        // The link may be lost while the request waits its turn, so that is checked only on
        // sending.
        link.Enqueue(() =>
        {
            if (IsCurrent(link))
                daemon.Call(call(path), read, value => Finish(() => onReply(value)), error => Finish(() => onError(error)));
            else
                Finish(() => onError(unreachable));
        });

        // Each path through a queued request must end here once, or the link never sends the next
        // one.
        void Finish(Action outcome)
        {
            post(outcome);
            link.OnRequestAnswered();
        }
    }

    private (GattLink Link, string Path)? Locate(CharacteristicId id)
    {
        if (links.GetValueOrDefault(id.Address) is not { Progress: GattLink.Stage.Established } link)
            return null;

        // Without a match this yields the default tuple, whose path is null.
        var (path, _, _) = CharacteristicsOf(link)
            .FirstOrDefault(found => found.Service == id.Service && found.Uuid == id.Characteristic);
        return path is null ? null : (link, path);
    }
}

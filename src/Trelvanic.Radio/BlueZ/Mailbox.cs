using Trelvanic.Engine;

namespace Trelvanic.Radio.BlueZ;

/// <summary>Delivers callbacks to whoever holds the radio, in order, and none once they have released it.</summary>
internal sealed class Mailbox(FrameLoop loop)
{
    private int releases;

    public void Post(Action callback) => Post(callback, releases);

    /// <summary>A way to post an answer that may come when the radio is already in other hands.</summary>
    public Action<Action> ForCurrentHolder()
    {
        var holder = releases;
        return callback => Post(callback, holder);
    }

    public void Release() => releases++;

    private void Post(Action callback, int holder) => loop.Post(() =>
    {
        if (holder == releases)
            callback();
    });
}

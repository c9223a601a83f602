using Trelvanic.Core.Jumps;
using Trelvanic.Engine.Components;

namespace Trelvanic.Core.Routines.Live;

/// <summary>For the views that take a routine's jumps and its synchro pairs alike.</summary>
public static class CountedJumps
{
    public static void ListenToCountedJumps(
        this SessionController session, bool isSynchro, Action<IJumpEventData> handler, Subscriptions subscriptions)
    {
        // Delegates of different types cannot share an event, even where one converts to the other.
        void Relay(IJumpEventData jump) => handler(jump);

        if (isSynchro)
        {
            subscriptions.Add(
                () => session.OnSessionJumpSyncScoreReceived += Relay, () => session.OnSessionJumpSyncScoreReceived -= Relay);
        }
        else
        {
            subscriptions.Add(() => session.OnSessionJumpToFReceived += Relay, () => session.OnSessionJumpToFReceived -= Relay);
        }
    }
}

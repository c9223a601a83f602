using System.Collections.Concurrent;
using Tmds.DBus.Protocol;
using Trelvanic.Desktop.Services;

namespace Trelvanic.Desktop.Tests.Services;

public sealed class ScreenSaverInhibitorTests
{
    [Fact]
    public async Task Inhibits_once_and_hands_back_its_cookie_even_if_released_before_the_desktop_answered()
    {
        using var bus = new PrivateBus();
        using var connection = new DBusConnection(bus.Address);
        var screenSaver = new SlowScreenSaver();
        await connection.ConnectAsync();
        // The handler is in place before the name is claimed, so no call to that name can arrive
        // unhandled.
        connection.AddMethodHandler(screenSaver);
        await connection.RequestNameAsync("org.freedesktop.ScreenSaver");

        // The awaits above resume on the thread that reads the socket, which the test must not hold up.
        await Task.Yield();
        var inhibitor = new ScreenSaverInhibitor(bus.Address) { NeverSleep = true };

        // Setting true again must not inhibit twice; a second call would turn up where UnInhibit
        // is expected below.
        inhibitor.NeverSleep = true;
        Assert.Equal("Inhibit Trelvanic", screenSaver.NextCall());
        // The desktop has not answered yet, so the release has to wait for cookie 41 and then hand
        // it back.
        inhibitor.NeverSleep = false;
        screenSaver.MayAnswer.Set();
        Assert.Equal("UnInhibit 41", screenSaver.NextCall());

        inhibitor.NeverSleep = true;
        Assert.Equal("Inhibit Trelvanic", screenSaver.NextCall());
        // A short silence shows that nothing is repeated or released early. The answer is
        // immediate this time, as MayAnswer stays set.
        Assert.Null(screenSaver.NextCall(waitMs: 100));
        inhibitor.NeverSleep = false;
        Assert.Equal("UnInhibit 42", screenSaver.NextCall());
    }

    private sealed class SlowScreenSaver : IPathMethodHandler
    {
        private readonly BlockingCollection<string> calls = [];
        private uint nextCookie = 41;

        public ManualResetEventSlim MayAnswer { get; } = new();

        public string Path => "/org/freedesktop/ScreenSaver";

        public bool HandlesChildPaths => false;

        /// <summary>
        /// Gives null when no call arrives in time, so a lost call fails the comparison instead of
        /// hanging the test.
        /// </summary>
        public string? NextCall(int waitMs = 10_000) => calls.TryTake(out var call, waitMs) ? call : null;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var isInhibit = context.Request.MemberAsString == "Inhibit";
            var arguments = context.Request.GetBodyReader();
            // The call is noted before the wait, so the test can see it while the caller still has
            // no answer.
            calls.Add($"{context.Request.MemberAsString} {(isInhibit ? arguments.ReadString() : arguments.ReadUInt32())}");
            MayAnswer.Wait(TimeSpan.FromSeconds(10));

            // "u" is the D-Bus signature of one unsigned integer, the cookie; UnInhibit gets an
            // empty reply.
            using var reply = context.CreateReplyWriter(isInhibit ? "u" : null);
            if (isInhibit)
                reply.WriteUInt32(nextCookie++);
            context.Reply(reply.CreateMessage());
            return default;
        }
    }
}

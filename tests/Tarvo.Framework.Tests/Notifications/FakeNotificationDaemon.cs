/*
 * Runs a real dbus-daemon process and can act as the desktop's notification service on it. A test
 * calls SkipUnlessAvailable, then Start, then ServeNotificationsAsync if it wants an answering
 * service; Click needs that last step too. Handler receives the calls on the service connection
 * and adds them to the Calls queue, which the test reads from its own thread, usually by polling
 * with WaitFor.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Tarvo.Framework.Tests.Notifications;

/// <summary>
/// A private D-Bus session bus (dbus-daemon) for one test, and optionally a notification service on it that answers
/// "Notify" with increasing identifiers and records every call.
/// </summary>
public sealed class FakeNotificationDaemon : IDisposable
{
    private readonly Process m_bus;
    /// <summary>
    /// Null until ServeNotificationsAsync has run.
    /// </summary>
    private DBusConnection? m_service;

    private FakeNotificationDaemon(Process bus, string address)
    {
        m_bus = bus;
        Address = address;
    }

    private static bool IsAvailable => ProgramOnPath("dbus-daemon");

    /// <summary>Skips the test where dbus-daemon is missing; in CI, which installs it, that is a failure.</summary>
    public static void SkipUnlessAvailable()
    {
        if (IsAvailable)
            return;
        // This assertion comes before the skip because Skip.If throws: in CI the test must fail
        // here and not be reported as skipped.
        Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "dbus-daemon missing in CI; .ci/run installs it.");
        Skip.If(true, "dbus-daemon is not installed (Debian package dbus-daemon); the session bus is not checked here.");
    }

    public string Address { get; }

    /// <summary>"Notify summary|body" and "Close id", in the order they came.</summary>
    public ConcurrentQueue<string> Calls { get; } = new();

    public static FakeNotificationDaemon Start()
    {
        var start = new ProcessStartInfo("dbus-daemon") { RedirectStandardOutput = true, RedirectStandardError = true };
        // --nofork keeps the daemon in the process started here, so killing that process in
        // Dispose ends it. --print-address=1 writes the address to descriptor 1, the redirected
        // standard output.
        foreach (var argument in new[] { "--session", "--nofork", "--print-address=1" })
            start.ArgumentList.Add(argument);
        var bus = Process.Start(start)!;
        // Standard error is redirected, so it has to be drained even though its text is dropped; a
        // full pipe would block the daemon.
        bus.ErrorDataReceived += (_, _) => { };
        bus.BeginErrorReadLine();
        // Blocks until the daemon prints its address. If it exits first, the result is null and
        // the assertion below reports it.
        var address = bus.StandardOutput.ReadLine();
        Assert.False(string.IsNullOrWhiteSpace(address), "dbus-daemon gave no address");
        return new FakeNotificationDaemon(bus, address!.Trim());
    }

    /// <summary>Owns "org.freedesktop.Notifications" on the bus.</summary>
    public async Task ServeNotificationsAsync()
    {
        m_service = new DBusConnection(Address);
        await m_service.ConnectAsync();
        // The handler is added before the name is requested, so no call sent to the name can
        // arrive without one.
        m_service.AddMethodHandler(new Handler(Calls));
        await m_service.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default);
    }

    /// <summary>Tells the bus that the player clicked notification <paramref name="shown"/>.</summary>
    public void Click(uint shown)
    {
        using var writer = m_service!.GetMessageWriter();
        // No destination makes this a broadcast signal. Signature "us" is the notification's
        // identifier followed by the action key, and the two writes below must keep that order.
        writer.WriteSignalHeader(destination: null, path: "/org/freedesktop/Notifications", @interface: "org.freedesktop.Notifications",
            member: "ActionInvoked", signature: "us");
        writer.WriteUInt32(shown);
        writer.WriteString("default");
        Assert.True(m_service.TrySendMessage(writer.CreateMessage()), "the click could not be sent");
    }

    /// <summary>Waits (bounded) until <paramref name="condition"/> holds, running <paramref name="pump"/> meanwhile.</summary>
    public static bool WaitFor(Func<bool> condition, Action pump)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            // Pumping comes before the check because the condition often depends on work queued
            // for the main thread, which runs here on the caller's thread.
            pump();
            if (condition())
                return true;
            Thread.Sleep(20);
        }
        return false;
    }

    public void Dispose()
    {
        m_service?.Dispose();
        if (!m_bus.HasExited)
            m_bus.Kill();
        // Kill only asks for the end; waiting makes sure the process is gone before its handle is
        // released.
        m_bus.WaitForExit();
        m_bus.Dispose();
    }

    private static bool ProgramOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, name)));

    private sealed class Handler(ConcurrentQueue<string> calls) : IPathMethodHandler
    {
        /// <summary>
        /// Incremented before use, so the first notification gets 101. Starting away from 1 keeps
        /// bus identifiers distinct from the game's own in the tests.
        /// </summary>
        private uint m_lastId = 100;

        public string Path => "/org/freedesktop/Notifications";
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            // Matches the argument types as well as the name, so a Notify with a wrong signature
            // gets the unknown-method error.
            switch (request.MemberAsString, request.SignatureAsString)
            {
                case ("Notify", "susssasa{sv}i"):
                {
                    var reader = request.GetBodyReader();
                    // The reader goes strictly forward, so the three arguments before the summary
                    // must be read even though they are not used.
                    reader.ReadString();
                    reader.ReadUInt32();
                    reader.ReadString();
                    var summary = reader.ReadString();
                    var body = reader.ReadString();
                    // Recorded before the reply is sent, so seeing the call in the queue does not
                    // mean that the caller has its identifier yet.
                    calls.Enqueue($"Notify {summary}|{body}");
                    using var writer = context.CreateReplyWriter("u");
                    writer.WriteUInt32(Interlocked.Increment(ref m_lastId));
                    context.Reply(writer.CreateMessage());
                    break;
                }
                case ("CloseNotification", "u"):
                {
                    calls.Enqueue($"Close {request.GetBodyReader().ReadUInt32()}");
                    using var writer = context.CreateReplyWriter(null);
                    context.Reply(writer.CreateMessage());
                    break;
                }
                default:
                    context.ReplyUnknownMethodError();
                    break;
            }
            return default;
        }
    }
}

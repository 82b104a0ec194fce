using Tmds.DBus.Protocol;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Threading;

namespace Tarvo.LocalNotifications.Desktop;

/// <summary>
/// Shows notifications through the freedesktop notification service on the D-Bus session bus. Calls run off the
/// main thread and their answers come back through <paramref name="mainThread"/>. With no session bus this is one
/// information line and nothing more; a bus that cannot be reached or has no notification service is one line when
/// it is first found out, and from then on nothing is shown.
/// </summary>
public sealed class FreedesktopNotifier : IDesktopNotifier, IDisposable
{
    private const string ServiceName = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";
    private const string UrgencyHint = "urgency";
    private const byte NormalUrgency = 1;
    // The action a click on the notification's body invokes.
    private const string DefaultAction = "default";

    private readonly ILog m_log;
    private readonly MainThreadQueue m_mainThread;
    private readonly string m_appName;
    private readonly DBusConnection? m_connection;
    // Main thread only: the service's identifiers of what is shown, and a count of take-downs so that a notification
    // whose answer arrives after a take-down is taken down too.
    private readonly Dictionary<uint, int> m_shown = new();
    private int m_closings;
    private volatile bool m_off;
    private Task? m_watchingClicks;

    /// <param name="address">The session bus's address (DBUS_SESSION_BUS_ADDRESS); none means there is no bus.</param>
    public FreedesktopNotifier(ILog log, MainThreadQueue mainThread, string appName, string? address)
    {
        m_log = log;
        m_mainThread = mainThread;
        m_appName = appName;
        if (string.IsNullOrWhiteSpace(address))
        {
            m_off = true;
            log.Info("No D-Bus session bus: notifications are written to notifications.jsonl and not shown on the desktop");
            return;
        }
        m_connection = new DBusConnection(address);
    }

    public event Action<int>? Clicked;

    /// <summary>False once it is known that nothing can be shown.</summary>
    public bool IsAvailable => !m_off;

    /// <summary>Notifications on screen whose identifier the service has answered with.</summary>
    internal int ShownCount => m_shown.Count;

    public void Show(int id, string title, string text)
    {
        if (m_off || m_connection == null)
            return;
        _ = ShowAsync(m_connection, id, title, text, m_closings);
    }

    public void CloseAll()
    {
        m_closings++;
        if (m_connection == null)
            return;
        foreach (var shown in m_shown.Keys)
            _ = CloseAsync(m_connection, shown);
        m_shown.Clear();
    }

    public void Dispose() => m_connection?.Dispose();

    private async Task ShowAsync(DBusConnection connection, int id, string title, string text, int closings)
    {
        try
        {
            await connection.ConnectAsync().ConfigureAwait(false);
            await WatchClicks(connection).ConfigureAwait(false);
            var shown = await connection.CallMethodAsync(NotifyMessage(connection, title, text),
                static (Message message, object? _) => message.GetBodyReader().ReadUInt32()).ConfigureAwait(false);
            m_mainThread.Post(() => Shown(connection, shown, id, closings));
        }
        catch (Exception e)
        {
            TurnOff(e);
        }
    }

    private void Shown(DBusConnection connection, uint shown, int id, int closings)
    {
        if (closings == m_closings)
            m_shown[shown] = id;
        else
            _ = CloseAsync(connection, shown);
    }

    // Once per connection; the first show starts it and later ones wait for the same subscription.
    private Task WatchClicks(DBusConnection connection)
    {
        lock (m_shown)
            return m_watchingClicks ??= connection.WatchSignalAsync(sender: null, path: ObjectPath, @interface: ServiceName, signal: "ActionInvoked",
                static (Message message, object? _) =>
                {
                    var reader = message.GetBodyReader();
                    return (Shown: reader.ReadUInt32(), Action: reader.ReadString());
                },
                (Notification<(uint Shown, string Action)> invoked) =>
                {
                    if (invoked.HasValue && invoked.Value.Action == DefaultAction)
                        m_mainThread.Post(() => OnClicked(invoked.Value.Shown));
                }, ObserverFlags.None, emitOnCapturedContext: false).AsTask();
    }

    private void OnClicked(uint shown)
    {
        if (m_shown.TryGetValue(shown, out var id))
            Clicked?.Invoke(id);
    }

    private async Task CloseAsync(DBusConnection connection, uint shown)
    {
        try
        {
            await connection.CallMethodAsync(CloseMessage(connection, shown)).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            TurnOff(e);
        }
    }

    private void TurnOff(Exception e)
    {
        if (m_off)
            return;
        m_off = true;
        var reason = e is DBusErrorReplyException dbus ? $"{dbus.ErrorName}: {dbus.ErrorMessage}" : e.Message;
        m_mainThread.Post(() => m_log.Info($"No desktop notification service on the session bus ({reason}): notifications are written to notifications.jsonl and not shown on the desktop"));
    }

    private MessageBuffer NotifyMessage(DBusConnection connection, string title, string text)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: ServiceName, path: ObjectPath, @interface: ServiceName, signature: "susssasa{sv}i",
            member: "Notify");
        writer.WriteString(m_appName);
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(title);
        writer.WriteString(text);
        writer.WriteArray(new[] { DefaultAction, "Play" });
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString(UrgencyHint);
        writer.WriteVariantByte(NormalUrgency);
        writer.WriteDictionaryEnd(hints);
        // -1: the service's own time on screen.
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    private static MessageBuffer CloseMessage(DBusConnection connection, uint shown)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: ServiceName, path: ObjectPath, @interface: ServiceName, signature: "u",
            member: "CloseNotification");
        writer.WriteUInt32(shown);
        return writer.CreateMessage();
    }
}

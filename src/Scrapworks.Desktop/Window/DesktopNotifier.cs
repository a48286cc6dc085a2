/*
 * Sends a notification as one D-Bus method call without making the game wait for the answer.
 * Notify looks up the session bus address and starts SendAsync, which opens a connection for this
 * one call, sends what Message builds and logs the expected failures.
 */
using Scrapworks.Engine.Services;
using Tmds.DBus.Protocol;

namespace Scrapworks.Desktop.Window;

/// <summary>
/// Desktop notifications through the freedesktop notification service on the session bus. Without
/// a session bus or a notification service the call quietly does nothing.
/// </summary>
internal sealed class DesktopNotifier(ILog log) : INotifier
{
    /// <summary>
    /// Serves as both the destination and the interface name in the call header.
    /// </summary>
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";
    private const string AppName = "Scrapworks";
    private const int ExpireMilliseconds = 8000;

    public void Notify(string title, string text)
    {
        if (DBusAddress.Session is not { } address) return;
        // The task is dropped on purpose: the caller gets no result, and the failures caught in
        // SendAsync show up only in the log.
        _ = SendAsync(address, title, text);
    }

    private async Task SendAsync(string address, string title, string text)
    {
        try
        {
            using var connection = new DBusConnection(address);
            await connection.ConnectAsync().ConfigureAwait(false);
            await connection.CallMethodAsync(Message(connection, title, text)).ConfigureAwait(false);
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or InvalidOperationException or System.Net.Sockets.SocketException)
        {
            log.Info("notifications: not shown (" + e.Message + ")");
        }
    }

    private static MessageBuffer Message(DBusConnection connection, string title, string text)
    {
        using var writer = connection.GetMessageWriter();
        // The signature fixes the number, types and order of the writes below: s, u, s, s, s, as,
        // a{sv}, i. Changing one means changing the other.
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, signature: "susssasa{sv}i", member: "Notify");
        writer.WriteString(AppName);
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(title);
        writer.WriteString(text);
        writer.WriteArray(Array.Empty<string>());
        writer.WriteDictionary(new Dictionary<string, VariantValue>());
        writer.WriteInt32(ExpireMilliseconds);
        return writer.CreateMessage();
    }
}

/*
 * Sends each notification over one shared bus connection without making the caller wait for the
 * desktop. The first Show that may use the bus starts the connection task, and each call then runs
 * its own SendAsync, which awaits that task before sending. A failed connection is remembered as
 * false, so later notifications go to the log without another attempt. A failed send affects only
 * its own notification, and the next one tries the same connection again.
 */
using Ironline.Engine;
using Tmds.DBus.Protocol;

namespace Ironline.Game.Platform;

/// <summary>
/// Puts a notification on the desktop through the session bus's notification service
/// ("org.freedesktop.Notifications"). Without a session bus, or when it does not answer, notifications are logged
/// instead; that is said once in the log and never shown to the player as an error.
/// </summary>
public sealed class DesktopNotifier : IDisposable
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";
    private const string AppName = "Ironline";
    private const int DefaultTimeout = -1;

    /// <summary>
    /// True only when the caller allows the bus and a session address exists, which is what lets
    /// ConnectAsync use that address without a null check.
    /// </summary>
    private readonly bool _useBus;
    private DBusConnection? _connection;
    private Task<bool>? _connecting;
    private bool _fallbackTold;

    /// <param name="useBus">False keeps every notification in the log (tests, headless runs).</param>
    public DesktopNotifier(bool useBus) => _useBus = useBus && DBusAddress.Session != null;

    /// <summary>Shows one notification now.</summary>
    public void Show(string title, string message)
    {
        if (!_useBus)
        {
            TellFallback(DBusAddress.Session == null ? "no session bus" : "desktop notifications are off for this run");
            LogNotification(title, message);
            return;
        }
        // Must be set before SendAsync, which awaits it. Keeping the task, even a failed one,
        // limits the notifier to one connection attempt, shared by notifications that arrive while
        // it is still running.
        _connecting ??= Task.Run(ConnectAsync);
        _ = SendAsync(title, message);
    }

    private async Task<bool> ConnectAsync()
    {
        try
        {
            var connection = new DBusConnection(DBusAddress.Session!);
            await connection.ConnectAsync().ConfigureAwait(false);
            // Stored only once connected and before true is returned, so a sender that sees true
            // also finds the connection.
            _connection = connection;
            return true;
        }
        catch (Exception e)
        {
            TellFallback("the session bus did not answer: " + e.Message);
            return false;
        }
    }

    private async Task SendAsync(string title, string message)
    {
        if (!await _connecting!.ConfigureAwait(false) || _connection is not { } connection)
        {
            LogNotification(title, message);
            return;
        }
        try
        {
            await connection.CallMethodAsync(Notify(connection, title, message)).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Log.Warning($"[Notification] the desktop did not take the notification ({e.Message}); logged instead");
            LogNotification(title, message);
        }
    }

    private static MessageBuffer Notify(DBusConnection connection, string title, string message)
    {
        using var writer = connection.GetMessageWriter();
        // The signature must match the writes below in type and order: s, u, s, s, s, then "as"
        // for the string array, "a{sv}" for the dictionary and "i" for the final integer.
        writer.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i");
        writer.WriteString(AppName);
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(title);
        writer.WriteString(message);
        writer.WriteArray(Array.Empty<string>());
        writer.WriteDictionary(new Dictionary<string, VariantValue>());
        writer.WriteInt32(DefaultTimeout);
        return writer.CreateMessage();
    }

    private void TellFallback(string why)
    {
        if (_fallbackTold) return;
        _fallbackTold = true;
        Log.Info($"[Notification] {why}; notifications go to the log");
    }

    private static void LogNotification(string title, string message) => Log.Info($"[Notification] {title}: {message}");

    public void Dispose() => _connection?.Dispose();
}

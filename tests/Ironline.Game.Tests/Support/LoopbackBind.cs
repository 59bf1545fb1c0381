using System.Net;

namespace Ironline.Game.Tests.Support;

/// <summary>
/// Starts a loopback server on a port found free a moment before. Another test may take that port in between (a
/// server of its own, a child game), so a start that finds it taken tries again on a new one.
/// </summary>
public static class LoopbackBind
{
    private const int Tries = 20;

    public static T OnFreePort<T>(Func<int, T> start)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return start(PublisherServer.FreePort());
            }
            catch (Exception e) when (attempt < Tries && IsPortTaken(e))
            {
            }
        }
    }

    private static bool IsPortTaken(Exception e) =>
        e is HttpListenerException or IOException && e.Message.Contains("in use", StringComparison.OrdinalIgnoreCase);
}

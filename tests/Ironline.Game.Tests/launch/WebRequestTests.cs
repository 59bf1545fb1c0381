/*
 * Tests how a web request ends when its handler throws, and how a network address is loaded.
 * ThrowingHandler fails each send with a given exception, and TinyServer is a bare TCP loop that
 * answers with a fixed text. The network test first tries the synchronous load, which has to be
 * refused, and then fetches the same address with the asynchronous one.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Ironline.Game.Launch;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Launch;

public class WebRequestTests
{
    private sealed class ThrowingHandler(Exception error) : HttpMessageHandler
    {
        /// <summary>
        /// Throws from the call itself instead of returning a faulted task.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            throw error;
    }

    /// <summary>A loopback server that answers every request with "abc" and counts them.</summary>
    private sealed class TinyServer : IDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        /// <summary>
        /// Raised by the serving task and read by the test's thread, hence Interlocked and
        /// Volatile.
        /// </summary>
        private int _requests;

        public TinyServer()
        {
            _listener.Start();
            // The loop runs in the background and nobody awaits it. It ends when Dispose stops the
            // listener.
            _ = Task.Run(Serve);
        }

        public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/picture.png";
        public int Requests => Volatile.Read(ref _requests);

        private async Task Serve()
        {
            // Stopping the listener makes the pending accept throw, which is the normal way out of
            // the endless loop.
            try
            {
                while (true)
                {
                    using var client = await _listener.AcceptTcpClientAsync();
                    // Counted as soon as a connection is accepted, so even a request that is never
                    // completed shows up.
                    Interlocked.Increment(ref _requests);
                    var stream = client.GetStream();
                    var seen = new StringBuilder();
                    var buffer = new byte[1024];
                    // A blank line ends the request headers. They can arrive in several reads, so
                    // all the text seen so far is searched each time. A read of 0 bytes means the
                    // client has closed.
                    while (!seen.ToString().Contains("\r\n\r\n"))
                    {
                        int read = await stream.ReadAsync(buffer);
                        if (read == 0) break;
                        seen.Append(Encoding.ASCII.GetString(buffer, 0, read));
                    }
                    await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 3\r\nConnection: close\r\n\r\nabc"u8.ToArray());
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException)
            {
            }
        }

        public void Dispose() => _listener.Stop();
    }

    [Theory]
    [InlineData(typeof(InvalidOperationException))]
    [InlineData(typeof(NotSupportedException))]
    [InlineData(typeof(ObjectDisposedException))]
    public void A_request_that_fails_in_an_unexpected_way_still_ends_with_the_reason(Type errorType)
    {
        // Each of the three types has a constructor that takes one string. For
        // ObjectDisposedException that string is the object's name, not the message.
        var error = (Exception)Activator.CreateInstance(errorType, "the handler broke")!;
        using var http = new HttpClient(new ThrowingHandler(error));
        var request = WebFileRequest.Get("http://127.0.0.1:9/never", http).Send();

        // The time limit turns a request that never ends into a failed test instead of a hang.
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(20)));
        Assert.Contains(errorType.Name, request.Error);
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public void A_network_address_is_never_waited_for_on_the_main_thread_and_arrives_asynchronously()
    {
        using var game = new GameHost();
        using var server = new TinyServer();
        var cacheDir = Path.Combine(game.DataDir, "AdPictures") + "/";

        // The synchronous load returns a finished request that carries an error. The count of 0
        // below shows that it did not reach the server.
        var waited = UResources.LoadAsset(cacheDir, server.Url);
        Assert.True(waited.IsDone);
        Assert.Contains("asynchronously", waited.Error);
        Assert.Equal(0, server.Requests);

        WebFileRequest? answer = null;
        UResources.LoadAssetAsync(cacheDir, server.Url, r => answer = r);
        // The answer comes on the network's time, not the host's: frames go on while it travels.
        RealTime.WaitFor(game.Host, () => answer != null, "the picture", 20);
        Assert.Null(answer!.Error);
        Assert.Equal("abc", answer.Text);
    }
}

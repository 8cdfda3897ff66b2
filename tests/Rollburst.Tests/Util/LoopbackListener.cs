using System.Net;
using System.Net.Sockets;

namespace Rollburst.Tests.Util;

/// <summary>
/// What the tests' loopback servers share: a listener on 127.0.0.1 that takes every connection and hands it to
/// <see cref="Handle"/> on a worker of its own, until the server is disposed.
/// </summary>
public abstract class LoopbackListener : IDisposable
{
    // Bound to port 0: the system gives a free port at once, so no other process can take it in between.
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    protected LoopbackListener()
    {
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>The address of the server's root, without a closing "/".</summary>
    public string Root => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    /// <summary>Cancelled when the server is disposed.</summary>
    protected CancellationToken Stopping => _stop.Token;

    /// <summary>Stops the server; a second call does nothing (a test may stop its server before the fixture does).</summary>
    public void Dispose()
    {
        if (_stop.IsCancellationRequested)
        {
            return;
        }

        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Answers one connection; the client is closed when it returns.</summary>
    protected abstract Task Handle(TcpClient client);

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = Task.Run(async () =>
            {
                using var _ = client;
                await Handle(client);
            });
        }
    }
}

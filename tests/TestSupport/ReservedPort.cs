using System.Net;
using System.Net.Sockets;

namespace Pebblekin.TestSupport;

/// <summary>
/// A loopback port held shut: connecting to it is refused, as to a server that is down, and no
/// other test can take it meanwhile. A server may start on it while it is held (both sockets
/// reuse the address and this one never listens), so "down, then back" needs no free-port guess.
/// </summary>
public sealed class ReservedPort : IDisposable
{
    private readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

    public ReservedPort()
    {
        _socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        _socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        Port = ((IPEndPoint)_socket.LocalEndPoint!).Port;
    }

    public int Port { get; }

    public string Origin => $"http://127.0.0.1:{Port}";

    public string Url(string path = "/") => Origin + path;

    public void Dispose() => _socket.Dispose();
}

namespace Toravel.Net;

public class SocketClientException(string message) : Exception(message);

public sealed class ConnectionClosedException(string message = "Connection closed") : SocketClientException(message);

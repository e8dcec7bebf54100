using System.Buffers;
using System.Globalization;
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.WebUtilities;

namespace Toravel.Pelorus.Server;

/// <summary>
/// Counts the connections of every kind as they are accepted, and refuses one at once, with the error body, when its
/// address holds its share already or when the server would be left with too few files for its own. Those it holds
/// stay served as before. The refusals go to the log in one line a period, however many there are.
/// </summary>
internal sealed class ConnectionGate : IDisposable
{
    // How long a refused connection may stay to read its answer, so that closing it does not throw the answer away.
    private static readonly TimeSpan Farewell = TimeSpan.FromMilliseconds(500);

    private readonly ILogger logger = LogManager.GetLogger("Server");
    private readonly Dictionary<string, int> perAddress = [];
    private readonly Lock gate = new();
    private readonly int perAddressLimit;
    private readonly ITimer report;
    private readonly TimeSpan reportInterval;
    private int open;
    private int leaving;
    private int refusedForAddress;
    private int refusedForFiles;

    public ConnectionGate(ServerOptions options)
    {
        perAddressLimit = options.ConnectionsPerAddress;
        FileLimit = OpenFiles.Limit();
        Reserve = FileLimit is { } limit ? (int)Math.Min(options.ReservedFiles, limit / 4) : 0;
        CountHeldFiles();
        reportInterval = options.RefusalReportInterval;
        // Set by the first refusal of a period, so that a server that refuses nobody is not woken for nothing.
        report = TimeProvider.System.CreateTimer(
            _ => Report(),
            null,
            Timeout.InfiniteTimeSpan,
            Timeout.InfiniteTimeSpan
        );
    }

    /// <summary>The process's open-files limit, read at start; null where the system tells none.</summary>
    public long? FileLimit { get; }

    /// <summary>The files kept below the limit, beyond those held at start, for the database, its log and its backups.</summary>
    public int Reserve { get; }

    /// <summary>The files that the server held when it started, beside its connections: its code and its database.</summary>
    public int HeldFiles { get; private set; }

    /// <summary>How many connections the server holds at once, of every kind.</summary>
    public int Capacity { get; private set; }

    /// <summary>Counts the files that the server holds of its own, once it has started, and so its capacity.</summary>
    public void CountHeldFiles()
    {
        lock (gate)
        {
            HeldFiles = Math.Max(0, (OpenFiles.Held() ?? 0) - open);
            Capacity = FileLimit is { } files
                ? (int)Math.Clamp(files - HeldFiles - Reserve, 0, int.MaxValue)
                : int.MaxValue;
        }
    }

    /// <summary>What the server can hold, in a line for its operator.</summary>
    public string Summary =>
        FileLimit is { } limit
            ? string.Create(
                CultureInfo.InvariantCulture,
                $"The server can hold {Capacity:N0} players at once: it may open {limit:N0} files, holds {HeldFiles:N0} "
                    + $"for its code and data, and keeps {Reserve:N0} more for its database, logs and backups."
            )
            : "The system tells no limit of open files: the server holds as many players as the system lets it.";

    /// <summary>The connection middleware.</summary>
    public ConnectionDelegate Admit(ConnectionDelegate next) =>
        async connection =>
        {
            var address = SignUpLimit.Key((connection.RemoteEndPoint as IPEndPoint)?.Address);
            if (TryTake(address) is { } refusal)
            {
                await RefuseAsync(connection, refusal);
                return;
            }

            try
            {
                await next(connection);
            }
            finally
            {
                Release(address);
            }
        };

    public void Dispose()
    {
        report.Dispose();
        Report();
    }

    /// <summary>How many of the reserve's files refusals may hold while they say farewell.</summary>
    private int FarewellShare => Math.Max(Reserve / 4, 1);

    private ApiException? TryTake(string address)
    {
        lock (gate)
        {
            // Refusals saying farewell hold files of the reserve, up to their share of it; only past that do they
            // take players' places.
            if (open >= Capacity || open + leaving >= Capacity + FarewellShare)
            {
                CountRefusal();
                refusedForFiles++;
                return Full;
            }

            var held = perAddress.GetValueOrDefault(address);
            if (held >= perAddressLimit)
            {
                CountRefusal();
                refusedForAddress++;
                return TooMany;
            }

            perAddress[address] = held + 1;
            open++;
            return null;
        }
    }

    /// <summary>Sets the report for the end of the period that this refusal begins, if it is the period's first.</summary>
    private void CountRefusal()
    {
        if (refusedForAddress + refusedForFiles == 0)
        {
            report.Change(reportInterval, Timeout.InfiniteTimeSpan);
        }
    }

    private void Release(string address)
    {
        lock (gate)
        {
            open--;
            if (perAddress[address] is > 1 and var held)
            {
                perAddress[address] = held - 1;
            }
            else
            {
                perAddress.Remove(address);
            }
        }
    }

    /// <summary>
    /// Answers before the request is read, as HTTP, which every client reads, a WebSocket's too. The request is then
    /// read for a moment, and dropped: closing a connection with unread bytes resets it, and the answer with it.
    /// </summary>
    private async Task RefuseAsync(ConnectionContext connection, ApiException refusal)
    {
        var body = Json.WriteUtf8(refusal.Body);
        var status = refusal.Status;
        var wait = (int)(refusal.RetryAfter ?? TimeSpan.Zero).TotalSeconds;
        var reason = ReasonPhrases.GetReasonPhrase(status);
        var head =
            FormattableString.Invariant($"HTTP/1.1 {status} {reason}\r\n")
            + "Content-Type: application/json; charset=utf-8\r\n"
            + FormattableString.Invariant($"Content-Length: {body.Length}\r\nRetry-After: {wait}\r\n")
            + "Connection: close\r\n\r\n";
        var output = connection.Transport.Output;
        // The files that refusals hold for their farewell come out of the reserve, and only a small share of it.
        var mayStay = Interlocked.Increment(ref leaving) <= FarewellShare;
        try
        {
            output.Write(Encoding.ASCII.GetBytes(head));
            output.Write(body);
            await output.FlushAsync();
            await output.CompleteAsync();
            if (mayStay)
            {
                await DrainAsync(connection);
            }
        }
        catch (Exception error) when (error is IOException or ConnectionResetException or OperationCanceledException)
        {
            // The caller is gone already.
        }
        finally
        {
            Interlocked.Decrement(ref leaving);
        }
    }

    private static async Task DrainAsync(ConnectionContext connection)
    {
        using var patience = new CancellationTokenSource(Farewell);
        var input = connection.Transport.Input;
        while (true)
        {
            var read = await input.ReadAsync(patience.Token);
            input.AdvanceTo(read.Buffer.End);
            if (read.IsCompleted || read.IsCanceled)
            {
                return;
            }
        }
    }

    private void Report()
    {
        int forAddress,
            forFiles;
        lock (gate)
        {
            (forAddress, forFiles) = (refusedForAddress, refusedForFiles);
            (refusedForAddress, refusedForFiles) = (0, 0);
        }

        if (forAddress + forFiles > 0)
        {
            logger.Warn(
                "Refused {0} connections: {1} from addresses that held their share, {2} while full ({3} held)",
                forAddress + forFiles,
                forAddress,
                forFiles,
                Volatile.Read(ref open)
            );
        }
    }

    private static ApiException TooMany =>
        new(
            ErrorNames.Server,
            ErrorTypes.OverLimit,
            "Too many connections from this address. Close some, or try again in a minute.",
            StatusCodes.Status429TooManyRequests
        )
        {
            RetryAfter = TimeSpan.FromMinutes(1),
        };

    private static ApiException Full =>
        new(
            ErrorNames.Server,
            ErrorTypes.Unavailable,
            "The server is full. Try again in a minute.",
            StatusCodes.Status503ServiceUnavailable
        )
        {
            RetryAfter = TimeSpan.FromMinutes(1),
        };
}

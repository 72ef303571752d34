/*
 * Turns the command line into options, starts the host and then waits until a signal asks it to
 * stop. One cancellation source links these steps: the signal handlers cancel it, and both the
 * startup and the wait watch its token. The exit code is 2 for bad arguments, 1 for a reported
 * startup failure and 0 after a stop.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace LocalServer;

/// <summary>Runs the local server alone: <c>--port 8080 --data DIR [--content DIR] [--test-control]</c>.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var options = new LocalServerOptions { DataDirectory = "server-data" };
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // NumberStyles.None takes digits only, so "--port -1" or "--port abc" fails the
                // guard and falls to the default case, which names "--port" and exits.
                case "--port" when i + 1 < args.Length
                    && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var port):
                    options.Port = port;
                    // Steps over the value, which the next pass would otherwise reject as an
                    // unknown argument.
                    i++;
                    break;
                case "--data" when i + 1 < args.Length:
                    options.DataDirectory = args[++i];
                    break;
                case "--content" when i + 1 < args.Length:
                    options.ContentDirectory = args[++i];
                    break;
                case "--test-control":
                    options.EnableTestControl = true;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete argument: {args[i]}");
                    Console.Error.WriteLine("Usage: LocalServer --port PORT --data DIR [--content DIR] [--test-control]");
                    return 2;
            }
        }

        // Declared before the registrations, so it is disposed after them and Stop has a live
        // source while they exist.
        using var stop = new CancellationTokenSource();
        // Ctrl+C and a service manager's stop both end the wait below, so the server stops cleanly.
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        void Stop(PosixSignalContext context)
        {
            // Suppresses the signal's default handling, which would end the process before
            // StopAsync runs.
            context.Cancel = true;
            stop.Cancel();
        }

        LocalServerHost host;
        try
        {
            host = await LocalServerHost.StartAsync(options, stop.Token);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
        {
            Console.Error.WriteLine($"The server did not start: {e.Message}");
            return 1;
        }
        Console.WriteLine($"Serving {host.BaseUrl} (API {host.ApiBase}, content {host.ContentDirectory}). Ctrl+C stops.");
        try
        {
            // This delay has no end of its own, so the cancellation exception is the normal way
            // out.
            await Task.Delay(Timeout.Infinite, stop.Token);
        }
        catch (OperationCanceledException)
        {
            // Ctrl+C or the end of the process: stop cleanly below.
        }
        await host.StopAsync();
        return 0;
    }
}

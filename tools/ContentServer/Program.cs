/*
 * Parses the options, prints the reason and usage and exits with 2 if they are refused, and
 * otherwise serves until shutdown is requested and exits with 0.
 */
using Microsoft.Extensions.Hosting;
using Pebblekin.ContentServer;

var options = ServerOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"content-server: {error}");
    Console.Error.WriteLine("Usage: content-server [--urls http://127.0.0.1:5080] [--content DIR] [--received FILE]");
    return 2;
}
await using var app = ContentServerApp.Build(options);
await app.StartAsync();
Console.WriteLine($"Serving {options.ContentFolder} at {string.Join(", ", app.Urls)}; analytics batches go to {options.ReceivedFile}.");
await app.WaitForShutdownAsync();
return 0;

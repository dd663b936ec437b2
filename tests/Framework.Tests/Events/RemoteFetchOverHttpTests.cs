/*
 * Drives the remote-config fetch of the Firebase system over real HTTP against a loopback server
 * that fails a set number of times before it serves the document. The stage gives the server's URL
 * to the platform services, and the test steps frames until the failure is logged, then until a
 * retry passes the system.
 */
using Microsoft.AspNetCore.Http;

namespace Pebblekin.Tests.Events;

public sealed class RemoteFetchOverHttpTests
{
    /// <summary>A loopback server answering 500 to its first <paramref name="failures"/> requests and the document after.</summary>
    private static LoopbackServer FlakyServer(int failures)
    {
        var answered = 0;
        return LoopbackServer.Start(context =>
        {
            // With failures at 2, requests 1 and 2 get the 500 and request 3 the document. The
            // increment is atomic because requests may be handled on different threads.
            if (Interlocked.Increment(ref answered) <= failures)
            {
                context.Response.StatusCode = 500;
                return Task.CompletedTask;
            }
            return context.Response.WriteAsync("""{"popups": "{\"popups\": []}"}""");
        }).GetAwaiter().GetResult();
    }

    [Fact]
    public void Server_errors_keep_the_system_pending_with_the_status_logged_and_the_first_good_answer_passes_it()
    {
        using var server = FlakyServer(failures: 2);
        using var stage = new OnlineStage(remoteConfig: server.Url("/remote-config.json"));
        using var log = new LogCapture();
        var (_, firebase) = stage.MakeEvents(f => f._retryInitializationOnFail = true);
        var passes = 0;
        firebase.OnInitializationPass += () => passes++;

        stage.RunUntil(() => server.Requests.Count >= 1 && log.Messages(LogLevel.Error).Any(), "no failed fetch");
        Assert.Equal(InitializationStatus.PENDING, firebase.initializationStatus);
        Assert.Contains("RemoteConfig status: Failure\nFailure Reason:HTTP status 500 Internal Server Error", log.Messages(LogLevel.Error));

        stage.RunUntil(firebase.IsInitialized, "the good answer did not pass the system", seconds: 20);
        // Two refusals and one good answer, so the success was not followed by another fetch.
        Assert.Equal(3, server.Requests.Count);
        Assert.Equal(1, passes);
        Assert.Equal("{\"popups\": []}", firebase.GetValue("popups").StringValue);
    }
}

/*
 * Follows FirebaseManager from its dependency check through consents and the remote configuration
 * fetch to readable values, and covers push tokens and messages. The tests build it with
 * OnlineStage.MakeEvents, subscribe or change settings, and then run frames, since fetches,
 * retries and message delivery advance in the frame loop. A fetch that succeeds makes
 * IsInitialized true; in the failures tested here the status stays PENDING. Failures are seen
 * through log lines starting with "RemoteConfig status:", whose number also shows how often the
 * source was asked.
 */
using Pebblekin.Platform.Messaging;

namespace Pebblekin.Tests.Events;

public sealed class FirebaseManagerTests
{
    /// <summary>
    /// AdSettings is a string that itself contains JSON, while nested is a real object; the number
    /// and the flag are written as strings. Together they cover the forms a value can be read from.
    /// </summary>
    private const string Document = """{"AdSettings": "{\"interstitialSeconds\": 45}", "ratio": "2.5", "flag": "true", "nested": {"a": [1, 2]}}""";

    [Fact]
    public void A_successful_fetch_passes_and_makes_the_values_readable_as_text_number_and_flag_and_ad_consents_wait_for_a_parent()
    {
        using var folder = new TempFolder();
        var source = folder.File("remote-config.json");
        File.WriteAllText(source, Document);
        using var other = new OnlineStage(remoteConfig: source);
        var (_, firebase) = other.MakeEvents();
        var passes = 0;
        // Subscribing after MakeEvents is early enough, because the fetch does not pass before
        // frames are run.
        firebase.OnInitializationPass += () => passes++;

        other.RunUntil(firebase.IsInitialized, "the fetch did not pass");

        Assert.Equal(1, passes);
        Assert.Equal("{\"interstitialSeconds\": 45}", firebase.GetValue("AdSettings").StringValue);
        Assert.Equal(2.5, firebase.GetValue("ratio").DoubleValue);
        Assert.True(firebase.GetValue("flag").BooleanValue);
        // An object is handed back as its source text, spaces included, not written out anew.
        Assert.Equal("{\"a\": [1, 2]}", firebase.GetValue("nested").StringValue);
        // An absent key gives a value to ask, not an exception or null: HasValue is false and the
        // text is empty.
        Assert.False(firebase.GetValue("missing").HasValue);
        Assert.Equal("", firebase.GetValue("missing").StringValue);
        var consent = other.Records("analytics").Where(r => r.GetProperty("kind").GetString() == "consent").Select(r => r.GetProperty("type").GetString() + "=" + r.GetProperty("status").GetString());
        Assert.Equal(["analytics_storage=granted", "ad_storage=granted", "ad_user_data=denied", "ad_personalization=denied"], consent);

        // The advertising consents follow the parent's answer, recorded once for each change.
        firebase.SetAdConsent(true);
        firebase.SetAdConsent(true);
        firebase.SetAdConsent(false);
        // Skip(4) passes over the consents recorded at the start. Three calls leave four records,
        // two for each real change, as the repeated true adds nothing.
        consent = other.Records("analytics").Where(r => r.GetProperty("kind").GetString() == "consent").Skip(4).Select(r => r.GetProperty("type").GetString() + "=" + r.GetProperty("status").GetString());
        Assert.Equal(["ad_user_data=granted", "ad_personalization=granted", "ad_user_data=denied", "ad_personalization=denied"], consent);
    }

    [Fact]
    public void A_failing_fetch_logs_its_status_and_reason_retries_after_a_growing_delay_and_passes_once_the_source_mends()
    {
        using var folder = new TempFolder();
        var source = folder.File("remote-config.json");
        File.WriteAllText(source, "{ not json");
        using var online = new OnlineStage(remoteConfig: source);
        using var log = new LogCapture();
        var (_, firebase) = online.MakeEvents(f => f._retryInitializationOnFail = true);

        // A second failure can come only from a retry, so reaching two shows that the loop is
        // running.
        online.RunUntil(() => log.Messages(LogLevel.Error).Count(m => m.StartsWith("RemoteConfig status: Failure", StringComparison.Ordinal)) >= 2, "no second failed fetch");
        Assert.Equal(InitializationStatus.PENDING, firebase.initializationStatus);
        var line = log.Messages(LogLevel.Error).First(m => m.StartsWith("RemoteConfig status:", StringComparison.Ordinal));
        Assert.StartsWith("RemoteConfig status: Failure\nFailure Reason:invalid JSON", line);

        // The same path is written again, and a later retry must read the file afresh to notice
        // it.
        File.WriteAllText(source, Document);
        online.RunUntil(firebase.IsInitialized, "the mended source did not pass");
        Assert.Equal("2.5", firebase.GetValue("ratio").StringValue);
    }

    [Fact]
    public void Retries_wait_one_second_then_two_then_four()
    {
        var backOff = new FetchBackOff();
        // The delay doubles from 1 and is capped at 60: after 32 comes 60 rather than 64, and it
        // stays there until Reset.
        Assert.Equal([1f, 2f, 4f, 8f, 16f, 32f, 60f, 60f], Enumerable.Range(0, 8).Select(_ => backOff.Next()));
        backOff.Reset();
        Assert.Equal(1f, backOff.Next());
    }

    [Fact]
    public void Without_retry_a_failed_fetch_is_asked_once_and_the_system_stays_pending()
    {
        using var stage = new OnlineStage(remoteConfig: "/nonexistent/remote.json");
        using var log = new LogCapture();
        var (_, firebase) = stage.MakeEvents();

        stage.RunUntil(() => log.Messages(LogLevel.Error).Any(m => m.StartsWith("RemoteConfig status:", StringComparison.Ordinal)), "no failed fetch");
        // Retries would come 1 and 3 seconds after the failure, so five seconds are enough to
        // expose one that should not happen.
        stage.Host.RunFor(5f);

        Assert.Single(log.Messages(LogLevel.Error), m => m.StartsWith("RemoteConfig status: Failure\nFailure Reason:no file at", StringComparison.Ordinal));
        Assert.Equal(InitializationStatus.PENDING, firebase.initializationStatus);
    }

    [Fact]
    public void Without_a_source_the_fetch_is_not_an_error_and_every_value_reads_as_absent()
    {
        using var stage = new OnlineStage();
        using var log = new LogCapture();
        var (_, firebase) = stage.MakeEvents(f => f._retryInitializationOnFail = true);

        stage.RunUntil(() => log.Messages(LogLevel.Info).Any(m => m.StartsWith("RemoteConfig status:", StringComparison.Ordinal)), "no fetch");
        // Retry is switched on, yet a missing address is not asked for again: a first retry after
        // one second would put a second line in the log.
        stage.Host.RunFor(3f);

        Assert.Single(log.Messages(LogLevel.Info), m => m == "RemoteConfig status: Failure\nFailure Reason:no address set");
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Equal(InitializationStatus.PENDING, firebase.initializationStatus);
        Assert.False(firebase.GetValue("AdSettings").HasValue);
    }

    [Fact]
    public void A_state_folder_where_nothing_can_be_written_is_a_warning_and_the_check_still_passes()
    {
        using var stage = new OnlineStage();
        // The state folder's place is taken by a file, so nothing can be written there.
        File.WriteAllText(stage.File("state"), "");
        using var log = new LogCapture();
        var (events, firebase) = stage.MakeEvents();
        events.Send("held");

        // The queue must empty even though no record can be written, so held events are not kept
        // back for a stream that fails.
        stage.RunUntil(() => firebase.eventList.Count == 0 && log.Messages(LogLevel.Info).Any(m => m.StartsWith("RemoteConfig status:", StringComparison.Ordinal)), "the check did not end");

        // The test rules out FAIL rather than asking for success, because without a remote source
        // the status remains PENDING.
        Assert.NotEqual(InitializationStatus.FAIL, firebase.initializationStatus);
        Assert.DoesNotContain(log.Messages(LogLevel.Error), m => m.StartsWith("Could not resolve all Firebase dependencies", StringComparison.Ordinal));
        // Once for each stream's file, however many records follow.
        foreach (var stream in new[] { "analytics.jsonl", "attribution.jsonl" })
            Assert.Single(log.Messages(LogLevel.Warning), m => m.StartsWith("[RecordStream] Could not write ", StringComparison.Ordinal) && m.Contains(stream, StringComparison.Ordinal));
    }

    [Fact]
    public void A_configured_token_is_received_and_messages_are_handed_on_in_the_frame_loop()
    {
        using var stage = new OnlineStage(pushToken: "token-1");
        using var log = new LogCapture();
        var (_, firebase) = stage.MakeEvents();
        var tokens = new List<string>();
        var messages = new List<PushMessage>();
        firebase.OnTokenReceived += tokens.Add;
        firebase.OnMessageReceived += messages.Add;

        stage.RunUntil(() => firebase.deviceToken.Length > 0, "no token");
        var message = new PushMessage("studio", new Dictionary<string, string>());
        // Delivered from another thread and joined, so the message has surely been handed over
        // when the list is found empty. It is waiting for the frame loop, and the single step
        // below brings it out.
        var worker = new Thread(() => stage.Services.Messaging.Deliver(message));
        worker.Start();
        worker.Join();
        Assert.Empty(messages);
        stage.Host.Step(OnlineStage.Frame);

        Assert.Equal(["token-1"], tokens);
        Assert.Equal([message], messages);
        Assert.Contains("[FirebaseManager.OnMessageReceived] from studio", log.Messages(LogLevel.Info));
    }

    [Fact]
    public void Without_a_configured_token_none_arrives()
    {
        using var stage = new OnlineStage();
        var (_, firebase) = stage.MakeEvents();
        var tokens = 0;
        firebase.OnTokenReceived += _ => tokens++;
        // There is no event to wait for, so two seconds of running stand for "never arrives".
        stage.Host.RunFor(2f);
        Assert.Equal("", firebase.deviceToken);
        Assert.Equal(0, tokens);
    }

    [Fact]
    public void Starting_again_while_a_failing_fetch_waits_to_retry_leaves_one_fetch_loop()
    {
        using var online = new OnlineStage(remoteConfig: "/nonexistent/remote.json");
        using var log = new LogCapture();
        var (_, firebase) = online.MakeEvents(f => f._retryInitializationOnFail = true);
        online.RunUntil(() => log.Messages(LogLevel.Error).Any(m => m.StartsWith("RemoteConfig status:", StringComparison.Ordinal)), "no failed fetch");

        // Restarted twice while the first loop sleeps before its retry, so up to three loops would
        // be alive if a start did not end the one before.
        firebase.StartInitialization();
        firebase.StartInitialization();
        // Long enough for the restarted fetch to fail once, and shorter than the first retry delay
        // of one second, so the count is taken between two attempts.
        online.RunFrames(0.5f);
        var afterRestarts = log.Messages(LogLevel.Error).Count(m => m.StartsWith("RemoteConfig status:", StringComparison.Ordinal));
        // Retries wait 1 s and then 2 s: one loop fails twice more in 3.2 s, three loops would fail six times.
        online.RunFrames(3.2f);

        // The window runs from about 0.5 to 3.7 seconds after the restart. Failures fall near 1
        // and 3 seconds, and the next would come at 7. This also relies on the restart setting the
        // back-off to one second again.
        Assert.Equal(afterRestarts + 2, log.Messages(LogLevel.Error).Count(m => m.StartsWith("RemoteConfig status:", StringComparison.Ordinal)));
    }

    [Fact]
    public void Played_offline_the_fetch_fails_once_as_offline_and_is_not_asked_again()
    {
        using var stage = new OnlineStage(remoteConfig: "http://127.0.0.1:9/remote-config.json", offline: true);
        using var log = new LogCapture();
        var (_, firebase) = stage.MakeEvents(f => f._retryInitializationOnFail = true);

        // Five seconds cover the retries due after 1 and 3 seconds. Unlike a missing address,
        // being offline is logged as an error, but it is not retried either.
        stage.RunFrames(5f);

        Assert.Single(log.Messages(LogLevel.Error), m => m == "RemoteConfig status: Failure\nFailure Reason:offline");
        Assert.Equal(InitializationStatus.PENDING, firebase.initializationStatus);
    }
}

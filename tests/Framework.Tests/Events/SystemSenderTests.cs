/*
 * Tests the components that turn a low-memory notice, a button tap or a lost connection into an
 * event. Each test builds an event manager and a Firebase system that does not start by itself,
 * adds the sender, triggers it and reads the written streams. The first two switch sendFirebase
 * off and look at attribution, while the connection test leaves it alone and expects the event in
 * analytics only.
 */
using Microsoft.Extensions.Time.Testing;

namespace Pebblekin.Tests.Events;

public sealed class SystemSenderTests
{
    /// <summary>
    /// Divided by 1024, the rows give 3.5, 2.5, 1.5 and 15.625. The halves go to 4, 2 and 2, the
    /// even neighbours, so rounding halves upwards would break the second row.
    /// </summary>
    [Theory]
    [InlineData(3584, 4)]
    [InlineData(2560, 2)]
    [InlineData(1536, 2)]
    [InlineData(16000, 16)]
    [InlineData(0, 0)]
    public void Memory_is_sent_in_whole_gigabytes_with_halves_going_to_the_even_neighbour(int megabytes, int gigabytes) =>
        Assert.Equal(gigabytes, OnLowMemoryEventSender.MemoryGigabytes(megabytes));

    [Fact]
    public void The_first_low_memory_notification_sends_memory_model_and_action_and_later_ones_nothing()
    {
        long available = 4096;
        var device = new HeadlessDevice { TotalMemoryMegabytes = 3584, Model = "Pebble Tab 3" };
        // A clock that stands still: the watch's own timer reads only as the sender subscribes, never between the reads below.
        using var stage = new OnlineStage(device: device, availableMemory: () => Interlocked.Read(ref available), clock: new FakeTimeProvider());
        var (events, _) = stage.MakeEvents(f => f._initializeOnStart = false);
        events.sendFirebase = false;
        stage.Make<OnLowMemoryEventSender>();
        stage.Host.Step(OnlineStage.Frame);

        // Memory falls, recovers and falls again. The recovery makes the second fall a fresh one,
        // so the test shows that the sender stays silent even then, not merely that one long
        // shortage is reported once.
        Interlocked.Exchange(ref available, 100);
        // The check is called by hand because the clock stands still; the frame after it lets the
        // notice reach the sender.
        stage.Services.Memory.Check();
        stage.Host.Step(OnlineStage.Frame);
        Interlocked.Exchange(ref available, 4096);
        stage.Services.Memory.Check();
        Interlocked.Exchange(ref available, 100);
        stage.Services.Memory.Check();
        stage.Host.Step(OnlineStage.Frame);

        var sent = Assert.Single(stage.Records("attribution"), r => r.GetProperty("kind").GetString() == "event");
        Assert.Equal("low_memory", sent.GetProperty("event").GetString());
        var attributes = sent.GetProperty("attributes");
        // Compares the order of the attributes as well as their names.
        Assert.Equal(["memory", "model", "action"], attributes.EnumerateObject().Select(p => p.Name));
        // 3584 MB is 3.5 GB, which rounds to the even 4 and is written as text.
        Assert.Equal("4", attributes.GetProperty("memory").GetString());
        Assert.Equal("Pebble Tab 3", attributes.GetProperty("model").GetString());
        Assert.Equal("none", attributes.GetProperty("action").GetString());
    }

    [Fact]
    public void A_tap_button_sends_its_parameters_as_they_were_at_start_on_every_click()
    {
        using var stage = new OnlineStage();
        var (events, _) = stage.MakeEvents(f => f._initializeOnStart = false);
        events.sendFirebase = false;
        var tap = stage.Make<ButtonTapEvent>(t =>
        {
            t.GameObject.AddComponent<Button>();
            // The first parameter is expected under "button_name" and the second under
            // "button_screen_name", so their order in the list matters.
            t.parameters[0].paramValue = "play";
            t.parameters[1].paramValue = "menu";
        });
        stage.Host.Step(OnlineStage.Frame);
        // The first frame has run, so this edit comes after the start and must not show in either
        // click.
        tap.parameters[0].paramValue = "changed later";

        var button = tap.GetComponent<Button>()!;
        button.OnClick.Invoke();
        button.OnClick.Invoke();

        var taps = stage.Records("attribution").Where(r => r.GetProperty("kind").GetString() == "event").ToList();
        Assert.Equal(2, taps.Count);
        Assert.All(taps, t =>
        {
            Assert.Equal("button_tap", t.GetProperty("event").GetString());
            Assert.Equal("play", t.GetProperty("attributes").GetProperty("button_name").GetString());
            Assert.Equal("menu", t.GetProperty("attributes").GetProperty("button_screen_name").GetString());
        });
    }

    [Fact]
    public void A_lost_connection_goes_to_analytics_alone_held_back_while_it_starts()
    {
        using var stage = new OnlineStage();
        using var log = new LogCapture();
        var (_, firebase) = stage.MakeEvents(f => f._initializeOnStart = false);
        var sender = stage.Make<NetworkDisconnectionEventSender>();

        sender.OnConnectionLost();
        // Firebase has not been started, so the event waits in its list. An empty list later means
        // that it was released.
        Assert.Single(firebase.eventList);
        firebase.StartInitialization();
        stage.RunUntil(() => firebase.eventList.Count == 0, "the held event was not released");

        Assert.Equal(["no_internet_connection"], stage.EventNames("analytics"));
        Assert.Empty(stage.EventNames("attribution"));
        Assert.Contains("[NetworkDisconnectionEventSender] Event sent: 'no_internet_connection'", log.Messages(LogLevel.Info));
    }
}

/*
 * Checks how EventManager passes events to its two back ends, analytics through FirebaseManager
 * and attribution, by reading back the records that an OnlineStage writes. Analytics events are
 * held in the eventList of FirebaseManager until its dependency check has ended, while attribution
 * records are written at once. The tests turn off _initializeOnStart so that they decide when, or
 * whether, that check begins. Parameters keep their kind on the way, which the tests confirm from
 * the JSON values.
 */
using System.Text.Json;

namespace Pebblekin.Tests.Events;

public sealed class EventManagerTests
{
    [Fact]
    public void Events_sent_before_the_dependency_check_arrive_in_order_after_it_then_later_ones_directly()
    {
        using var stage = new OnlineStage();
        var (events, firebase) = stage.MakeEvents(f => f._initializeOnStart = false);
        // With attribution off, the analytics stream alone has to account for the four events.
        events.sendSingular = false;

        events.Send("first");
        events.Send("second", "k", "v");
        events.Send("third", [new EventManager.Parameter("n", 7L), new EventManager.Parameter("x", 0.5)]);
        Assert.Empty(stage.EventNames("analytics"));
        Assert.Equal(3, firebase.eventList.Count);

        firebase.StartInitialization();
        stage.RunUntil(() => firebase.eventList.Count == 0, "the held events were not released");
        // Sent with the queue already empty and read back without running another frame, so it
        // must be written directly.
        events.Send("fourth");

        Assert.Equal(["first", "second", "third", "fourth"], stage.EventNames("analytics"));
        // TryGetProperty is needed because the analytics stream also holds records without an
        // event, such as consents.
        var third = stage.Records("analytics").Single(r => r.TryGetProperty("event", out var e) && e.GetString() == "third");
        Assert.Equal(7, third.GetProperty("params").GetProperty("n").GetInt64());
        Assert.Equal(0.5, third.GetProperty("params").GetProperty("x").GetDouble());
        Assert.False(third.GetProperty("params").TryGetProperty("k", out _));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Each_back_end_gets_the_event_only_when_enabled(bool firebaseOn, bool singularOn)
    {
        // At least one back end must be on, since the closing lines read the records of one that
        // is.
        using var stage = new OnlineStage();
        var (events, firebase) = stage.MakeEvents(f => f._initializeOnStart = false);
        firebase.StartInitialization();
        // Nothing was sent yet, so the queue is empty from the start and proves nothing by itself;
        // the first analytics record is what shows that the check has run.
        stage.RunUntil(() => firebase.eventList.Count == 0 && stage.Records("analytics").Count > 0, "the dependency check did not end");
        events.sendFirebase = firebaseOn;
        events.sendSingular = singularOn;

        events.Send("popup_rate_shown");
        events.Send("more_games", "game", "Pebble Bakery");

        Assert.Equal(firebaseOn ? ["popup_rate_shown", "more_games"] : [], stage.EventNames("analytics"));
        Assert.Equal(singularOn ? ["popup_rate_shown", "more_games"] : [], stage.EventNames("attribution"));
        var records = stage.Records(firebaseOn ? "analytics" : "attribution").Where(r => r.GetProperty("kind").GetString() == "event").ToList();
        // An event sent without parameters has no params or attributes object at all, rather than
        // an empty one.
        Assert.False(records[0].TryGetProperty(firebaseOn ? "params" : "attributes", out _));
        Assert.Equal("Pebble Bakery", records[1].GetProperty(firebaseOn ? "params" : "attributes").GetProperty("game").GetString());
    }

    [Fact]
    public void Attributes_keep_each_parameter_with_its_kind_and_a_value_of_the_wrong_kind_is_left_out()
    {
        using var stage = new OnlineStage();
        var (events, _) = stage.MakeEvents(f => f._initializeOnStart = false);
        // Built as a text parameter and then given the number 3, so its value no longer matches
        // its kind.
        var spoiled = new EventManager.Parameter("spoiled", "text") { eventValue = 3 };

        events.Send("mixed", [new EventManager.Parameter("s", "a"), new EventManager.Parameter("d", 1.25), new EventManager.Parameter("l", 9L), spoiled]);

        // The dependency check was never started here, yet the record is there: attribution does
        // not wait for it.
        var attributes = stage.Records("attribution").Single(r => r.GetProperty("kind").GetString() == "event").GetProperty("attributes");
        Assert.Equal(JsonValueKind.String, attributes.GetProperty("s").ValueKind);
        Assert.Equal(1.25, attributes.GetProperty("d").GetDouble());
        Assert.Equal(9, attributes.GetProperty("l").GetInt64());
        Assert.False(attributes.TryGetProperty("spoiled", out _));
        // The conversion for analytics yields null for such a parameter, so a caller has to expect
        // that.
        Assert.Null((Platform.Analytics.AnalyticsParameter?)spoiled);
    }

    [Fact]
    public void Records_carry_a_random_install_id_and_nothing_of_the_machine()
    {
        using var stage = new OnlineStage();
        var (events, _) = stage.MakeEvents(f => f._initializeOnStart = false);
        events.Send("button_tap", "button_name", "play");

        // The raw line is searched as well as the parsed record, so a machine or user name would
        // be found in any field or nested value.
        var line = File.ReadAllText(stage.File("state/attribution.jsonl"));
        var record = stage.Records("attribution")[0];
        Assert.Equal(stage.Services.InstallId, record.GetProperty("install").GetString());
        Assert.Matches("^[0-9a-f]{32}$", stage.Services.InstallId);
        Assert.DoesNotContain(Environment.MachineName, line, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain(Environment.UserName, line, StringComparison.OrdinalIgnoreCase);
        // Names and order are both fixed here; a field added to the records makes this fail until
        // it is listed.
        Assert.Equal(["time", "stream", "install", "kind", "event", "attributes"], record.EnumerateObject().Select(p => p.Name));
    }
}

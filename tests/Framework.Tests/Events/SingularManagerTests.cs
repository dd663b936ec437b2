/*
 * Checks how the attribution system registers the push token that the Firebase system receives,
 * and when its own start is judged. Both systems live on one stage with their automatic start
 * switched off, so each test decides which starts first. The outcome is read from the attribution
 * stream, where a registration appears as a record of kind "uninstall_token".
 */
namespace Pebblekin.Tests.Events;

public sealed class SingularManagerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_token_is_registered_at_once_or_when_it_arrives_and_the_start_is_judged_after_the_wait(bool tokenFirst)
    {
        using var stage = new OnlineStage(pushToken: "token-9");
        var (_, firebase) = stage.MakeEvents(f => f._initializeOnStart = false);
        if (tokenFirst)
        {
            firebase.StartInitialization();
            stage.RunUntil(() => firebase.deviceToken.Length > 0, "no token");
        }
        var singular = stage.Make<SingularManager>(s =>
        {
            // Left on, the system could start by itself and blur the moment from which the wait is
            // measured.
            s._initializeOnStart = false;
            s.checkIfInitSeconds = 2f;
        });
        singular.StartInitialization();
        // Without a token the start registers nothing yet; the registration must then follow from
        // the token's arrival alone.
        Assert.Equal(tokenFirst ? 1 : 0, Registrations(stage));
        if (!tokenFirst)
        {
            firebase.StartInitialization();
            stage.RunUntil(() => firebase.deviceToken.Length > 0, "no token");
        }

        // The runs of 1.9 s and 0.2 s lie on either side of the 2 s wait.
        stage.Host.RunFor(1.9f);
        Assert.Equal(InitializationStatus.PENDING, singular.initializationStatus);
        stage.Host.RunFor(0.2f);

        Assert.Equal(InitializationStatus.PASS, singular.initializationStatus);
        Assert.Equal(1, Registrations(stage));
        // Single also fails on a second property record, so the version must be written exactly
        // once.
        var version = stage.Records("attribution").Single(r => r.GetProperty("kind").GetString() == "property");
        Assert.Equal("version", version.GetProperty("name").GetString());
        Assert.Equal("1.2.3", version.GetProperty("value").GetString());
        Assert.DoesNotContain("token-9", File.ReadAllText(stage.File("state/attribution.jsonl")));
    }

    [Fact]
    public void A_later_token_is_not_registered_twice_after_the_hand_over()
    {
        using var stage = new OnlineStage(pushToken: "token-9");
        var (_, firebase) = stage.MakeEvents(f => f._initializeOnStart = false);
        var singular = stage.Make<SingularManager>(s => s._initializeOnStart = false);
        singular.StartInitialization();
        firebase.StartInitialization();
        stage.RunUntil(() => firebase.deviceToken.Length > 0, "no token");

        // A second attempt of the analytics system asks for the token again only if messaging was never started.
        firebase.StartInitialization();
        // Gives a second registration time to be written before the count is taken.
        stage.Host.RunFor(0.5f);

        Assert.Equal(1, Registrations(stage));
    }

    private static int Registrations(OnlineStage stage) =>
        stage.Records("attribution").Count(r => r.GetProperty("kind").GetString() == "uninstall_token");
}

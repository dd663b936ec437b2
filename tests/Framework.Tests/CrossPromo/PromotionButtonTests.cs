/*
 * Checks how a promotion button moves from its built-in link and picture to remote ones, and how a
 * weighted list yields one promotion. Choose and Parse are tested directly as static methods. The
 * other tests script a backend, load a one-button scene through Menu, and read the button, the
 * opened addresses and the logged events. Calling BecomeReady before Menu gives the button its
 * values at start, while calling it afterwards plays a late fetch.
 */
using Pebblekin.Tests;
using Pebblekin.Tests.Parental;

namespace Pebblekin.Tests.CrossPromo;

public sealed class PromotionButtonTests
{
    private static CrossPromotion P(int prob, string name) => new() { prob = prob, nombre = name, link = "https://x.example/" + name };

    /// <summary>
    /// Sorted up, the weights are 1, 1 and 2 with a total of 4, so "a" holds r up to 0.25, "b" up
    /// to 0.5 and "big" the rest. An upper edge belongs to the lower share: 0.25 still gives "a".
    /// Equal weights keep their list order.
    /// </summary>
    [Theory]
    [InlineData(0.0, "a")]
    [InlineData(0.24, "a")]
    [InlineData(0.25, "a")]
    [InlineData(0.26, "b")]
    [InlineData(0.5, "b")]
    [InlineData(0.51, "big")]
    [InlineData(0.999, "big")]
    public void The_choice_falls_where_r_lands_on_the_weights_sorted_up(double r, string expected) =>
        Assert.Equal(expected, MultipleCrossPromotionButton.Choose([P(2, "big"), P(1, "a"), P(1, "b")], r).nombre);

    /// <summary>
    /// With a total of 0 there are no shares to land in, so even r = 0.9 gives the first entry.
    /// </summary>
    [Fact]
    public void With_every_weight_zero_the_first_is_chosen() =>
        Assert.Equal("a", MultipleCrossPromotionButton.Choose([P(0, "a"), P(0, "b")], 0.9).nombre);

    [Fact]
    public void The_list_is_read_without_regard_to_case()
    {
        var list = MultipleCrossPromotionButton.Parse("""[{"LINK":"https://x.example/1","Img":"res://i","PROB":3,"Nombre":"Uno"}]""")!;
        Assert.Equal(("https://x.example/1", "res://i", 3, "Uno"), (list[0].link, list[0].img, list[0].prob, list[0].nombre));
        // Broken text and empty text both come back as null instead of throwing.
        Assert.Null(MultipleCrossPromotionButton.Parse("{oops"));
        Assert.Null(MultipleCrossPromotionButton.Parse(""));
    }

    /// <summary>
    /// Loads a one-button menu and returns its host, which the caller must dispose. The backend is
    /// put in place before the scene loads, and configure runs last so that it can override the
    /// defaults. The button exists only once LoadScene has run the builder; two frames then let it
    /// start.
    /// </summary>
    private static (EngineHost Host, T Button, Image Image) Menu<T>(ScriptedBackend backend, Action<T> configure, int? seed = null) where T : CrossPromotionButton, new()
    {
        var host = new EngineHost(new HostOptions { Assets = new PictureAssets(), Seed = seed });
        CrossPromoBackend.Current = backend;
        T? button = null;
        host.Scenes.Register("Menu", _ =>
        {
            var go = GameObject.CreateUI("Promo");
            button = go.AddComponent<T>();
            button.image = go.AddComponent<Image>();
            button.button = go.AddComponent<Button>();
            button.default_sprite = new Sprite(new Texture("default", 4, 4));
            button.default_android_link = "https://default.example/";
            configure(button);
        });
        host.Scenes.LoadScene("Menu");
        host.Run(2);
        ParentsGate.Add();
        return (host, button!, button!.image!);
    }

    private static (EngineHost Host, SingleCrossPromotionButton Button, Image Image) SingleMenu(ScriptedBackend backend) =>
        Menu<SingleCrossPromotionButton>(backend, b =>
        {
            // These two keys must match the ones the tests fill in backend.Values.
            b.m_crossPromo_Android.m_link = "promo_link";
            b.m_crossPromo_Android.m_image = "promo_img";
        });

    [Fact]
    public void A_single_button_takes_the_trimmed_remote_link_once_its_remote_picture_has_loaded()
    {
        var backend = new ScriptedBackend();
        backend.Values["promo_link"] = "  https://remote.example/app  ";
        backend.Values["promo_img"] = " res://remote.svg ";
        var (host, button, image) = SingleMenu(backend);
        using var _ = host;
        // The backend is not ready yet, so link and picture are both still the defaults.
        Assert.Equal("https://default.example/", button.link);
        Assert.Equal("default", image.Sprite!.Texture.Key);

        backend.BecomeReady();
        Assert.Equal("https://remote.example/app", button.link);
        Assert.Equal("remote.svg", image.Sprite!.Texture.Key);
        button.OpenLink();
        // The link passes through the parents' gate, so the test lets it pass before looking at
        // the opened addresses.
        ParentsGate.Current.Pass();
        Assert.Equal(["https://remote.example/app"], ((HeadlessDevice)host.Device).OpenedUrls);
    }

    [Fact]
    public async Task A_tap_while_the_remote_picture_is_still_coming_opens_the_default_link()
    {
        // A loopback server that takes the request and never answers.
        await using var silent = await LoopbackServer.Start(context => Task.Delay(Timeout.Infinite, context.RequestAborted));
        var backend = new ScriptedBackend();
        backend.Values["promo_link"] = "https://remote.example/app";
        backend.Values["promo_img"] = silent.Url("/slow.png");
        backend.BecomeReady();
        var (host, button, image) = SingleMenu(backend);
        // Declared after the server, so the host is disposed first and the server last.
        using var _ = host;
        // Five frames give the request time to start while its answer stays pending; the link must
        // go on matching the default picture on show.
        host.Run(5);

        button.OpenLink();

        ParentsGate.Current.Pass();
        Assert.Equal(["https://default.example/"], ((HeadlessDevice)host.Device).OpenedUrls);
        Assert.Equal("default", image.Sprite!.Texture.Key);
    }

    [Fact]
    public void A_remote_picture_that_fails_keeps_the_default_picture_and_link()
    {
        var backend = new ScriptedBackend();
        backend.Values["promo_link"] = "https://remote.example/app";
        // PictureAssets refuses names containing "missing", so the load fails and the remote link
        // is not taken either.
        backend.Values["promo_img"] = "res://missing.svg";
        backend.BecomeReady();
        var (host, button, image) = SingleMenu(backend);
        using var _ = host;
        Assert.Equal("https://default.example/", button.link);
        Assert.Equal("default", image.Sprite!.Texture.Key);
    }

    [Fact]
    public void A_multiple_button_opens_the_chosen_promotion_and_names_it_in_its_event()
    {
        var backend = new ScriptedBackend();
        // A single entry makes the choice certain, and its nombre is the text expected in the
        // event.
        backend.Values["promos"] = """[{"link":"https://remote.example/only","img":"res://only.svg","prob":1,"nombre":"Only"}]""";
        backend.BecomeReady();
        var (host, button, _) = Menu<MultipleCrossPromotionButton>(backend, b => b.remoteConfig_key_android = "promos");
        using var __ = host;
        button.OpenLink();
        ParentsGate.Current.Pass();
        Assert.Equal(["https://remote.example/only"], ((HeadlessDevice)host.Device).OpenedUrls);
        Assert.Equal(["more_games game=Only"], backend.Events);
    }

    /// <summary>
    /// Empty text, an empty list and broken JSON all end in the same error. The default link still
    /// opens, but no event is recorded for it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("not json")]
    public void An_unusable_remote_list_leaves_the_defaults_and_logs_the_error(string value)
    {
        var backend = new ScriptedBackend();
        backend.Values["promos"] = value;
        backend.BecomeReady();
        // Capturing starts before Menu because the backend is already ready and the error is
        // logged while the menu starts.
        using var log = new LogCapture();
        var (host, button, _) = Menu<MultipleCrossPromotionButton>(backend, b => b.remoteConfig_key_android = "promos");
        using var __ = host;
        Assert.Contains("RemoteConfig key 'promos' does not exist", log.Messages(LogLevel.Error));
        button.OpenLink();
        ParentsGate.Current.Pass();
        Assert.Equal(["https://default.example/"], ((HeadlessDevice)host.Device).OpenedUrls);
        Assert.Empty(backend.Events);
    }

    /// <summary>The promotion a button on a host of this seed shows, when the list arrives only after the screen has drawn other cosmetic numbers.</summary>
    private static string SeededPick(int seed, int drawsBeforeTheList)
    {
        var backend = new ScriptedBackend();
        // Four equal weights leave the choice to the random number alone.
        var entries = new[] { "a", "b", "c", "d" }.Select(n => $$"""{"link":"https://remote.example/{{n}}","img":"res://{{n}}.svg","prob":1,"nombre":"{{n}}"}""");
        backend.Values["promos"] = $"[{string.Join(",", entries)}]";
        var (host, button, _) = Menu<MultipleCrossPromotionButton>(backend, b => b.remoteConfig_key_android = "promos", seed);
        using var __ = host;
        // These draws move the cosmetic random stream on, so a pick that depended on its position
        // would change with drawsBeforeTheList.
        for (var i = 0; i < drawsBeforeTheList; i++) host.Random.Cosmetic.Next();
        backend.BecomeReady();
        return button.currentCrossPromotion!.nombre;
    }

    [Fact]
    public void A_seeded_run_picks_the_same_promotion_however_late_the_list_arrives_and_other_seeds_pick_others()
    {
        var picks = Enumerable.Range(1, 12).Select(seed => SeededPick(seed, 0)).ToList();
        // The same twelve seeds are run with 0 and with 25 earlier draws, and the picks must agree
        // seed by seed.
        Assert.Equal(picks, Enumerable.Range(1, 12).Select(seed => SeededPick(seed, 25)));
        // Rules out a constant pick, which would pass the comparison above.
        Assert.True(picks.Distinct().Count() > 1, $"every seed picked {picks[0]}");
    }
}

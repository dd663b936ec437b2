/*
 * Plays into a real treatment with test ads and measures, in screen pixels, whether the ad and the
 * play keep out of each other's way. Treatment builds the host, installs the ad services, walks
 * from the loader through the selection screen into the game and records where the tools rest.
 * OpenCollapsible then swaps the banner for the collapsible one. The tests project world
 * rectangles through the current camera and compare them with the panel, fold the panel again, or
 * tap the banner while a popup is open.
 */
using System.Numerics;
using Pebblekin.App.Scenes.Loader;
using Pebblekin.App.Scenes.Selection;
using Pebblekin.App.Tests.Loop;
using Pebblekin.Platform;
using Pebblekin.Platform.Ads;

namespace Pebblekin.App.Tests.Ads;

/// <summary>The treatment with a collapsible banner open: the ad lies below the play, never over it.</summary>
public sealed class BannerRoomTests
{
    /// <summary>
    /// Width and height in pixels: 4:3, 16:9, a very wide 21:9 and an upright 2:3, since the room
    /// left above the panel depends on the shape.
    /// </summary>
    public static TheoryData<int, int> Shapes => new() { { 1024, 768 }, { 1280, 720 }, { 2520, 1080 }, { 720, 1080 } };

    private sealed class Treatment : IDisposable
    {
        public EngineHost Host { get; }
        private readonly PlatformServices _services;
        private readonly TempFolder _folder = new();

        /// <summary>The tools where they stand on the tray, as world rectangles, and each tool's tip from its own place.</summary>
        public List<(string Name, RectF AtRest, Vector2 Tip)> Tools { get; } = [];

        /// <summary>
        /// The order matters: the ad services are in place before the online setup and the first
        /// scene, and each wait must succeed before the next step uses that scene's Instance.
        /// </summary>
        public Treatment(int width, int height)
        {
            Host = LoopHost.Create(screen: new Vector2(width, height));
            // Full fill and a short latency make a banner come soon; with a lower fill the waits
            // below could run out.
            var ads = new HouseAdService(new HouseAdSettings { FillRate = 1, LatencySeconds = 0.05, CloseDelaySeconds = 0, Seed = 5 });
            HouseAds.Install(ads, new HouseConsentService(ads, new HouseConsentSettings { ForceRegulatedRegion = false, LatencySeconds = 0 }));
            _services = OnlineSetup.Install(Host, new AppOptions(), new DataFolders(_folder.File("data"), _folder.File("state")));
            Host.Scenes.LoadScene(LoaderScene.Name);
            LoopHost.RunUntilWithWorkers(Host, () => LoopHost.In(Host, SelectionScene.Name), "the selection screen never opened");
            // Seeded only now, after the selection screen has opened, so random draws made while
            // loading do not shift those of the game.
            EngineRandom.Seed(5);
            CharacterSelection.Instance!.LaunchGame(1);
            LoopHost.RunUntilWithWorkers(Host, () => LoopHost.In(Host, "Game") && Dentist.Instance != null, "the game never opened");
            var dentist = Dentist.Instance!;
            GameObject[] tools = [dentist._Tenazas!, dentist._Cepillo!, dentist._Gancho!, dentist._Fresa!, dentist._Empastador!, dentist._Pinzas!, dentist._PinzasGominolas!];
            foreach (var tool in tools)
            {
                // The tip is kept as an offset from the tool's position, so it stays usable when
                // the tool is imagined elsewhere. With the tool at (2, 1) and its tip at (3, 4),
                // the offset is (1, 3); a tool without a tip component gets zero.
                var at = new Vector2(tool.Transform.Position.X, tool.Transform.Position.Y);
                var tip = tool.GetComponentInChildren<PuntaHerramienta>(includeInactive: true)?.Transform.Position;
                Tools.Add((tool.Name, tool.GetComponent<SpriteRenderer>()!.WorldBounds, tip is { } t ? new Vector2(t.X, t.Y) - at : Vector2.Zero));
            }
        }

        /// <summary>Replaces the treatment's banner with a collapsible one and waits until its panel is open and the world has made room.</summary>
        public RectF OpenCollapsible()
        {
            var ads = AdsManager.Instance!;
            // The game's own banner has to be showing first; otherwise the destroy would come too
            // early and the ordinary banner could still arrive afterwards.
            LoopHost.RunUntilWithWorkers(Host, () => ads.IsBannerShowing(), "no banner came in the game");
            ads.DestroyBanner();
            ads.ShowBanner(true);
            LoopHost.RunUntilWithWorkers(Host, () => HouseCollapsiblePanel.Current?.PanelScreenRect is not null, "the collapsible panel never opened");
            // The panel's rectangle exists before the camera has finished giving way, so a second
            // of game time passes before anything is measured.
            Host.RunFor(1f);
            return HouseCollapsiblePanel.Current!.PanelScreenRect!.Value;
        }

        public void Dispose()
        {
            // The host goes before the services it was set up with, and the folder last, since the
            // services were given paths inside it.
            Host.Dispose();
            _services.Dispose();
            _folder.Dispose();
        }
    }

    /// <summary>
    /// Projects two opposite corners and sorts them on each axis, because an axis that flips
    /// between world and screen would otherwise give a negative size. The camera is read at each
    /// call, so the result includes the room made for the ad at that moment.
    /// </summary>
    private static RectF OnScreen(RectF world)
    {
        var camera = Camera.Main!;
        var a = camera.WorldToScreenPoint(new Vector3(world.Min, 0f));
        var b = camera.WorldToScreenPoint(new Vector3(world.Max, 0f));
        return RectF.FromMinMax(Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)));
    }

    private static void AssertPlayable(RectF play, RectF world, string name)
    {
        // Half a pixel of slack on each side absorbs rounding in the projection.
        var s = OnScreen(world);
        Assert.True(s.X >= play.X - 0.5f && s.XMax <= play.XMax + 0.5f && s.Y >= play.Y - 0.5f && s.YMax <= play.YMax + 0.5f,
            $"{name} {s} is not wholly inside the playable area {play}");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void With_the_collapsible_banner_open_every_tool_on_the_tray_and_at_work_and_the_mouth_stay_above_it(int width, int height)
    {
        using var treatment = new Treatment(width, height);
        var panel = treatment.OpenCollapsible();
        // Screen Y grows downwards, so the play area runs from the top edge to the panel's top.
        // With the panel at Y 520 on a 720 high screen, it is 520 high.
        var play = RectF.FromMinMax(Vector2.Zero, new Vector2(width, panel.Y));
        Assert.True(panel.Height >= 100f, $"the panel {panel} is not the large one");

        var dentist = Dentist.Instance!;
        AssertPlayable(play, dentist._Bandeja!.GameObject.GetComponent<SpriteRenderer>()!.WorldBounds, "the tray");
        foreach (var picture in dentist._Boca!.GetComponentsInChildren<SpriteRenderer>()) AssertPlayable(play, picture.WorldBounds, picture.GameObject.Name);
        var teeth = dentist._Boca.Dientes.Select(d => d.TouchPoint).ToArray();
        // Without any teeth the inner loop below would check nothing and still pass.
        Assert.NotEmpty(teeth);
        foreach (var (name, rest, tip) in treatment.Tools)
        {
            AssertPlayable(play, rest, name + " on the tray");
            // Held by its tip on each tooth, the whole tool, handle and all, stays above the ad.
            var restTip = new Vector2(rest.Center.X, rest.Center.Y) + tip;
            foreach (var tooth in teeth)
            {
                // Moves the resting rectangle so that its tip lands on the tooth. A tip at (1, 2)
                // and a tooth at (4, 6) give a shift of (3, 4), which is added to the rectangle's
                // corner; the tool itself is not moved.
                var shift = new Vector2(tooth.X, tooth.Y) - restTip;
                AssertPlayable(play, rest with { X = rest.X + shift.X, Y = rest.Y + shift.Y }, $"{name} at the tooth at {tooth}");
            }
        }
    }

    [Fact]
    public void The_fold_button_is_a_large_target_inside_the_panel_and_folding_gives_the_world_its_room_back()
    {
        using var treatment = new Treatment(1280, 720);
        var panel = treatment.OpenCollapsible();
        var camera = Camera.Main!;
        // The camera's inset must match the height from the panel's top to the screen's bottom,
        // within a pixel: a top at 520 means an inset of 200.
        Assert.Equal(720 - panel.Y, camera.BottomInsetPixels, 1f);

        var fold = HouseCollapsiblePanel.Current!.FoldButton!.ScreenRect;
        Assert.True(fold.Width >= 64f && fold.Height >= 64f, $"the fold button {fold} is smaller than a finger");
        Assert.True(fold.X >= panel.X && fold.XMax <= panel.XMax && fold.Y >= panel.Y && fold.YMax <= panel.YMax, $"the fold button {fold} reaches out of the panel {panel}");

        LoopHost.Click(treatment.Host, fold.Center);
        treatment.Host.RunFor(1f);
        Assert.Null(HouseCollapsiblePanel.Current.PanelScreenRect);
        // Folding leaves the banner strip, so the inset shrinks to the strip's height and not to
        // zero.
        var strip = HouseAdOverlay.Current!.BannerScreenRect!.Value;
        Assert.Equal(720 - strip.Y, camera.BottomInsetPixels, 1f);
    }

    [Fact]
    public void A_popup_dims_the_banner_with_the_rest_and_a_tap_on_it_then_is_the_popup_s()
    {
        using var treatment = new Treatment(1280, 720);
        var host = treatment.Host;
        var ads = AdsManager.Instance!;
        LoopHost.RunUntilWithWorkers(host, () => ads.IsBannerShowing() && HouseAdOverlay.Current?.BannerScreenRect is not null, "no banner came in the game");
        host.RunFor(0.3f);
        // Taken before the gate opens, so that both taps hit the very same point and only the
        // popup differs.
        var banner = HouseAdOverlay.Current!.BannerScreenRect!.Value.Center;
        var clicks = 0;
        ads.OnBannerClicked += () => clicks++;

        // A tap on the banner asks the parents' gate, which opens over everything.
        LoopHost.Click(host, banner);
        LoopHost.RunUntilWithWorkers(host, () => clicks == 1, "the banner's tap was not heard");
        var gate = AgeVerification.Instance!.popup!;
        Assert.True(gate.isOpen);
        // Lets the gate finish opening before the layers are compared and the second tap is sent.
        host.RunFor(0.6f);

        var layer = HouseAdOverlay.Current.OverlayCanvas!.Transform.Find(HouseAdOverlay.BANNER_LAYER_NAME)!.GameObject.GetComponent<Canvas>()!;
        var dim = PopupManager.Instance!.popupBackgroundCanvas!;
        Assert.True(layer.SortingOrder < dim.SortingOrder, $"the banner draws at {layer.SortingOrder}, over the popups' dim at {dim.SortingOrder}");
        LoopHost.Click(host, banner);
        host.RunFor(0.3f);
        // The count still being 1 proves that the second tap did not reach the banner beneath the
        // popup.
        Assert.Equal(1, clicks);
    }
}

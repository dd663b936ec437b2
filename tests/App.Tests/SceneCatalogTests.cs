/*
 * Checks the rules of SceneCatalog: names keep the order they were added in, are unique, and
 * become build indexes when RegisterAll hands them to a host. The first test reads the app's real
 * catalog, the others small ones filled with empty builders.
 */
using Pebblekin.App.Scenes.Showcase;

namespace Pebblekin.App.Tests;

public class SceneCatalogTests
{
    [Fact]
    public void The_catalog_lists_the_showcase_and_test_card_after_the_game_and_starts_with_the_first_scene()
    {
        var catalog = SceneCatalog.Create();
        Assert.Equal([ShowcaseScene.Name, RenderCardScene.Name], catalog.Names.TakeLast(2));
        Assert.Equal(catalog.Names.First(), catalog.First);
        // Equal counts with and without duplicates mean that no name is repeated.
        Assert.Equal(catalog.Names.Count(), catalog.Names.Distinct().Count());
    }

    [Fact]
    public void Scenes_register_in_build_order()
    {
        var catalog = new SceneCatalog();
        catalog.Add("Splash", _ => { });
        catalog.Add("Loader", _ => { });
        catalog.Add("Game", _ => { });
        using var host = new EngineHost();
        catalog.RegisterAll(host.Scenes);
        // Indexes count from 0 in the order of adding, so the third scene has 2.
        Assert.Equal(0, host.Scenes.BuildIndexOf("Splash"));
        Assert.Equal(2, host.Scenes.BuildIndexOf("Game"));
        Assert.Equal("Splash", catalog.First);
    }

    [Fact]
    public void A_name_can_be_added_once()
    {
        var catalog = new SceneCatalog();
        catalog.Add("Game", _ => { });
        Assert.Throws<ArgumentException>(() => catalog.Add("Game", _ => { }));
    }
}

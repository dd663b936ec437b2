/*
 * Tests the component that creates named templates at start unless a live object already bears the
 * name. Each test registers templates with a bare engine host, places some objects beforehand and
 * then constructs an instancer with a list of names. The result is judged by counting root objects
 * in the loaded scenes. Together the cases settle letter case, inactive namesakes, repeated names
 * and copies that survive a scene load.
 */
namespace Pebblekin.Tests.Instancer;

public sealed class UniqueNamedObjectInstancerTests
{
    private static void RegisterTemplate(EngineHost host, string name)
    {
        host.Templates.Register(name, () =>
        {
            // The template's own name differs from the registered one, so a copy that merely kept
            // it would not be counted as "Audio".
            var go = new GameObject(name + " (template)");
            go.AddComponent<UniqueNamedObject>();
            return go;
        });
    }

    /// <summary>
    /// Sees root objects only and skips destroyed ones. Inactive objects are counted, which the
    /// test with the sleeping namesake relies on.
    /// </summary>
    private static int CountNamed(EngineHost host, string name) =>
        host.Scenes.LoadedScenes.SelectMany(s => s.RootObjects).Count(o => !o.IsDestroyed && o.Name == name);

    [Fact]
    public void Only_templates_without_a_live_namesake_are_created_and_copies_bear_exactly_the_template_names()
    {
        using var host = new EngineHost();
        RegisterTemplate(host, "Audio");
        RegisterTemplate(host, "Ads");
        new GameObject("Audio").AddComponent<UniqueNamedObject>();

        GameObject instancer = null!;
        host.World.Construct(() =>
        {
            instancer = new GameObject("instancer");
            instancer.AddComponent<UniqueNamedObjectInstancer>().uniqueNamedObjectPrefabs = ["Audio", "Ads"];
        });
        host.Step(1f / 60f);

        Assert.Equal(1, CountNamed(host, "Audio"));
        Assert.Equal(1, CountNamed(host, "Ads"));
        // The variable was assigned above, so this comparison holds only because a destroyed
        // object equals null: the instancer must remove itself.
        Assert.True(instancer == null);
    }

    /// <summary>
    /// "audio" does not block "Audio", which leaves two unique objects; an exact match leaves one.
    /// </summary>
    [Theory]
    [InlineData("audio", 2)]
    [InlineData("Audio", 1)]
    public void Names_match_case_sensitively(string existing, int uniqueObjects)
    {
        using var host = new EngineHost();
        RegisterTemplate(host, "Audio");
        new GameObject(existing).AddComponent<UniqueNamedObject>();

        host.World.Construct(() => new GameObject("instancer").AddComponent<UniqueNamedObjectInstancer>().uniqueNamedObjectPrefabs = ["Audio"]);

        var all = host.Scenes.LoadedScenes.SelectMany(s => s.RootObjects).Count(o => !o.IsDestroyed && o.GetComponent<UniqueNamedObject>() != null);
        Assert.Equal(uniqueObjects, all);
        Assert.Equal(1, CountNamed(host, "Audio"));
    }

    [Fact]
    public void An_inactive_namesake_does_not_count_and_two_same_named_templates_in_one_list_are_both_made()
    {
        using var host = new EngineHost();
        RegisterTemplate(host, "Popups");
        var sleeping = new GameObject("Popups");
        sleeping.AddComponent<UniqueNamedObject>();
        sleeping.SetActive(false);

        host.World.Construct(() => new GameObject("instancer").AddComponent<UniqueNamedObjectInstancer>().uniqueNamedObjectPrefabs = ["Popups", "Popups"]);

        // The sleeping object plus two copies. The first copy does not stop the second, although
        // both come from the same list.
        Assert.Equal(3, CountNamed(host, "Popups"));
    }

    [Fact]
    public void A_second_instancer_after_a_scene_load_finds_the_surviving_copy()
    {
        using var host = new EngineHost();
        host.Templates.Register("Services", () =>
        {
            var go = new GameObject("Services");
            go.AddComponent<UniqueNamedObject>();
            // Lets the copy outlive the second load of the scene.
            go.AddComponent<PersistentObject>();
            return go;
        });
        host.Scenes.Register("Menu", _ => new GameObject("instancer").AddComponent<UniqueNamedObjectInstancer>().uniqueNamedObjectPrefabs = ["Services"]);

        host.Scenes.LoadScene("Menu");
        host.Step(1f / 60f);
        // The scene builds a new instancer on every load. Were the surviving copy not found, two
        // objects would bear the name.
        host.Scenes.LoadScene("Menu");
        host.Step(1f / 60f);

        Assert.Equal(1, CountNamed(host, "Services"));
    }
}

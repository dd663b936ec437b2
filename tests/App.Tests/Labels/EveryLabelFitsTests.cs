using System.Numerics;

namespace Pebblekin.App.Tests.Labels;

/// <summary>
/// Every label of every screen, popup and ad, in one of the game's languages, in the smallest
/// window the game is made for and in a wide one, measured with the system's font as the window
/// draws it: it fits its box, and its letters are no smaller than the floor. One class a language,
/// so the languages' tours run side by side.
/// </summary>
public abstract class EveryLabelFitsTests(string language)
{
    public string Language { get; } = language;

    [Theory]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void Every_label_fits_its_box_with_letters_at_or_above_the_floor(int width, int height)
    {
        var language = Language;
        var faults = new List<string>();
        var faulty = new HashSet<(string, string)>();
        var shown = new HashSet<string>();
        var bound = new HashSet<string>();
        var stops = 0;

        new LabelTour(language, new Vector2(width, height), stop =>
        {
            stops++;
            bound.UnionWith(stop.BoundCodes);
            foreach (var label in stop.Labels)
            {
                shown.Add(label.Code);
                var fault = !label.Fits ? "spills its box" : label.Pixels < TextFloor.PIXELS - 0.05f ? $"is under the floor of {TextFloor.PIXELS} px" : null;
                // A label wrong on one screen is wrong on every screen that shows it: said once.
                if (fault is not null && faulty.Add((label.Path, label.Code))) faults.Add($"{stop.Where}, {language} at {width}x{height}: {label} {fault}");
            }
        }).Run();

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(stops > 20, $"the tour stopped only {stops} times");
        // A label the tour never shows is a label no one checked: its screen wants a stop.
        Assert.Empty(bound.Except(shown).Order());
    }
}

public sealed class EveryLabelFitsInEnglish() : EveryLabelFitsTests("English");

public sealed class EveryLabelFitsInSpanish() : EveryLabelFitsTests("Spanish");

public sealed class EveryLabelFitsInFrench() : EveryLabelFitsTests("French");

public sealed class EveryLabelFitsInPortuguese() : EveryLabelFitsTests("Portuguese");

public sealed class EveryLabelFitsInGerman() : EveryLabelFitsTests("German");

public sealed class EveryLabelFitsInItalian() : EveryLabelFitsTests("Italian");

public sealed class EveryLabelFitsInRussian() : EveryLabelFitsTests("Russian");

public sealed class EveryLabelFitsInIndonesian() : EveryLabelFitsTests("Indonesian");

public sealed class EveryLanguageIsToured
{
    [Fact]
    public void Each_language_of_the_texts_table_has_its_label_tour()
    {
        var toured = typeof(EveryLabelFitsTests).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(EveryLabelFitsTests)) && !t.IsAbstract)
            .Select(t => ((EveryLabelFitsTests)Activator.CreateInstance(t)!).Language);
        Assert.Equal(GameLanguages.Offered(GameLanguages.TextsFile).Select(l => l.ToString()).Order(), toured.Order());
    }
}

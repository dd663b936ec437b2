using System.Numerics;

namespace Pebblekin.App.Tests.Labels;

/// <summary>
/// Every label of every screen, popup and ad, in each of the game's languages, in the smallest
/// window the game is made for and in a wide one, measured with the system's font as the window
/// draws it: it fits its box, and its letters are no smaller than the floor.
/// </summary>
public sealed class EveryLabelFitsTests
{
    public static TheoryData<string, int, int> Windows()
    {
        var cases = new TheoryData<string, int, int>();
        // Every language the texts table is written in.
        foreach (var language in GameLanguages.Offered(GameLanguages.TextsFile))
        {
            cases.Add(language.ToString(), 800, 600);
            cases.Add(language.ToString(), 2560, 1080);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_label_fits_its_box_with_letters_at_or_above_the_floor(string language, int width, int height)
    {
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

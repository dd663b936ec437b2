/*
 * Checks that an open parents' panel grows when a change of language makes its text longer. The
 * scene nests a label in a content box under the panel, with the label's text looked up by code
 * from a small table of two languages. The label's height is measured in English, the language is
 * switched while the popup is open, and the height is measured again.
 */
using System.Numerics;
using Pebblekin.Tests.Texts;

namespace Pebblekin.Tests.Parental;

public sealed class ParentalPanelSizeTests
{
    [Fact]
    public void After_a_language_change_the_open_panel_fits_the_new_texts()
    {
        // The English text fits on one line, while the Spanish one is far too long for a label 200
        // wide at font size 20 and has to wrap over several.
        using var stage = new LocalizationStage(texts: "code,English,Spanish\nLONG,Hi,Hola hola hola hola hola hola hola hola hola hola hola hola hola hola");
        var localization = stage.CreateService(DeviceLanguage.English, DeviceLanguage.Spanish);
        RectTransform label = null!;
        stage.Host.World.Construct(() =>
        {
            new GameObject("PopupManager").AddComponent<PopupManager>();
            var root = GameObject.CreateUI("Parents");
            root.AddComponent<Canvas>();
            var popup = root.AddComponent<Popup>();
            var content = GameObject.CreateUI("Content").RectTransform!;
            content.SetParent(root.Transform, false);
            content.SizeDelta = new Vector2(200, 40);
            label = GameObject.CreateUI("Label").RectTransform!;
            label.SetParent(content, false);
            label.SizeDelta = new Vector2(200, 40);
            label.GameObject.AddComponent<Text>().FontSize = 20;
            label.GameObject.AddComponent<SetText>().textCode = "LONG";
            // Ties the label's height to its text; with a fixed height of 40 the comparison at the
            // end could not succeed.
            label.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            var panel = root.AddComponent<ParentalPanel>();
            panel.popup = popup;
            panel.contentSizeFitter = content.GameObject.AddComponent<ContentSizeFitter>();
        });
        stage.Host.Step(1 / 60f);
        GameObject.Find("Parents")!.GetComponent<Popup>()!.Open();
        var englishHeight = label.Rect.Height;

        localization.SetLanguage(DeviceLanguage.Spanish);
        // The new height is read only after 1.1 s, so a refit that comes some time after the
        // language change still counts.
        stage.Host.RunFor(1.1f);

        Assert.True(label.Rect.Height > englishHeight * 2, $"{englishHeight} -> {label.Rect.Height}");
    }
}

using System.Collections;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.UI;

namespace Pebblekin.Engine.Tests.Rendering;

/// <summary>
/// Adds a row to a list and retitles a label at the end of every few frames, after the canvases'
/// own layout pass, so only the layout done while drawing places them before the next frame.
/// </summary>
public sealed class LateRows : Component
{
    public RectTransform? List { get; set; }

    public Text? Title { get; set; }

    protected override void Start() => StartCoroutine(Grow());

    private IEnumerator Grow()
    {
        for (var row = 0; ; row++)
        {
            for (var i = 0; i < 7; i++) yield return new WaitForEndOfFrame();
            var rt = GameObject.CreateUI("row" + row).RectTransform!;
            rt.SetParent(List, worldPositionStays: false);
            rt.PlaceFromTopLeft(0, 0, 200, 30 + row % 3 * 10);
            rt.GameObject.AddComponent<Image>();
            if (Title != null) Title.Value = new string('m', 3 + row * 4) + " <link=l>link</link>";
        }
    }
}

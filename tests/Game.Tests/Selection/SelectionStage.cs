/*
 * Builds the selection screen that its tests act on, wiring the controller to cards, pager, arrows
 * and a counted ad request. Build opens a construction of its own, while Create adds the objects
 * to one already open. Cards receive their patients in the first frame after construction, so
 * Shown has meaning only from then on.
 */
using System.Numerics;
using Pebblekin.Engine;

namespace Pebblekin.Game.Tests.Selection;

/// <summary>
/// A selection screen in miniature: six patients, four cards in a snapping row, two arrows; it
/// records what it asks of the ads service and the remote popups.
/// </summary>
internal sealed class SelectionStage
{
    /// <summary>
    /// More patients than panels, so some may be cured and the row can still be filled.
    /// </summary>
    public const int Patients = 6;
    public const int Panels = 4;

    public CharacterSelection Selection = null!;
    public HorizontalPager Pager = null!;
    public Character[] Cards = [];
    public GameObject Left = null!;
    public GameObject Right = null!;
    /// <summary>
    /// Counts calls to the delegate that takes the place of the ads service, so no ad is requested
    /// for real.
    /// </summary>
    public int Interstitials;
    public RemoteConfigPopupsManager Popups = null!;

    /// <summary>
    /// Indexed by character, as is Happy; the texture name carries the index and shows up in the
    /// log a chosen card writes.
    /// </summary>
    public static readonly Sprite[] Sad = [.. Enumerable.Range(0, Patients).Select(i => new Sprite(new Texture("sad" + i, 10, 10)))];
    public static readonly Sprite[] Happy = [.. Enumerable.Range(0, Patients).Select(i => new Sprite(new Texture("happy" + i, 10, 10)))];

    /// <summary>Builds the screen; it starts with the next frame.</summary>
    public static SelectionStage Build(EngineHost host)
    {
        var stage = new SelectionStage();
        host.World.Construct(() => stage.Create());
        return stage;
    }

    /// <summary>The objects alone, for a scene builder that is already constructing.</summary>
    public void Create()
    {
        Selection = new GameObject("CharacterSelection").AddComponent<CharacterSelection>();
        Selection.charactersSpritesSad = [.. Sad];
        Selection.charactersSpritesHappy = [.. Happy];
        Selection.showInterstitialAd = () => Interstitials++;
        Popups = new GameObject("RemoteConfigPopupsManager").AddComponent<RemoteConfigPopupsManager>();

        var canvas = GameObject.CreateUI("Canvas").AddComponent<Canvas>();
        var row = Node(canvas.Transform, "Row", 1000, 400);
        row.GameObject.AddComponent<Image>();
        var content = Node(row, "Content", 1000, 400);
        Cards = new Character[Panels];
        for (var i = 0; i < Panels; i++)
        {
            // The cards become children of the content in index order, which is also the page
            // order: Cards[2] is the card on page 2.
            var card = Node(content, "Card" + i, 200, 300);
            Cards[i] = card.GameObject.AddComponent<Character>();
            Cards[i]._CharacterImage = card.GameObject.AddComponent<Image>();
        }
        Pager = row.GameObject.AddComponent<HorizontalPager>();
        Pager.Content = content;
        Pager.Spacing = 20;
        // The pager does not know the controller; this listener passes page changes on and so
        // keeps the selected panel and the arrows up to date. Without it GoToPage would leave both
        // behind.
        Pager.OnPageChanged.AddListener(page => Selection.ArrowButtonsControl(page, page));
        Left = new GameObject("Left");
        Right = new GameObject("Right");
        // The controller reaches the cards through this parent, so it must be the node that holds
        // them.
        Selection._CharactersParent = content;
        Selection.PanelScroller = Pager;
        Selection._LeftButton = Left;
        Selection._RightButton = Right;
    }

    /// <summary>
    /// Gives the dealt patients in card order, not sorted, so a test can check the order of the
    /// deal too.
    /// </summary>
    public int[] Shown() => [.. Cards.Select(c => c._character)];

    /// <summary>
    /// Parents the node without keeping its world position, so that it is laid out relative to the
    /// parent.
    /// </summary>
    private static RectTransform Node(Transform parent, string name, float width, float height)
    {
        var rt = GameObject.CreateUI(name).RectTransform!;
        rt.SetParent(parent, worldPositionStays: false);
        rt.SizeDelta = new Vector2(width, height);
        return rt;
    }
}

using Pebblekin.Engine;
using Pebblekin.Game.Progress;

namespace Pebblekin.Game.Selection;

/// <summary>
/// The patient selection screen: deals a different untreated patient to every panel of the
/// snapping row, keeps the arrows in step with the centred panel and starts the game.
/// </summary>
public sealed class CharacterSelection : Singleton<CharacterSelection>
{
    public const string GAME_SCENE_NAME = SceneNames.GAME;
    private const float THEME_VOLUME = 0.3f;

    public Transform? _CharactersParent;
    public AudioClip? _ThemeClip;
    public HorizontalPager? PanelScroller;
    public GameObject? _LeftButton;
    public GameObject? _RightButton;

    /// <summary>One sad picture per patient; its length is the number of patients.</summary>
    public List<Sprite> charactersSpritesSad = [];

    public List<Sprite> charactersSpritesHappy = [];

    /// <summary>Raised on the back key while no popup is open; heard, it takes the press, so no exit question follows.</summary>
    public static event Action? OnGoBackButtonPressed { add => s_onGoBackButtonPressed.Add(value); remove => s_onGoBackButtonPressed.Remove(value); }
    private static readonly HostEvent s_onGoBackButtonPressed = new();

    /// <summary>Index of the centred panel.</summary>
    public int selected_panel;

    /// <summary>Asks the ads service for an interstitial; whether one shows is the service's decision.</summary>
    internal Action showInterstitialAd = GameAds.ShowInterstitial;

    /// <summary>Shows the consent question the ads service holds for the selection screen, if any.</summary>
    internal Action askHeldConsent = GameAds.AskHeldConsent;

    /// <summary>Hides the ads banner.</summary>
    internal Action hideBanner = GameAds.HideBanner;

    protected override void Start()
    {
        LoadCharacters();
        if (DataAcces.CanShowAddInMenu()) showInterstitialAd();
        if (DataAcces.ComesFromGameFinish()) GameFinished();
        hideBanner();
        var audio = AudioManager.Instance;
        if (audio != null) audio.PlayMusic(_ThemeClip, THEME_VOLUME);
        else Log.Warning("[CharacterSelection.Start] No audio manager; the selection plays without music.");
        // The row reports changes only; the arrows must match the panel it starts on.
        ArrowButtonsControl(PanelScroller != null ? PanelScroller.CurrentPage : 0, 0);
    }

    // Polled, since the question loads on the ads' own schedule, maybe while this screen is shown.
    protected override void Update() => askHeldConsent();

    private static void GameFinished()
    {
        var popups = RemoteConfigPopupsManager.Instance;
        if (popups != null) popups.GameFinished(1);
        else Log.Warning("[CharacterSelection] No remote popups manager; the finished game is not counted.");
    }

    protected override void OnEnable() => GameObject.Host.Input.Back.Add(BackTaker.Scene, _backPressed);

    protected override void OnDisable() => GameObject.Host.Input.Back.Remove(_backPressed);

    private readonly Func<bool> _backPressed = BackPressed;

    // Nobody listening leaves the press to the exit question.
    private static bool BackPressed()
    {
        if (s_onGoBackButtonPressed.Count == 0) return false;
        s_onGoBackButtonPressed.Raise();
        return true;
    }

    /// <summary>Deals every panel a different untreated patient; when too few are left, all are untreated again.</summary>
    private void LoadCharacters()
    {
        Character[] panels = _CharactersParent != null ? _CharactersParent.GameObject.GetComponentsInChildren<Character>() : [];
        var untreated = Untreated();
        if (untreated.Count < panels.Length)
        {
            DataAcces.ResetCharactersState();
            untreated = Untreated();
        }
        // The deal replays with the run's seed: it draws from the gameplay stream.
        var random = GameObject.Host.Random.Gameplay;
        foreach (var panel in panels)
        {
            if (untreated.Count == 0)
            {
                // More panels than patients: an empty card would be a dead end for the child.
                Log.Warning($"[CharacterSelection] No patient left for panel '{panel.Name}'; it is hidden.");
                panel.GameObject.SetActive(false);
                continue;
            }
            var pick = RandomStreams.Range(random, 0, untreated.Count);
            panel.Init(untreated[pick]);
            untreated.RemoveAt(pick);
        }
    }

    private List<int> Untreated()
    {
        var list = new List<int>();
        for (var c = 0; c < charactersSpritesSad.Count; c++)
            if (!DataAcces.IsCharacterDone(c)) list.Add(c);
        return list;
    }

    /// <summary>Bound to the row's panel change: no left arrow on the first panel, no right arrow on the last.</summary>
    public void ArrowButtonsControl(int centeredPanel, int selectedPanel)
    {
        _ = selectedPanel;
        selected_panel = centeredPanel;
        var count = PanelScroller != null ? PanelScroller.PageCount : 0;
        if (_LeftButton != null) _LeftButton.SetActive(centeredPanel != 0);
        if (_RightButton != null) _RightButton.SetActive(centeredPanel + 1 != count);
    }

    public void PressPlay()
    {
        IReadOnlyList<RectTransform> panels = PanelScroller != null ? PanelScroller.Panels : [];
        if (selected_panel < 0 || selected_panel >= panels.Count)
        {
            Log.Warning($"[CharacterSelection.PressPlay] No panel {selected_panel}; nothing is started.");
            return;
        }
        var character = panels[selected_panel].GameObject.GetComponent<Character>();
        if (character != null) LaunchGame(character._character);
    }

    public void LaunchGame(int character)
    {
        DataAcces.SetComesFromGameFinish(false);
        DataAcces.SetCurrentCharacter(character);
        var loader = SceneLoader.Instance;
        if (loader != null)
        {
            loader.LoadScene(GAME_SCENE_NAME);
            return;
        }
        // Started straight in this scene, without the services: still play.
        Log.Warning("[CharacterSelection.LaunchGame] No scene loader; loading " + GAME_SCENE_NAME + " directly.");
        GameObject.Host.Scenes.LoadSceneAsync(GAME_SCENE_NAME);
    }
}

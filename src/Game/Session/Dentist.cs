using System.Collections;
using Pebblekin.Engine;
using Pebblekin.Game.Mouth;
using Pebblekin.Game.Patient;
using Pebblekin.Game.Progress;
using Pebblekin.Game.Selection;

namespace Pebblekin.Game.Session;

/// <summary>
/// Runs one treatment: owns the phase, brings in the tool of each phase that has work in the
/// mouth and moves on when a phase is over. Phases without work close themselves inside the
/// raise that reached them, so several pass in one call.
/// </summary>
public sealed partial class Dentist : Singleton<Dentist>
{
    private const float TRAY_OFFSET_Y = -5f;
    private const float TRAY_SECONDS = 0.3f;
    private const float TRAY_DELAY_SECONDS = 1f;
    private const float CAMERA_BLEND_SECONDS = 2f;
    private const float CELEBRATION_SECONDS = 8f;
    private const float THEME_VOLUME = 0.1f;
    public const string SELECTION_SCENE_NAME = SceneNames.CHARACTER_SELECTION;

    public AudioClip? _ThemeClip;
    public CameraBrain? _CameraBlender;
    public VirtualCamera? _FirstCamera;
    public VirtualCamera? _GamePlayCamera;
    public Paciente? _Paciente;
    public Boca? _Boca;
    public Transform? _Bandeja;
    public GameObject? _Tenazas;
    public GameObject? _Cepillo;
    public GameObject? _Gancho;
    public GameObject? _Fresa;
    public GameObject? _Empastador;
    public GameObject? _Pinzas;
    public GameObject? _PinzasGominolas;

    /// <summary>Raised on the back key while no popup is open; heard, it takes the press, so no exit question follows.</summary>
    public static event Action? OnGoBackButtonPressed { add => s_onGoBackButtonPressed.Add(value); remove => s_onGoBackButtonPressed.Remove(value); }
    private static readonly HostEvent s_onGoBackButtonPressed = new();

    private GameState _currentGameState;

    // The tools leave this when they go down at the end of their phase: a listener list, so that leaving allocates nothing.
    private readonly Listeners<GameState> _gameStateChange = new(capacity: 8);

    public event Action<GameState>? OnGameStateChange
    {
        add => _gameStateChange.Add(value);
        remove => _gameStateChange.Remove(value);
    }

    /// <summary>The treatment's banner: asked for as the game starts, gone for the celebration.</summary>
    internal Action showBanner = GameAds.ShowBanner;
    internal Action destroyBanner = GameAds.DestroyBanner;

    public GameState CurrentGameState
    {
        get => _currentGameState;
        set
        {
            _currentGameState = value;
            _gameStateChange.Raise(value);
        }
    }

    protected override void OnEnable()
    {
        OnGameStateChange += GameStateChanged;
        GameObject.Host.Input.Back.Add(BackTaker.Scene, _backPressed);
    }

    protected override void OnDisable()
    {
        OnGameStateChange -= GameStateChanged;
        GameObject.Host.Input.Back.Remove(_backPressed);
    }

    private readonly Func<bool> _backPressed = BackPressed;

    // Nobody listening leaves the press to the exit question.
    private static bool BackPressed()
    {
        if (s_onGoBackButtonPressed.Count == 0) return false;
        s_onGoBackButtonPressed.Raise();
        return true;
    }

    protected override void Start()
    {
        var audio = AudioManager.Instance;
        if (audio != null) audio.PlayMusic(_ThemeClip, THEME_VOLUME);
        else Log.Warning("[Dentist.Start]: no audio manager, the game plays without music");
        DataAcces.SetCanShowAddInMenu(true);
        showBanner();
        if (_FirstCamera != null) _FirstCamera.Priority = 1;
        if (_GamePlayCamera != null) _GamePlayCamera.Priority = 0;
        if (_Bandeja != null) _Bandeja.GameObject.SetActive(false);
        foreach (var tool in Tools()) if (tool != null) tool.SetActive(false);
        if (_Paciente != null) _Paciente.Init(DataAcces.GetCurrentCharacter());
        CurrentGameState = GameState.Intro;
    }

    private IEnumerable<GameObject?> Tools() => [_Tenazas, _Cepillo, _Gancho, _Fresa, _Empastador, _Pinzas, _PinzasGominolas];

    private void GameStateChanged(GameState gameState)
    {
        switch (gameState)
        {
            case GameState.Intro:
                StartCoroutine(StartTray());
                break;
            case GameState.Candies:
                if (!MouthChecks.Any(ToolKind.PinzasGominolas)) GameStateOver(gameState);
                else StartCandies();
                break;
            case GameState.Tongs:
                if (!MouthChecks.Any(ToolKind.Tenazas)) GameStateOver(gameState);
                else StartTongs();
                break;
            case GameState.Wash:
                if (!MouthChecks.NeedsWashing()) GameStateOver(gameState);
                else StartWash();
                break;
            case GameState.broken:
                if (!MouthChecks.Any(ToolKind.Pinzas)) GameStateOver(gameState);
                else StartBroken();
                break;
            case GameState.Cavities:
                if (!MouthChecks.Any(ToolKind.Fresa)) GameStateOver(gameState);
                else StartCavities();
                break;
            case GameState.Filling:
                if (!MouthChecks.Any(ToolKind.Empastador)) GameStateOver(gameState);
                else StartFilling();
                break;
            case GameState.Ending:
                StartCoroutine(EndGame());
                break;
        }
    }

    /// <summary>Closes a phase; it does not check that the phase is the current one.</summary>
    public void GameStateOver(GameState gameStateToOver)
    {
        Log.Info(OverMessage(gameStateToOver));
        GameState next;
        switch (gameStateToOver)
        {
            case GameState.Intro: next = GameState.Candies; break;
            case GameState.Candies: next = GameState.Tongs; break;
            case GameState.Tongs: next = GameState.Wash; break;
            case GameState.Wash:
                // The other washing tool is still at work.
                if (MouthChecks.NeedsWashing()) return;
                next = GameState.broken;
                break;
            case GameState.broken: next = GameState.Cavities; break;
            case GameState.Cavities: next = GameState.Filling; break;
            case GameState.Filling: next = GameState.Ending; break;
            default: return;
        }
        CurrentGameState = next;
    }

    // Made once: a phase change is logged as it happens, and that should not be what allocates in its frame.
    private static readonly string?[] s_overMessages = OverMessages();

    private static string?[] OverMessages()
    {
        var states = Enum.GetValues<GameState>();
        var messages = new string?[(int)states.Max() + 1];
        foreach (var state in states) messages[(int)state] = "GameState Over: " + state;
        return messages;
    }

    private static string OverMessage(GameState state) =>
        (uint)state < (uint)s_overMessages.Length && s_overMessages[(int)state] is { } message ? message : "GameState Over: " + state;

    private void StartCandies() => Activate(_PinzasGominolas);

    private void StartTongs() => Activate(_Tenazas);

    private void StartWash()
    {
        Activate(_Cepillo);
        Activate(_Gancho);
    }

    private void StartBroken() => Activate(_Pinzas);

    private void StartCavities() => Activate(_Fresa);

    private void StartFilling() => Activate(_Empastador);

    private static void Activate(GameObject? tool)
    {
        if (tool != null) tool.SetActive(true);
    }

    private IEnumerator StartTray()
    {
        if (_Bandeja != null)
        {
            _Bandeja.MoveY(TRAY_OFFSET_Y, TRAY_SECONDS).SetRelative().From()
                .SetDelay(TRAY_DELAY_SECONDS)
                .OnComplete(() => GameStateOver(GameState.Intro));
            _Bandeja.GameObject.SetActive(true);
        }
        else
        {
            Log.Warning("[Dentist.StartTray]: no tray, the intro ends at once");
            GameStateOver(GameState.Intro);
        }
        // The next frame, not this one's routine stage: the opening view must be drawn once before the blend.
        var frame = Time.FrameCount;
        yield return new WaitUntil(() => Time.FrameCount > frame);
        if (_FirstCamera != null) _FirstCamera.Priority = 0;
        if (_GamePlayCamera != null) _GamePlayCamera.Priority = 1;
        if (_CameraBlender != null) _CameraBlender.DefaultBlendTime = CAMERA_BLEND_SECONDS;
    }

    // A wait of seconds holds no state of its own; every end of a game uses the same one.
    private static readonly WaitForSeconds s_celebration = new(CELEBRATION_SECONDS);

    private IEnumerator EndGame()
    {
        yield return WhileEndHeld;
        destroyBanner();
        var character = DataAcces.GetCurrentCharacter();
        DataAcces.CharacterDone(character);
        var celebration = Celebration.Instance;
        if (celebration != null) celebration.StartCelebration();
        yield return s_celebration;
        var loader = SceneLoader.Instance;
        if (loader != null)
        {
            loader.LoadScene(SELECTION_SCENE_NAME);
        }
        else
        {
            // Started straight in the game scene, without the services: still leave the game.
            Log.Warning("[Dentist.EndGame]: no scene loader, loading " + SELECTION_SCENE_NAME + " directly");
            GameObject.Host.Scenes.LoadSceneAsync(SELECTION_SCENE_NAME);
        }
        DataAcces.SetComesFromGameFinish(true);
    }
}

using System.Globalization;
using Pebblekin.Texts;

namespace Pebblekin.Scenes;

/// <summary>
/// An overlay shown while a scene loads: it opens, waits its delay, runs the load request and
/// closes when the target has arrived, showing progress as a fill bar and a localized text.
/// Lives across loads like the loader, since a load through it replaces every scene.
/// </summary>
public sealed class LoadingScreen : Component
{
    public const float PROGRESS_TEXT_MUL = 100f;

    public Image? progressImage;

    /// <summary>Shows the formatted progress; none leaves the progress to the fill bar alone.</summary>
    public Text? progressText;

    public string progressTextFormat = "{0:0}%";
    public string progressTextFormatKey = "";
    public float startLoadingDelay;

    /// <summary>Authored calls run when the screen opens (showing the overlay).</summary>
    public List<Action> OnOpen = [];

    /// <summary>Authored calls run when the target scene has arrived (hiding the overlay).</summary>
    public List<Action> OnClose = [];

    private LoaderFn? _loaderFn;
    private string _sceneName = "";
    private SceneLoader? _progressSource;
    private Localization? _languageSource;
    private bool _warnedFormat;

    public void LoadScene(string sceneName)
    {
        var loader = SceneLoader.Instance;
        if (loader != null) Open(sceneName, loader.LoadScene);
    }

    public void LoadSceneAfterInterstitial(string sceneName)
    {
        var loader = SceneLoader.Instance;
        if (loader != null) Open(sceneName, loader.LoadSceneAfterInterstitial);
    }

    internal void Open(string sceneName, LoaderFn loaderFn)
    {
        _sceneName = sceneName;
        _loaderFn = loaderFn;
        RunAll(OnOpen);
        var loader = SceneLoader.Instance;
        if (loader != null) loader.OnSceneLoaded += Close;
        // A tween-backed delay keeps counting even while the overlay object itself is hidden.
        Tweens.DelayedCall(startLoadingDelay, RunLoader);
    }

    private void RunLoader() => _loaderFn?.Invoke(_sceneName);

    private void Close()
    {
        var loader = SceneLoader.Instance;
        if (loader != null) loader.OnSceneLoaded -= Close;
        RunAll(OnClose);
    }

    private static void RunAll(List<Action> calls)
    {
        foreach (var call in calls.ToArray()) call();
    }

    protected override void OnEnable()
    {
        if (progressTextFormatKey.Length > 0)
        {
            _languageSource = Localization.Instance;
            if (_languageSource != null)
            {
                ReadFormat();
                _languageSource.OnChangeLanguage += ReadFormat;
            }
        }
        _progressSource = SceneLoader.Instance;
        if (_progressSource != null) _progressSource.OnSceneLoadProgress += ShowProgress;
    }

    protected override void OnDisable()
    {
        if (_languageSource != null) _languageSource.OnChangeLanguage -= ReadFormat;
        if (_progressSource != null)
        {
            _progressSource.OnSceneLoadProgress -= ShowProgress;
            _progressSource.OnSceneLoaded -= Close;
        }
        _languageSource = null;
        _progressSource = null;
    }

    private void ReadFormat()
    {
        if (_languageSource != null) progressTextFormat = _languageSource.GetText(progressTextFormatKey);
    }

    private void ShowProgress(float progress)
    {
        if (progressImage != null) progressImage.FillAmount = progress;
        if (progressText != null) progressText.Value = FormatProgress(progress);
    }

    /// <summary>The progress as text; a translation with a broken format shows the bare number instead of failing.</summary>
    public string FormatProgress(float progress)
    {
        var value = PROGRESS_TEXT_MUL * progress;
        try
        {
            return string.Format(CultureInfo.CurrentCulture, progressTextFormat, value);
        }
        catch (FormatException)
        {
            if (!_warnedFormat) Log.Warning($"[LoadingScreen] Progress format '{progressTextFormat}' is not a valid format; showing the number alone.");
            _warnedFormat = true;
            return value.ToString("0", CultureInfo.CurrentCulture);
        }
    }
}

using Pebblekin.Engine;

namespace Pebblekin;

public sealed partial class LoadingScreen
{
    /// <summary>Shows the formatted progress; none leaves the progress to the fill bar alone.</summary>
    public Text? progressText;

    partial void ShowProgressText(float progress)
    {
        if (progressText != null) progressText.Value = FormatProgress(progress);
    }
}

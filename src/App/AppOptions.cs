/*
 * Holds the start-up choices as an immutable record set through initialisers; a nullable option
 * left null was not given, whereas a plain bool cannot tell absent from false.
 */
namespace Pebblekin.App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public bool Windowed { get; init; }
    public bool Fullscreen { get; init; }
    public WindowSize? Size { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public string? Language { get; init; }
    /// <summary>
    /// Without this initialiser an unset level would be whichever LogLevel member equals zero.
    /// </summary>
    public LogLevel LogLevel { get; init; } = LogLevel.Info;
    public bool Verbose { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public double? Seconds { get; init; }
    public string? Scene { get; init; }
    public bool ExitAfterFirstFrame { get; init; }
    public bool Autoplay { get; init; }
    public int? Games { get; init; }
    public int? Speed { get; init; }
    /// <summary>
    /// Unset, this is Drag, the enum's zero value, so reordering AutoplayInput changes the default.
    /// </summary>
    public Autoplay.AutoplayInput AutoplayInput { get; init; }
    public string? RemoteConfig { get; init; }
    public string? AnalyticsUrl { get; init; }
    public string? SiteUrl { get; init; }
    public bool Offline { get; init; }
    public Ads.AdsOptions? Ads { get; init; }
    public Ads.AdsNetworkOptions? AdsNetworks { get; init; }
}

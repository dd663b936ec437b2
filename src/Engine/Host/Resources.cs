namespace Pebblekin.Engine.Host;

/// <summary>Static view of the running host's resources.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => EngineHost.Current.Resources.Load<T>(path);

    public static IReadOnlyList<string> List(string folder) => EngineHost.Current.Resources.List(folder);
}

/*
 * Publishes the game for Windows into a temporary folder, verifies the executable's resources and
 * zips the folder. Make runs Check between publishing and archiving, so an executable with a
 * missing icon or wrong version strings stops the run before an archive is written. Check gets its
 * facts from PeResources and reports the first mismatch as a PackagingException. The temporary
 * folder is removed on success and failure alike.
 */
namespace Pebblekin.Packaging;

/// <summary>The Windows zip: a folder with the game, its .exe carrying the icon and the version information.</summary>
public static class WindowsPackage
{
    /// <returns>The archive made.</returns>
    public static string Make(Repository repository, string rid, string output, PublishOptions? options = null)
    {
        var identity = new AppIdentity(repository.Version());
        var work = Directory.CreateTempSubdirectory("pebblekin-windows-");
        try
        {
            var stage = Path.Combine(work.FullName, AppIdentity.Name);
            Publisher.Publish(repository, rid, stage, options);
            Check(Path.Combine(stage, AppIdentity.Executable + ".exe"), identity);
            Directory.CreateDirectory(output);
            var archive = Path.Combine(output, identity.PackageName(rid) + ".zip");
            Archives.Zip(stage, AppIdentity.Name, archive);
            return archive;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    /// <summary>An .exe without the game's icon or its version strings is not shipped.</summary>
    public static void Check(string exe, AppIdentity identity)
    {
        // The file is only parsed, never started, so this check also works on systems that cannot
        // run it.
        var resources = PeResources.Read(File.ReadAllBytes(exe));
        if (resources.IconSizes.Count == 0) throw new PackagingException($"{Path.GetFileName(exe)} carries no icon");
        var expected = new Dictionary<string, string>
        {
            ["ProductName"] = AppIdentity.Name,
            ["CompanyName"] = AppIdentity.Company,
            ["FileDescription"] = AppIdentity.Name,
        };
        foreach (var (key, value) in expected)
            if (!resources.Strings.TryGetValue(key, out var found) || found != value)
                throw new PackagingException($"{Path.GetFileName(exe)}'s {key} is '{found}', not '{value}'");
        // Only the start must match, because a build may append a suffix: for version 1.2.0,
        // "1.2.0+abc" passes and "1.3.0" does not.
        if (!resources.Strings.TryGetValue("ProductVersion", out var version) || !version.StartsWith(identity.Version, StringComparison.Ordinal))
            throw new PackagingException($"{Path.GetFileName(exe)}'s ProductVersion is '{version}', not {identity.Version}");
    }
}

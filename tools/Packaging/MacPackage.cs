/*
 * Assembles the macOS app bundle in a temporary folder and zips it. Make publishes the game into
 * Contents/MacOS, has Stage add the icon, Info.plist and PkgInfo around it, then archives the
 * bundle and returns the archive's path. The temporary folder is deleted whether or not these
 * steps succeed.
 */
namespace Pebblekin.Packaging;

/// <summary>
/// The macOS zip holding "Pebblekin Dentist.app": the game in Contents/MacOS (its assets beside
/// it, where it looks for them), its icon in Contents/Resources and its Info.plist.
/// </summary>
public static class MacPackage
{
    public const string Bundle = AppIdentity.Name + ".app";

    /// <returns>The archive made.</returns>
    public static string Make(Repository repository, string rid, string output, PublishOptions? options = null)
    {
        var identity = new AppIdentity(repository.Version());
        var work = Directory.CreateTempSubdirectory("pebblekin-macos-");
        try
        {
            var app = Path.Combine(work.FullName, Bundle);
            var contents = Path.Combine(app, "Contents");
            Publisher.Publish(repository, rid, Path.Combine(contents, "MacOS"), options);
            Stage(repository, identity, contents);
            // Created only once publishing and staging have succeeded, so a failure in either
            // leaves nothing in the output folder.
            Directory.CreateDirectory(output);
            var archive = Path.Combine(output, identity.PackageName(rid) + ".zip");
            Archives.Zip(app, Bundle, archive);
            return archive;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    public static void Stage(Repository repository, AppIdentity identity, string contents)
    {
        // This also creates the contents folder when it is missing, which the two writes below
        // need. The copy does not overwrite, so staging twice into one folder throws.
        var resources = Directory.CreateDirectory(Path.Combine(contents, "Resources"));
        File.Copy(new IconSet(repository.IconFolder).IcnsPath, Path.Combine(resources.FullName, "pebblekin-dentist.icns"));
        var plist = identity.Fill(File.ReadAllText(Path.Combine(Repository.RecipeFolder, "macos", "Info.plist")));
        File.WriteAllText(Path.Combine(contents, "Info.plist"), plist);
        File.WriteAllText(Path.Combine(contents, "PkgInfo"), "APPL????");
    }
}

namespace Pebblekin.Packaging;

/// <summary>
/// The Linux tarball: the published game under lib/, the menu entry, the hicolor icons and the
/// AppStream metainfo under share/ as they are laid out in a data folder, and the scripts that
/// install them into the user's own folders and take them away again.
/// </summary>
public static class LinuxPackage
{
    public static string DesktopFile => AppIdentity.Id + ".desktop";

    public static string MetainfoFile => AppIdentity.Id + ".metainfo.xml";

    /// <returns>The archive made.</returns>
    public static string Make(Repository repository, string rid, string output, PublishOptions? options = null)
    {
        var identity = new AppIdentity(repository.Version());
        var work = Directory.CreateTempSubdirectory("pebblekin-linux-");
        try
        {
            var stage = Path.Combine(work.FullName, identity.PackageName(rid));
            Publisher.Publish(repository, rid, Path.Combine(stage, "lib", AppIdentity.Executable), options);
            Stage(repository, identity, stage);
            Validate(stage);
            Directory.CreateDirectory(output);
            var archive = Path.Combine(output, identity.PackageName(rid) + ".tar.gz");
            Archives.TarGz(stage, archive);
            return archive;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    /// <summary>Everything but the game itself, beside it in <paramref name="stage"/>.</summary>
    public static void Stage(Repository repository, AppIdentity identity, string stage)
    {
        var recipe = Path.Combine(Repository.RecipeFolder, "linux");
        foreach (var script in new[] { "install.sh", "uninstall.sh" })
        {
            var target = Path.Combine(stage, script);
            File.WriteAllText(target, identity.Fill(File.ReadAllText(Path.Combine(recipe, script))));
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(target, (UnixFileMode)0b111_101_101);
        }
        var share = Path.Combine(stage, "share");
        Write(Path.Combine(share, "applications", DesktopFile), identity.Fill(File.ReadAllText(Path.Combine(recipe, "app.desktop"))).Replace("@EXEC@", AppIdentity.Executable, StringComparison.Ordinal));
        Write(Path.Combine(share, "metainfo", MetainfoFile), identity.Fill(File.ReadAllText(Path.Combine(recipe, "metainfo.xml"))));
        var icons = new IconSet(repository.IconFolder);
        foreach (var size in IconSet.Sizes)
        {
            var folder = Directory.CreateDirectory(Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps"));
            File.Copy(icons.PngPath(size), Path.Combine(folder.FullName, AppIdentity.Id + ".png"));
        }
        var scalable = Directory.CreateDirectory(Path.Combine(share, "icons", "hicolor", "scalable", "apps"));
        File.Copy(Path.Combine(icons.Folder, "icon.svg"), Path.Combine(scalable.FullName, AppIdentity.Id + ".svg"));
    }

    /// <summary>The freedesktop validators, where this machine has them; a package they refuse is not made.</summary>
    public static IReadOnlyList<string> Validate(string stage)
    {
        var said = new List<string>();
        var share = Path.Combine(stage, "share");
        Check("desktop-file-validate", Path.Combine(share, "applications", DesktopFile));
        // No network here: links are not followed.
        Check("appstreamcli", "validate", "--no-net", "--explain", Path.Combine(share, "metainfo", MetainfoFile));
        return said;

        void Check(string program, params string[] args)
        {
            if (!Tools.Has(program))
            {
                said.Add($"{program} is not installed; not checked");
                Console.Error.WriteLine($"pebblekin-packaging: {program} is not installed; {args[^1]} was not validated");
                return;
            }
            var (code, text) = Tools.Run(program, args);
            if (code != 0 || text.Contains("error:", StringComparison.OrdinalIgnoreCase))
                throw new PackagingException($"{program} refused {Path.GetFileName(args[^1])}:\n{text}");
            said.Add($"{program}: {(text.Length == 0 ? "valid" : text)}");
        }
    }

    private static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}

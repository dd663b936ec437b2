/*
 * Runs the namespace and partial-type rules over a small source tree written to a temporary
 * folder. xUnit makes a new instance for each test, so each gets its own folder, which Dispose
 * deletes again. Both tests build the same tree through Project and compare the complete list of
 * findings, so the sound files must stay unreported.
 */
using Pebblekin.FolderGraph.Projects;

namespace Pebblekin.Architecture.Tests.Projects;

/// <summary>The file rules on a small project written for the purpose, with one fault of each kind and the files that are fine beside them.</summary>
public sealed class FileRulesTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("folder-graph-");

    public void Dispose() => _folder.Delete(recursive: true);

    private SourceProject Project()
    {
        Write("Core/Thing.cs", "namespace Root.Core;\npublic sealed partial class Thing;\n");
        Write("Core/Thing.More.cs", "namespace Root.Core;\npublic sealed partial class Thing { partial void Said(); }\n");
        // These two share a namespace and a type but not a folder, so the second breaks both
        // rules.
        Write("Core/Split.cs", "namespace Root.Core;\ninternal partial class Split;\n");
        Write("UI/Split.Draw.cs", "namespace Root.Core;\ninternal partial class Split;\n");
        // The wrong namespace stands only in a comment and a string, so it must not count.
        Write("UI/Deep/Panel.cs", "// namespace Root.Wrong;\nnamespace Root.UI.Deep;\ninternal record Panel(string Text = \"namespace Root.Wrong;\");\n");
        Write("Loose.cs", "internal static class Loose;\n");
        // Has no namespace either, but declares no type, and is not reported as Loose.cs is.
        Write("GlobalUsings.cs", "global using System.Text;\n");
        Write("Root.cs", "namespace Root;\ninternal enum Kind { A }\n");
        // A mismatched namespace under obj must not show up in the findings.
        Write("obj/Debug/Generated.cs", "namespace Elsewhere;\ninternal class Generated;\n");
        return new SourceProject("Fixture", "Fixture.dll", "Root", Folder: _folder.FullName);
    }

    private void Write(string path, string text)
    {
        var full = Path.Combine(_folder.FullName, path);
        // WriteAllText does not create missing folders, so they are made first.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    [Fact]
    public void A_file_whose_namespace_is_not_its_folders_is_named()
    {
        Assert.Equal(
            [
                "Loose.cs: no namespace, expected Root",
                "UI/Split.Draw.cs: namespace Root.Core, expected Root.UI",
            ],
            LayoutCheck.MisplacedNamespaces(Project()));
    }

    [Fact]
    public void A_partial_type_across_folders_is_named_and_one_within_a_folder_is_not()
    {
        Assert.Equal(["partial Root.Core.Split spans Core, UI"], LayoutCheck.SplitPartials(Project()));
    }
}

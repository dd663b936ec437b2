/*
 * Runs the folder-layout checks on one source project per case. One graph serves both the cycle
 * and nesting checks, while the namespace and partial checks take the project itself. The graph's
 * text is written to the test output before the assert, so a failure can be read beside it.
 */
using Pebblekin.FolderGraph.Projects;
using Xunit.Abstractions;

namespace Pebblekin.Architecture.Tests;

/// <summary>The layout every src project keeps: no folder cycle, nesting one way, namespaces and partials that follow folders.</summary>
public sealed class LayoutTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("Engine")]
    [InlineData("Engine.Desktop")]
    [InlineData("Platform")]
    [InlineData("Framework")]
    [InlineData("Game")]
    [InlineData("App")]
    public void FoldersStandInLayersWithNamespacesOfTheirOwn(string name)
    {
        var project = SourceProject.Named(name);
        var graph = LayoutCheck.Graph(project);
        output.WriteLine(GraphText.Of(project, graph));

        // Findings of all four checks are gathered before the one assert, so a single run reports
        // every break.
        var broken = new List<string>();
        broken.AddRange(LayoutCheck.Cycles(project, graph));
        broken.AddRange(LayoutCheck.NestingBreaks(project, graph));
        broken.AddRange(LayoutCheck.MisplacedNamespaces(project));
        broken.AddRange(LayoutCheck.SplitPartials(project));

        Assert.True(broken.Count == 0, $"{name}'s layout is broken:\n{string.Join("\n", broken)}");
    }
}

/*
 * Checks how namespace dependencies are layered, how cycles are found and worded, and how rules
 * for nested folders are applied. Graph turns short texts such as "A->B" into type uses, and the
 * tests compare the resulting layers and messages exactly, order included.
 */
using Pebblekin.FolderGraph.Graphs;
using Pebblekin.FolderGraph.Metadata;
using Pebblekin.FolderGraph.Projects;

namespace Pebblekin.Architecture.Tests.Graphs;

public sealed class NamespaceGraphTests
{
    /// <summary>
    /// "R" is the root namespace of the edges Graph builds; messages about folders leave it out, so
    /// R.Core is reported as Core.
    /// </summary>
    private static readonly SourceProject s_project = new("Fixture", "Fixture.dll", "R");

    /// <summary>
    /// Each edge becomes one use between two invented types: "A-&gt;B" reads as R.A.X in R.A using
    /// R.B.Y in R.B.
    /// </summary>
    private static NamespaceGraph Graph(params string[] edges) =>
        new(edges.Select(e => e.Split("->")).Select(p => new TypeUse($"R.{p[0]}.X", $"R.{p[0]}", $"R.{p[1]}.Y", $"R.{p[1]}")));

    [Fact]
    public void Namespaces_that_reach_each_other_form_one_group_above_what_they_use()
    {
        var graph = Graph("A->B", "B->C", "C->A", "D->A", "C->E");

        var layers = graph.Layers();

        // E uses nothing and so lies lowest; the cycle of A, B and C uses E, and D uses the cycle.
        Assert.Equal([["R.E"]], layers[0]);
        Assert.Equal([["R.A", "R.B", "R.C"]], layers[1]);
        Assert.Equal([["R.D"]], layers[2]);
    }

    [Fact]
    public void Layers_without_cycles_stack_by_the_longest_way_down()
    {
        var layers = Graph("Top->Mid", "Mid->Low", "Top->Low", "Side->Low").Layers();

        // Top uses Low directly but also through Mid, and the longer way counts, which puts it in
        // layer 2, not 1.
        Assert.Equal([[["R.Low"]], [["R.Mid"], ["R.Side"]], [["R.Top"]]], layers.Values);
    }

    [Fact]
    public void A_cycle_is_printed_step_by_step_with_a_pair_of_types_for_each()
    {
        var graph = Graph("Core->UI", "UI->Core", "UI->Maths");

        var cycle = Assert.Single(LayoutCheck.Cycles(s_project, graph));

        Assert.Equal("cycle among Core, UI:\n  Core -> UI: R.Core.X uses R.UI.Y\n  UI -> Core: R.UI.X uses R.Core.Y", cycle);
    }

    [Fact]
    public void The_cycle_found_is_the_shortest_way_back()
    {
        var graph = Graph("A->B", "B->C", "C->D", "D->A", "B->A");

        // A->B->A is preferred to A->B->C->D->A, and the starting namespace is repeated at the
        // end.
        Assert.Equal(["R.A", "R.B", "R.A"], graph.CycleWithin(["R.A", "R.B", "R.C", "R.D"]));
    }

    [Theory]
    [InlineData(nameof(NestedFolders.ParentUsesChild), "Rendering/Gl uses Rendering, against ParentUsesChild: R.Rendering.Gl.X uses R.Rendering.Y")]
    [InlineData(nameof(NestedFolders.ChildUsesParent), "Rendering uses Rendering/Batching, against ChildUsesParent: R.Rendering.X uses R.Rendering.Batching.Y")]
    public void Nested_folders_are_used_one_way_only(string nesting, string expected)
    {
        // RenderingTools only begins with the same letters as Rendering and is not nested in it,
        // so its edge must not be reported under either rule.
        var graph = Graph("Rendering.Gl->Rendering", "Rendering->Rendering.Batching", "Rendering.Batching->RenderingTools");

        // The changed copy leaves the shared project as it is for the other tests.
        Assert.Equal([expected], LayoutCheck.NestingBreaks(s_project with { Nesting = Enum.Parse<NestedFolders>(nesting) }, graph));
    }
}

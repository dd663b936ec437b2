/*
 * Checks the namespace graph built from the compiled metadata of this very assembly. The fixture
 * namespaces are the input: each theory case names one and compares its outgoing edges with the
 * expected ones.
 */
using Pebblekin.FolderGraph.Graphs;
using Pebblekin.FolderGraph.Metadata;

namespace Pebblekin.Architecture.Tests.Metadata;

/// <summary>Reads this test assembly, whose fixture namespaces each use one other in one way.</summary>
public sealed class TypeUsesTests
{
    /// <summary>
    /// Ends in a dot so that a case's short name can be appended directly.
    /// </summary>
    private const string Fixtures = "Pebblekin.Architecture.Tests.Fixtures.";
    /// <summary>
    /// Static and lazy: the assembly is read on first use and the tests share the result.
    /// </summary>
    private static readonly Lazy<NamespaceGraph> s_graph = new(() => new NamespaceGraph(TypeUses.Read(typeof(TypeUsesTests).Assembly.Location)));

    [Theory]
    [InlineData("BaseType")]
    [InlineData("Interface")]
    [InlineData("Field")]
    [InlineData("GenericArgument")]
    [InlineData("Parameter")]
    [InlineData("Event")]
    [InlineData("AttributeUse")]
    [InlineData("Constraint")]
    [InlineData("StaticCall")]
    [InlineData("FieldRead")]
    [InlineData("Catch")]
    [InlineData("TypeOf")]
    [InlineData("Lambda")]
    [InlineData("Iterator")]
    public void Each_way_of_using_a_type_is_an_edge_and_the_only_one(string kind)
    {
        // Comparing the whole list catches a missing edge and an extra one alike.
        Assert.Equal([Fixtures + "Used"], s_graph.Value.Uses(Fixtures + kind));
    }

    [Fact]
    public void A_namespace_that_uses_only_the_framework_has_no_edge()
    {
        // Shows that the namespace was read at all, which gives the empty result below its
        // meaning.
        Assert.Contains(Fixtures + "Alone", s_graph.Value.Nodes);
        Assert.Empty(s_graph.Value.Uses(Fixtures + "Alone"));
    }

    [Fact]
    public void Types_the_compiler_makes_for_a_namespace_are_no_use_of_another()
    {
        Assert.Empty(s_graph.Value.Uses(Fixtures + "Generated"));
    }
}

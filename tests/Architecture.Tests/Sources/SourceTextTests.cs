/*
 * Checks the text scanning that finds namespaces and partial types without a parser.
 * SourceText.Code first blanks comments and literals, and the two readers then work on its result,
 * so words inside a comment or string are not taken for declarations.
 */
using Pebblekin.FolderGraph.Sources;

namespace Pebblekin.Architecture.Tests.Sources;

public sealed class SourceTextTests
{
    /// <summary>
    /// Each blanked character becomes one space and line breaks remain, so positions still match
    /// the source: the three characters of '"' become three spaces.
    /// </summary>
    [Theory]
    [InlineData("a // namespace X;\nb", "a                \nb")]
    [InlineData("a /* class\nB */ c", "a         \n     c")]
    [InlineData("s = \"class \\\" C\"; d", "s =             ; d")]
    [InlineData("s = @\"class \"\" C\"; d", "s =              ; d")]
    [InlineData("s = \"\"\"\nclass \" C\n\"\"\"; d", "s =    \n         \n   ; d")]
    [InlineData("s = $\"{x} class\"; d", "s =             ; d")]
    [InlineData("c = '\"'; d = class", "c =    ; d = class")]
    public void Comments_and_literals_become_spaces_and_lines_stay(string text, string code)
    {
        Assert.Equal(code, SourceText.Code(text));
    }

    [Theory]
    [InlineData("namespace A.B;\nclass C;", new[] { "A.B" })]
    [InlineData("namespace A { class C { } }", new[] { "A" })]
    [InlineData("// namespace Old;\nnamespace @New.Name;", new[] { "New.Name" })]
    [InlineData("global using X;\n[assembly: Y]", new string[0])]
    public void Namespaces_are_read_from_code_alone(string text, string[] expected)
    {
        Assert.Equal(expected, SourceText.Namespaces(SourceText.Code(text)));
    }

    [Theory]
    [InlineData("public sealed partial class World;", new[] { "World" })]
    [InlineData("partial record struct Pair; partial interface IShape;", new[] { "Pair", "IShape" })]
    [InlineData("partial class Outer { partial class Inner; partial void Hook(); }", new[] { "Outer", "Inner" })]
    [InlineData("sealed class Whole; // partial class NotReally", new string[0])]
    public void Partial_types_are_named_and_partial_methods_are_not(string text, string[] expected)
    {
        // Nested partial types are listed in source order after their outer type; a partial method
        // has no type keyword and is left out.
        Assert.Equal(expected, SourceText.PartialTypes(SourceText.Code(text)));
    }
}

/*
 * Runs the analyzer in memory over small C# snippets and checks what it reports. Each test passes
 * a source text to Analyze, which compiles it with the attribute declaration and the global
 * usings, insists that it compiles, and returns only the analyzer's own diagnostics. The cases
 * cover refused mutable statics, permitted members, exceptions marked with a reason, marks whose
 * reason is blank, and the reported line. The compiled references are built once and shared
 * between tests.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Pebblekin.Analyzers.Tests;

public sealed class ProcessWideStateAnalyzerTests
{
    /// <summary>
    /// Global usings reach across syntax trees, so the snippets can write Action, List or Type
    /// without using lines of their own.
    /// </summary>
    private const string Usings = "global using System; global using System.Collections.Generic;";

    /// <summary>
    /// Declared as source because the snippets are compiled apart from the engine; a snippet finds
    /// the attribute by this namespace and name.
    /// </summary>
    private const string Attribute = """
        namespace Pebblekin.Engine
        {
            [System.AttributeUsage(System.AttributeTargets.All)]
            public sealed class ProcessWideAttribute(string reason) : System.Attribute
            {
                public string Reason { get; } = reason;
            }
        }
        """;

    /// <summary>
    /// Pairs a member with the name its message must quote. The accessor pair using "field" belongs
    /// here because that keyword gives the property static storage of its own, unlike the
    /// forwarding properties in the passing cases.
    /// </summary>
    public static TheoryData<string, string> Flagged => new()
    {
        { "static int s_count;", "s_count" },
        { "public static int Count;", "Count" },
        { "static volatile string? s_name;", "s_name" },
        { "[System.ThreadStatic] static List<int>? t_scratch;", "t_scratch" },
        { "public static string Current { get; set; } = \"\";", "Current" },
        { "public static string Current { get; private set; } = \"\";", "Current" },
        { "public static string Current { get => field; set => field = value; }", "Current" },
        { "public static event Action? Changed;", "Changed" },
        { "internal static Func<int> Probe = static () => 1;", "Probe" },
    };

    [Theory]
    [MemberData(nameof(Flagged))]
    public async Task Mutable_statics_are_refused_by_name(string member, string name)
    {
        // With two dollar signs, single braces are literal and double ones interpolate, so "static
        // int s_count;" becomes "class Holder { static int s_count; }".
        var found = await Analyze($$"""class Holder { {{member}} }""");

        // Exactly one finding is allowed, so a property reported again through its backing field
        // would fail here.
        var one = Assert.Single(found);
        Assert.Equal(ProcessWideStateAnalyzer.STATE_ID, one.Id);
        Assert.Equal(DiagnosticSeverity.Error, one.Severity);
        Assert.Contains($"'{name}'", one.GetMessage(), StringComparison.Ordinal);
        Assert.Contains("host", one.GetMessage(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The last two cases have setters or event accessors that only write into a readonly
    /// collection. The member itself stores nothing, so it passes.
    /// </summary>
    [Theory]
    [InlineData("const int MAX = 3;")]
    [InlineData("static readonly List<int> s_none = new();")]
    [InlineData("int _count; string Name { get; set; } = \"\"; event Action? Changed;")]
    [InlineData("public static string Current { get; } = \"\";")]
    [InlineData("public static int Twice => 2;")]
    [InlineData("static readonly Dictionary<Type, int> s_slots = new(); public static int Slot { get => s_slots.Count; set => s_slots[typeof(int)] = value; }")]
    [InlineData("static readonly List<Action> s_heard = new(); public static event Action Heard { add => s_heard.Add(value); remove => s_heard.Remove(value); }")]
    public async Task Constants_readonly_fields_instance_state_and_forwarders_pass(string members)
    {
        Assert.Empty(await Analyze($$"""class Holder { {{members}} }"""));
    }

    /// <summary>
    /// Covers a mark on the field, a mark on the class that excuses both fields inside it, and the
    /// standard suppression attribute, which must carry the analyzer's id to take effect.
    /// </summary>
    [Theory]
    [InlineData("""class Holder { [Pebblekin.Engine.ProcessWide("a GL entry point, the same for every window")] static IntPtr s_entry; }""")]
    [InlineData("""[Pebblekin.Engine.ProcessWide("probed once per process")] static class Holder { static bool? s_known; static IntPtr s_entry; }""")]
    [InlineData("""class Holder { [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "PBK0001", Justification = "a counter")] static int s_next; }""")]
    public async Task A_marked_exception_passes(string source)
    {
        Assert.Empty(await Analyze(source));
    }

    /// <summary>
    /// An empty reason and one of only spaces are both refused, under a different id from that of
    /// unmarked state.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public async Task A_mark_without_a_reason_is_refused(string reason)
    {
        var found = await Analyze($$"""class Holder { [Pebblekin.Engine.ProcessWide("{{reason}}")] static int s_next; }""");

        Assert.Equal(ProcessWideStateAnalyzer.REASON_ID, Assert.Single(found).Id);
    }

    [Fact]
    public async Task Each_offender_is_reported_where_it_is_declared()
    {
        const string Source = """
            class Holder
            {
                static int s_a;
                static readonly int s_b = 1;
                public static event Action? Heard;
            }
            """;

        var found = await Analyze(Source);

        Assert.Equal([3, 5], found.Select(d => d.Location.GetLineSpan().StartLinePosition.Line + 1).Order());
    }

    private static async Task<ImmutableArray<Diagnostic>> Analyze(string source)
    {
        var compilation = CSharpCompilation.Create(
            "Probe",
            [CSharpSyntaxTree.ParseText(source, path: "Test.cs"), CSharpSyntaxTree.ParseText(Attribute), CSharpSyntaxTree.ParseText(Usings)],
            References.Value,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // A snippet with a typing error could yield no analyzer findings and let a "passes" test
        // succeed for the wrong reason. Warnings, such as one for an unused field, are let
        // through.
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToList();
        Assert.True(errors.Count == 0, "the fixture does not compile: " + string.Join("; ", errors));
        return await compilation.WithAnalyzers([new ProcessWideStateAnalyzer()]).GetAnalyzerDiagnosticsAsync();
    }

    /// <summary>
    /// The runtime lists its assembly paths in this one string, joined by the platform's path
    /// separator. Lazy loads them at first use and keeps the array for later compilations.
    /// </summary>
    private static readonly Lazy<MetadataReference[]> References = new(() =>
        [.. ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator).Select(p => MetadataReference.CreateFromFile(p))]);
}

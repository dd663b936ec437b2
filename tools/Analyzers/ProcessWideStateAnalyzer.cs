using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Pebblekin.Analyzers;

/// <summary>
/// Refuses state that every host in the process would share: a static field that can be
/// reassigned, a static property with a stored value that can be set, a static event that keeps
/// its own listeners. Two games (or two tests) in one process must never meet through them.
/// A genuine process-wide fact opts out with [ProcessWide("why")] on the member or its type.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class ProcessWideStateAnalyzer : DiagnosticAnalyzer
{
    public const string STATE_ID = "PBK0001";
    public const string REASON_ID = "PBK0002";
    public const string ATTRIBUTE_NAME = "ProcessWideAttribute";

    private const string CATEGORY = "Design";

    public static readonly DiagnosticDescriptor StateRule = new(
        STATE_ID,
        "Process-wide mutable state",
        "'{0}' is {1}, shared by every host in the process: keep it on the host (host.Singletons, a HostEvent, HostOptions), or mark a genuine process-wide fact [ProcessWide(\"why\")]",
        CATEGORY,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "Games and tests run side by side in one process; state that lives in a static is heard by all of them.");

    public static readonly DiagnosticDescriptor ReasonRule = new(
        REASON_ID,
        "Process-wide state without a reason",
        "[ProcessWide] on '{0}' needs a reason saying why one value for the whole process is safe",
        CATEGORY,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(StateRule, ReasonRule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterSymbolAction(AnalyzeField, SymbolKind.Field);
        context.RegisterSymbolAction(AnalyzeStored, SymbolKind.Property, SymbolKind.Event);
        context.RegisterSymbolAction(AnalyzeType, SymbolKind.NamedType);
    }

    private static void AnalyzeField(SymbolAnalysisContext context)
    {
        var field = (IFieldSymbol)context.Symbol;
        if (!field.IsStatic || field.IsConst || field.IsReadOnly || field.IsImplicitlyDeclared) return;
        Report(context, field, "a static field that can be reassigned");
    }

    // A property is state when the compiler keeps a writable value for it (an auto-property with
    // a setter); an event when it is field-like (its accessors are the compiler's, over a list it
    // keeps). Accessors written out forward elsewhere and keep nothing here.
    private static void AnalyzeStored(SymbolAnalysisContext context)
    {
        var member = context.Symbol;
        if (!member.IsStatic || member.IsAbstract) return;
        if (member is IEventSymbol e)
        {
            if (e.AddMethod is { IsImplicitlyDeclared: true }) Report(context, e, "a static event that keeps its listeners");
            return;
        }
        var stored = member.ContainingType.GetMembers().OfType<IFieldSymbol>()
            .Any(f => f.IsImplicitlyDeclared && !f.IsReadOnly && SymbolEqualityComparer.Default.Equals(f.AssociatedSymbol, member));
        if (stored) Report(context, member, "a static property with a setter");
    }

    private static void AnalyzeType(SymbolAnalysisContext context)
    {
        var type = (INamedTypeSymbol)context.Symbol;
        CheckReason(context, type);
        foreach (var member in type.GetMembers())
        {
            if (!member.IsImplicitlyDeclared) CheckReason(context, member);
        }
    }

    private static void Report(SymbolAnalysisContext context, ISymbol member, string what)
    {
        if (IsAllowed(member) || IsAllowed(member.ContainingType)) return;
        foreach (var location in member.Locations)
        {
            context.ReportDiagnostic(Diagnostic.Create(StateRule, location, member.Name, what));
        }
    }

    private static bool IsAllowed(ISymbol? symbol) => symbol is not null && symbol.GetAttributes().Any(IsProcessWide);

    private static bool IsProcessWide(AttributeData attribute) => attribute.AttributeClass?.Name == ATTRIBUTE_NAME;

    private static void CheckReason(SymbolAnalysisContext context, ISymbol symbol)
    {
        foreach (var attribute in symbol.GetAttributes())
        {
            if (!IsProcessWide(attribute)) continue;
            var reason = attribute.ConstructorArguments.Length > 0 ? attribute.ConstructorArguments[0].Value as string : null;
            if (!string.IsNullOrWhiteSpace(reason)) continue;
            var where = attribute.ApplicationSyntaxReference?.GetSyntax(context.CancellationToken).GetLocation() ?? symbol.Locations.FirstOrDefault();
            context.ReportDiagnostic(Diagnostic.Create(ReasonRule, where, symbol.Name));
        }
    }
}

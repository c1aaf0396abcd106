using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.IO;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace JuiceBar.NamingAnalyzer;

/// <summary>
/// The house naming rule: types, methods, properties, events, constants and static read-only fields are
/// PascalCase, and private and internal fields lowerCamelCase without an underscore, except for the game's own
/// names, which keep exactly the form the design gives them (lower camel case operations such as
/// createCustomer, public fields such as customerPatience). Those names are listed one a line in the
/// repository's design-names.txt, handed to the compiler as an additional file.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class NamingRule : DiagnosticAnalyzer
{
    /// <summary>The list of the design's own names.</summary>
    public const string NamesFile = "design-names.txt";

    private static readonly DiagnosticDescriptor NotPascal = new(
        "JB0001",
        "Name in PascalCase",
        "'{0}' starts in lower case but is not one of the design's names ({1}): name it '{2}'",
        "Naming",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    private static readonly DiagnosticDescriptor NotCamelField = new(
        "JB0002",
        "Private or internal field in lowerCamelCase",
        "Field '{0}' should be named '{1}': private and internal fields are lowerCamelCase without an underscore",
        "Naming",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    /// <inheritdoc />
    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(NotPascal, NotCamelField);

    /// <inheritdoc />
    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            var names = ReadNames(start.Options.AdditionalFiles, start.CancellationToken);
            start.RegisterSymbolAction(
                symbol => Check(symbol, names),
                SymbolKind.NamedType, SymbolKind.Method, SymbolKind.Property, SymbolKind.Field, SymbolKind.Event);
        });
    }

    private static HashSet<string> ReadNames(ImmutableArray<AdditionalText> files, System.Threading.CancellationToken cancel)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (!string.Equals(Path.GetFileName(file.Path), NamesFile, StringComparison.OrdinalIgnoreCase)) continue;
            var text = file.GetText(cancel);
            if (text is null) continue;
            foreach (var line in text.Lines)
            {
                var name = line.ToString().Trim();
                if (name.Length > 0 && name[0] != '#') names.Add(name);
            }
        }
        return names;
    }

    private static void Check(SymbolAnalysisContext context, HashSet<string> designNames)
    {
        var symbol = context.Symbol;
        if (symbol.IsImplicitlyDeclared || symbol.Locations.IsEmpty || !symbol.Locations[0].IsInSource) return;
        // An override or an interface's member takes the name it was given where it was declared first.
        if (symbol.IsOverride || IsInterfaceImplementation(symbol)) return;
        if (symbol is IMethodSymbol method && method.MethodKind is not MethodKind.Ordinary) return;
        if (symbol is IPropertySymbol { IsIndexer: true }) return;
        // Native functions keep the name their library exports.
        if (symbol is IMethodSymbol { IsExtern: true }) return;
        var name = symbol.Name;
        if (name.Length == 0 || designNames.Contains(name)) return;

        // Private and internal fields are the code's own state: lowerCamelCase, no underscore.
        if (symbol is IFieldSymbol { IsConst: false } field && !(field.IsStatic && field.IsReadOnly)
            && field.DeclaredAccessibility is Accessibility.Private or Accessibility.Internal or Accessibility.ProtectedAndInternal)
        {
            var camel = Camel(name);
            if (camel != name) context.ReportDiagnostic(Diagnostic.Create(NotCamelField, symbol.Locations[0], name, camel));
            return;
        }
        if (char.IsLower(name[0]) || name[0] == '_')
        {
            context.ReportDiagnostic(Diagnostic.Create(NotPascal, symbol.Locations[0], name, NamesFile, Pascal(name)));
        }
    }

    private static bool IsInterfaceImplementation(ISymbol symbol)
    {
        var type = symbol.ContainingType;
        if (type is null) return false;
        foreach (var face in type.AllInterfaces)
        {
            foreach (var member in face.GetMembers(symbol.Name))
            {
                var implementation = type.FindImplementationForInterfaceMember(member);
                if (SymbolEqualityComparer.Default.Equals(implementation, symbol)) return true;
            }
        }
        return false;
    }

    private static string Camel(string name)
    {
        var bare = name.TrimStart('_');
        return bare.Length == 0 ? name : char.ToLowerInvariant(bare[0]) + bare.Substring(1);
    }

    private static string Pascal(string name)
    {
        var bare = name.TrimStart('_');
        return bare.Length == 0 ? name : char.ToUpperInvariant(bare[0]) + bare.Substring(1);
    }
}

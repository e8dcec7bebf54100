/*
 * Builds Roslyn compilations from the .csproj files below src without running a build. Compile
 * prepares what the projects share: the library references and a block of InternalsVisibleTo
 * attributes. Build then follows each ProjectReference before it compiles the project itself, and
 * keeps the results in the built dictionary, keyed by full path, so that a project referenced
 * twice is compiled once. No assembly is written.
 */
using System.Xml.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Toravel.Pelorus.Tools.Texts;

/// <summary>The game's projects under src/, compiled in memory so that each call can be resolved.</summary>
internal static class CodeProjects
{
    /// <summary>
    /// Added to each project as global usings: a build writes the implicit ones into obj, which
    /// SourceFiles skips.
    /// </summary>
    private static readonly string[] DefaultUsings =
    [
        "System",
        "System.Collections.Generic",
        "System.IO",
        "System.Linq",
        "System.Net.Http",
        "System.Threading",
        "System.Threading.Tasks",
        "Toravel.Collections.Tree",
        "Toravel.DependencyInjection",
        "Toravel.Encrypting",
    ];

    private static readonly string[] WebUsings =
    [
        "Microsoft.AspNetCore.Builder",
        "Microsoft.AspNetCore.Hosting",
        "Microsoft.AspNetCore.Http",
        "Microsoft.AspNetCore.Routing",
        "Microsoft.Extensions.Configuration",
        "Microsoft.Extensions.DependencyInjection",
        "Microsoft.Extensions.Hosting",
        "Microsoft.Extensions.Logging",
    ];

    public static IReadOnlyList<Compilation> Compile(string root)
    {
        // Full paths, because Build looks references up by full path too; two spellings of one
        // path would compile a project twice. Ordinal sorting keeps the order the same from run to
        // run.
        var projects = Directory
            .EnumerateFiles(Path.Combine(root, "src"), "*.csproj", SearchOption.AllDirectories)
            .Select(Path.GetFullPath)
            .Order(StringComparer.Ordinal)
            .ToList();
        // Names of the assemblies that come from source. LibraryReferences drops DLLs with these
        // names, or a type would exist both in a built copy and in a compilation, and its symbols
        // would not match.
        var outputs = projects.Select(AssemblyName).ToHashSet(StringComparer.OrdinalIgnoreCase);
        outputs.Add(typeof(CodeProjects).Assembly.GetName().Name!);
        var libraries = LibraryReferences(outputs);
        // Each project sees the internals of the others, as the resolution of a call needs nothing else.
        var friends = string.Concat(
            outputs
                .Order(StringComparer.Ordinal)
                .Select(name => $"[assembly: System.Runtime.CompilerServices.InternalsVisibleTo(\"{name}\")]\n")
        );
        var built = new Dictionary<string, Compilation>(StringComparer.Ordinal);
        foreach (var project in projects)
        {
            Build(project, root, libraries, friends, built);
        }

        return [.. built.Values];
    }

    private static Compilation Build(
        string project,
        string root,
        IReadOnlyList<MetadataReference> libraries,
        string friends,
        Dictionary<string, Compilation> built
    )
    {
        // A project enters built only after its dependencies are done, so references must not form
        // a cycle: the recursion would not end.
        if (built.TryGetValue(project, out var done))
        {
            return done;
        }

        var file = XDocument.Load(project);
        var folder = Path.GetDirectoryName(project)!;
        // Each dependency brings its own project references along, already flattened: if A refers
        // to B and B to C, A gets both B and C. One reached by two routes is kept once, by
        // assembly name.
        var dependencies = file.Descendants("ProjectReference")
            .Select(reference => (string?)reference.Attribute("Include"))
            .OfType<string>()
            .Select(include => Path.GetFullPath(Path.Combine(folder, include.Replace('\\', '/'))))
            .Select(dependency => Build(dependency, root, libraries, friends, built))
            .SelectMany(dependency =>
                dependency.References.OfType<CompilationReference>().Prepend(dependency.ToMetadataReference())
            )
            .DistinctBy(reference => reference.Compilation.AssemblyName)
            .ToList();
        // DEBUG is not defined here, so calls under #if DEBUG are not found.
        var options = new CSharpParseOptions(LanguageVersion.Preview, preprocessorSymbols: ["RELEASE", "NET"]);
        // The added tree of usings and attributes has an empty path, by which CodeTexts.Gather
        // passes over it.
        var trees = SourceFiles(folder)
            .Select(path =>
                CSharpSyntaxTree.ParseText(
                    File.ReadAllText(path),
                    options,
                    Path.GetRelativePath(root, path).Replace('\\', '/')
                )
            )
            .Append(CSharpSyntaxTree.ParseText(GlobalUsings(file) + friends, options, ""));
        var compilation = CSharpCompilation.Create(
            AssemblyName(project),
            trees,
            [.. libraries, .. dependencies],
            new CSharpCompilationOptions(
                OutputKind.DynamicallyLinkedLibrary,
                nullableContextOptions: NullableContextOptions.Enable,
                allowUnsafe: true
            )
        );
        built[project] = compilation;
        return compilation;
    }

    /// <summary>The project's own sources: not those of a project nested in it, nor what a build wrote.</summary>
    private static IEnumerable<string> SourceFiles(string folder) =>
        Directory
            .EnumerateFiles(folder, "*.cs", SearchOption.TopDirectoryOnly)
            .Concat(
                Directory
                    .EnumerateDirectories(folder)
                    .Where(sub => Path.GetFileName(sub) is not ("bin" or "obj"))
                    .Where(sub => !Directory.EnumerateFiles(sub, "*.csproj").Any())
                    .SelectMany(SourceFiles)
            )
            .Order(StringComparer.Ordinal);

    private static string GlobalUsings(XDocument project)
    {
        // Microsoft.NET.Sdk.Web gives true, Microsoft.NET.Sdk false; a missing Sdk attribute gives
        // null, which counts as false.
        var web = ((string?)project.Root?.Attribute("Sdk"))?.Contains("Web", StringComparison.Ordinal) == true;
        var extra = project.Descendants("Using").Select(item => (string?)item.Attribute("Include")).OfType<string>();
        return string.Concat(
            DefaultUsings
                .Concat(web ? WebUsings : [])
                .Concat(extra)
                .Distinct()
                .Select(name => $"global using {name};\n")
        );
    }

    /// <summary>
    /// Gives both the names to exclude and the compilation's own name, so the two agree.
    /// Game.csproj without an AssemblyName element yields Game.
    /// </summary>
    private static string AssemblyName(string project) =>
        XDocument.Load(project).Descendants("AssemblyName").Select(name => name.Value).FirstOrDefault()
        ?? Path.GetFileNameWithoutExtension(project);

    /// <summary>The framework and every package: the tools carry all that the game's projects use.</summary>
    private static List<MetadataReference> LibraryReferences(HashSet<string> outputs)
    {
        // The runtime's own assembly paths in one string. If it is absent, the split yields one
        // empty entry, which the length check below removes.
        var platform = ((string?)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") ?? "").Split(Path.PathSeparator);
        var packages = Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll");
        // Platform paths come first, so DistinctBy keeps the platform's copy when a package DLL
        // has the same file name.
        return
        [
            .. platform
                .Concat(packages)
                .Where(path => path.Length > 0 && !outputs.Contains(Path.GetFileNameWithoutExtension(path)))
                .DistinctBy(Path.GetFileName, StringComparer.OrdinalIgnoreCase)
                .Where(IsAssembly)
                .Select(path => MetadataReference.CreateFromFile(path)),
        ];
    }

    private static bool IsAssembly(string path)
    {
        try
        {
            // Reads the name without loading the assembly. A native DLL throws
            // BadImageFormatException and is left out; other errors, such as a missing file, reach
            // the caller.
            System.Reflection.AssemblyName.GetAssemblyName(path);
            return true;
        }
        catch (BadImageFormatException)
        {
            return false;
        }
    }
}

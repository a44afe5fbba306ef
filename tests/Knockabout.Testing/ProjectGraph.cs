using System.Text.Json;
using System.Xml.Linq;

namespace Knockabout.Testing;

/// <summary>
/// What one project of the solution depends on: the references written in its project file, and every
/// package and project of its restore graph (obj/project.assets.json), which includes what comes through
/// other projects. The compiled assembly is no witness: it lists only the assemblies its code happens to use.
/// </summary>
public sealed class ProjectGraph
{
    private ProjectGraph(string project, List<string> direct, List<(string Name, string Type)> restored)
    {
        Project = project;
        Direct = direct;
        Restored = restored;
    }

    /// <summary>The project's folder relative to the solution, e.g. "src/Knockabout.Game".</summary>
    public string Project { get; }

    /// <summary>"project X" or "package Y", as written in the project file.</summary>
    public IReadOnlyList<string> Direct { get; }

    /// <summary>Every library the restore resolved for the project, with its type ("project" or "package").</summary>
    public IReadOnlyList<(string Name, string Type)> Restored { get; }

    /// <summary>The names of every project of ours the project depends on, directly or not.</summary>
    public IReadOnlyList<string> Projects =>
        [.. Restored.Where(static l => l.Type == "project").Select(static l => l.Name).Order(StringComparer.Ordinal)];

    /// <summary>Every reference, direct or restored, whose name says it is the window library or its backend.</summary>
    public IReadOnlyList<string> WindowReferences =>
    [
        .. Direct.Where(IsWindow).Select(d => $"{d} in {Project}"),
        .. Restored.Where(static l => IsWindow(l.Name)).Select(l => $"{l.Type} {l.Name} in the restore graph of {Project}"),
    ];

    public static ProjectGraph Read(string project)
    {
        var folder = Path.Combine(SolutionFolder(), project);
        var file = Directory.GetFiles(folder, "*.csproj").Single();
        var xml = XDocument.Load(file);
        List<string> direct =
        [
            .. xml.Descendants("ProjectReference").Select(static r => $"project {Path.GetFileNameWithoutExtension(Include(r))}"),
            .. xml.Descendants("PackageReference").Select(static r => $"package {Include(r)}"),
        ];

        var assets = Path.Combine(folder, "obj", "project.assets.json");
        if (!File.Exists(assets))
        {
            throw new InvalidOperationException($"{project} has not been restored: there is no {assets}");
        }
        using var json = JsonDocument.Parse(File.ReadAllText(assets));
        List<(string, string)> restored =
        [
            .. json.RootElement.GetProperty("libraries").EnumerateObject().Select(static l =>
                (l.Name.Split('/')[0], l.Value.GetProperty("type").GetString() ?? "")),
        ];
        return new ProjectGraph(project, direct, restored);
    }

    private static string Include(XElement reference) => reference.Attribute("Include")?.Value.Replace('\\', '/') ?? "";

    private static bool IsWindow(string name) => name.Contains("raylib", StringComparison.OrdinalIgnoreCase);

    /// <summary>The folder that holds Knockabout.sln, found upward from the running test.</summary>
    public static string SolutionFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Knockabout.sln")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new InvalidOperationException($"no Knockabout.sln above {AppContext.BaseDirectory}");
    }
}

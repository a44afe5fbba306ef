using System.Globalization;
using System.Text;

namespace Knockabout;

/// <summary>
/// One recording in the replays folder, as the list shows it: when, where, how it ended and the kills, all read
/// from its name, and whether this build made it (only those can be watched).
/// </summary>
public sealed record ReplayEntry(string Path, DateTime Date, string Arena, bool Survived, int Kills, bool ThisBuild)
{
    public const string Extension = ".rec";

    private const string DateFormat = "yyyy-MM-dd_HH-mm-ss";
    private const string SurvivedWord = "survived";
    private const string KnockedOutWord = "knocked-out";
    private const string KillsWord = "-kills";

    public string Outcome => Survived ? "Survived" : "Knocked out";

    /// <summary>The name a finished recording is kept under; it sorts by date.</summary>
    public static string FileName(DateTime date, string arena, bool survived, int kills) => string.Create(CultureInfo.InvariantCulture,
        $"{date.ToString(DateFormat, CultureInfo.InvariantCulture)}_{Word(arena)}_{(survived ? SurvivedWord : KnockedOutWord)}_{kills}{KillsWord}{Extension}");

    /// <summary>The recordings in <paramref name="folder"/>, oldest first (none when there is no folder).</summary>
    public static List<string> Files(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return [];
        }
        var files = Directory.GetFiles(folder, "*" + Extension).Where(f => Parse(f) is not null).ToList();
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>The recordings of the data folder, newest first.</summary>
    public static IReadOnlyList<ReplayEntry> List(string dataFolder)
    {
        var files = Files(System.IO.Path.Combine(dataFolder, MatchRecorder.FolderName));
        files.Reverse();
        return [.. files.Select(Parse).OfType<ReplayEntry>()];
    }

    private static ReplayEntry? Parse(string path)
    {
        var name = System.IO.Path.GetFileNameWithoutExtension(path);
        var parts = name.Split('_');
        if (parts.Length < 5
            || !DateTime.TryParseExact($"{parts[0]}_{parts[1]}", DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            || parts[3] is not (SurvivedWord or KnockedOutWord)
            || !parts[4].Split('-')[0].All(char.IsAsciiDigit)
            || !int.TryParse(parts[4].Split('-')[0], NumberStyles.None, CultureInfo.InvariantCulture, out var kills))
        {
            return null;
        }
        return new ReplayEntry(path, date, parts[2], parts[3] == SurvivedWord, kills, MadeHere(path));
    }

    /// <summary>The recording's first two lines are this version's and this build's.</summary>
    private static bool MadeHere(string path)
    {
        try
        {
            // Through the guard: a pipe or a link named like a recording is no recording of ours.
            using var file = GuardedFile.OpenRead(path);
            if (file is null)
            {
                return false;
            }
            using var reader = new StreamReader(file, Encoding.UTF8);
            var buffer = new char[256];
            var read = reader.ReadBlock(buffer, 0, buffer.Length);
            var head = new string(buffer, 0, read).Split('\n');
            return head.Length > 2 && head[0] == $"{Recording.Magic} {Recording.Version}" && head[1] == $"build {Recording.Build}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string Word(string arena)
    {
        var word = new string([.. arena.Where(char.IsAsciiLetterOrDigit)]);
        return word.Length > 0 ? word : "Arena";
    }
}

namespace Knockabout;

/// <summary>Where a run is recorded: the path, and the file opened there through the guard before the game starts.</summary>
public sealed class RecordTarget(string path, Stream file) : IDisposable
{
    public string Path { get; } = path;

    public Stream File { get; } = file;

    /// <summary>Opens (creating or emptying) the file a run is recorded into; throws <see cref="IOException"/> saying why it cannot.</summary>
    public static RecordTarget Open(string path) => new(path, GuardedFile.OpenWrite(path));

    public void Dispose() => File.Dispose();
}

namespace Knockabout.Platform;

/// <summary>A file the guard would not open: a link, a folder, a pipe or device, a hard link to write, or one too big to read.</summary>
public sealed class UnsafeFileException : IOException
{
    public UnsafeFileException()
    {
    }

    public UnsafeFileException(string reason)
        : base(reason)
    {
    }

    public UnsafeFileException(string reason, Exception inner)
        : base(reason, inner)
    {
    }
}

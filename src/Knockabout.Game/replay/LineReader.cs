using System.Buffers;
using System.Text;

namespace Knockabout;

/// <summary>
/// Reads a text file one line at a time, each at most a given length, so a file of any size is read in memory
/// flat in its length; it tells a whole line (ended by a line break) from a last one that was cut off.
/// </summary>
internal sealed class LineReader(Stream stream)
{
    private readonly byte[] _buffer = new byte[64 * 1024];
    private readonly ArrayBufferWriter<byte> _line = new();
    private int _start;
    private int _end;
    private (string? Line, bool Whole)? _putBack;
    private (string? Line, bool Whole) _last;

    /// <summary>The number of the line <see cref="Next"/> returned last, counting from 1.</summary>
    public long Number { get; private set; }

    /// <summary>
    /// The next line without its line break, or none at the end of the file; <paramref name="whole"/> is false
    /// for a last line with no break after it. Throws <see cref="FormatException"/> for a line over <paramref name="maxBytes"/>.
    /// </summary>
    public string? Next(int maxBytes, out bool whole)
    {
        Number++;
        if (_putBack is { } back)
        {
            _putBack = null;
            whole = back.Whole;
            return back.Line;
        }
        var line = ReadLine(maxBytes, out whole);
        _last = (line, whole);
        return line;
    }

    /// <summary>Gives the line <see cref="Next"/> returned last back, to be returned again by the next call.</summary>
    public void PutBack()
    {
        _putBack = _last;
        Number--;
    }

    private string? ReadLine(int maxBytes, out bool whole)
    {
        _line.Clear();
        while (true)
        {
            if (_start == _end)
            {
                _start = 0;
                _end = stream.Read(_buffer, 0, _buffer.Length);
                if (_end == 0)
                {
                    whole = false;
                    return _line.WrittenCount == 0 ? null : Text();
                }
            }
            var breakAt = Array.IndexOf(_buffer, (byte)'\n', _start, _end - _start);
            var upTo = breakAt < 0 ? _end : breakAt;
            _line.Write(_buffer.AsSpan(_start, upTo - _start));
            if (_line.WrittenCount > maxBytes)
            {
                throw new FormatException($"line {Number} is longer than any the game writes");
            }
            _start = breakAt < 0 ? _end : breakAt + 1;
            if (breakAt >= 0)
            {
                whole = true;
                return Text();
            }
        }
    }

    // The game writes plain ASCII; anything else will not parse and is reported as damage.
    private string Text() => Encoding.Latin1.GetString(_line.WrittenSpan);
}

using System;

// A mistake in a map file, with where it is.
public sealed class MapError : Exception
{
    public readonly string file;
    public readonly int line;
    public readonly int column;

    public MapError(string file, int line, int column, string message)
        : base(Printable.Of(file, 400) + ":" + line + ":" + column + ": " + message)
    {
        this.file = file;
        this.line = line;
        this.column = column;
    }
}

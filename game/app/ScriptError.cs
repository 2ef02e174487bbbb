using System;

// A script that cannot go on: the line it stopped at and why.
public sealed class ScriptError : Exception
{
    public readonly int line;

    public ScriptError(int line, string message) : base(message)
    {
        this.line = line;
    }
}

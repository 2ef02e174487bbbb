/*
 * Holds one parsed command; args leaves out the name, and line counts from 1 for error messages.
 */
using System;

// One line of an automation script.
public sealed class ScriptCommand
{
    public readonly int line;
    public readonly string name;
    public readonly string[] args;

    public ScriptCommand(int line, string name, string[] args)
    {
        this.line = line;
        this.name = name;
        this.args = args;
    }
}

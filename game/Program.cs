/*
 * Passes the arguments to GameRunner.Run, whose result becomes the exit code.
 */
using System;

public static class Program
{
    public static int Main(string[] args)
    {
        return GameRunner.Run(args);
    }
}

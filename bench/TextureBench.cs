/*
 * Runs the generators one after another from a table of names and closures, and prints for each
 * the time of its first call and its average over five more. The side length comes from the
 * caller's size, and a null outDir means that no picture is written.
 */
using System;
using System.Diagnostics;
using System.IO;

// Times each texture generator at 256×256 and can write the pictures out to look at.
internal static class TextureBench
{
    public static int Run(string outDir, int size)
    {
        var generators = new (string name, Func<TextureData> make)[]
        {
            ("noise", () => ProceduralTextures.FractalNoise(size, 1)),
            ("concrete", () => ProceduralTextures.Concrete(size, 1)),
            ("bricks", () => ProceduralTextures.Bricks(size, 1)),
            ("tiles", () => ProceduralTextures.Tiles(size, 1)),
            ("planks", () => ProceduralTextures.WoodPlanks(size, 1)),
            ("grass", () => ProceduralTextures.Grass(size, 1)),
            ("dirt", () => ProceduralTextures.Dirt(size, 1)),
            ("glow", () => ProceduralTextures.RadialGlow(size)),
            ("stars", () => ProceduralTextures.StarField(size, 1)),
        };
        if (outDir != null) Directory.CreateDirectory(outDir);
        double total = 0;
        Console.WriteLine("texture generation, " + Environment.ProcessorCount + " processors");
        foreach (var (name, make) in generators)
        {
            // the first call is what start-up pays (code not yet compiled); then the steady rate
            long coldStart = Stopwatch.GetTimestamp();
            // The order of the table matters here: code shared with an earlier entry is already
            // compiled by now.
            make();
            double cold = Stopwatch.GetElapsedTime(coldStart).TotalMilliseconds;
            const int runs = 5;
            long start = Stopwatch.GetTimestamp();
            TextureData tex = null;
            for (int i = 0; i < runs; i++) tex = make();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / runs;
            // Adds the average, not the whole loop: five runs in 10 ms add 2 ms, so the total is
            // one steady pass over the table.
            total += ms;
            Console.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0,-9} {1}x{1}  first {2,6:0.00} ms  then {3,6:0.00} ms", name, size, cold, ms));
            // Written after both clocks are read, so file work stays out of this entry's figures.
            if (outDir != null) PngFile.Write(tex, Path.Combine(outDir, name + ".png"));
        }
        Console.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture, "all (steady) {0,6:0.00} ms", total));
        return 0;
    }
}

/*
 * Checks font lookup and glyph coverage. The first test points the override environment variable
 * at a temporary file, asks FindFile for it, then deletes the file and asks again; the second
 * looks up sample text in the code points the library lists. The variable belongs to the whole
 * process, so a finally block puts its former value back.
 */
using System;
using System.IO;
using Xunit;

public class FontLibraryTests
{
    [Fact]
    public void TheFontVariablePointsAtAFileAndAMissingOneFallsBackToTheSystemFont()
    {
        string before = Environment.GetEnvironmentVariable(FontLibrary.overrideVariable);
        string file = Path.Combine(Path.GetTempPath(), "chasefall-font-" + Guid.NewGuid().ToString("N") + ".ttf");
        File.WriteAllBytes(file, new byte[] { 0, 1, 0, 0 });
        using var game = new TestGame(new SceneBuilder[] { new LambdaScene("empty", () => { }) });
        try
        {
            Environment.SetEnvironmentVariable(FontLibrary.overrideVariable, file);
            Assert.Equal(file, FontLibrary.FindFile(false));
            Assert.Equal(file, FontLibrary.FindFile(true)); // no bold of its own: the same face
            // Empties the recent log, so the warning looked for below must come from the lookup
            // after the deletion.
            Log.TakeRecent();

            File.Delete(file);
            string found = FontLibrary.FindFile(false);
            Assert.Contains(Log.TakeRecent(), l => l.Contains("[warning]") && l.Contains(file));
            Assert.NotEqual(file, found);
            // Null is accepted because a machine may have no system font.
            Assert.True(found == null || File.Exists(found));
        }
        finally
        {
            Environment.SetEnvironmentVariable(FontLibrary.overrideVariable, before);
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("‘Night’ … ∞")]
    [InlineData("Ночь, ёжик, Щ")]
    [InlineData("Oʻzbek tili: gʻ, ş, ğ, ñ, ä")]
    public void TheFontIsLoadedWithEveryCodePointTheGameShows(string text)
    {
        var loaded = new System.Collections.Generic.HashSet<int>(FontLibrary.codepoints);
        for (int i = 0; i < text.Length; i++)
        {
            // Samples must hold no surrogate pairs: the loop steps one char at a time, and
            // ConvertToUtf32 throws on a lone low half.
            Assert.True(loaded.Contains(char.ConvertToUtf32(text, i)), "missing U+" + ((int)text[i]).ToString("X4"));
        }
    }
}

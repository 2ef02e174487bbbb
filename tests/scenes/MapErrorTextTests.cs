using System;
using Xunit;

// A map error quotes the words of the file it refuses; a map from elsewhere may hold anything, so
// the quoted words are escaped and cut and the message stays one printable line.
public class MapErrorTextTests
{
    private const string header = "name: Test\ntheme: ward\nsize: 3 x 3\n";
    private const string grid = "grid:\n###\n#P#\n###\n";

    [Theory]
    [InlineData("name: Test\ntheme: wa\u001B[2Jrd\nsize: 3 x 3\n" + grid, "maps/x.map:2:8: ", "wa<U+001B>[2Jrd")]
    [InlineData(header + "co\u202Elor: red\n" + grid, "maps/x.map:4:1: ", "co<U+202E>lor")]
    [InlineData(header + "grid:\n###\n#P\0\n###\n", "maps/x.map:6:3: ", "<U+0000>")]
    public void TheFilesOwnWordsAreQuotedEscaped(string text, string place, string quoted)
    {
        var e = Assert.Throws<MapError>(() => MapFile.Parse("maps/x.map", text, MapTheme.all.Keys));
        Assert.StartsWith(place, e.Message);
        Assert.Contains(quoted, e.Message);
        BadScriptLinesTests.AssertPrintable(e.Message);
    }

    [Fact]
    public void AnEndlessKeyIsCut()
    {
        var e = Assert.Throws<MapError>(() => MapFile.Parse("maps/x.map", header + new string('k', 200000) + ": 1\n" + grid, MapTheme.all.Keys));
        Assert.Contains("...", e.Message);
        Assert.True(e.Message.Length < 200, e.Message.Length + " characters");
        BadScriptLinesTests.AssertPrintable(e.Message);
    }
}

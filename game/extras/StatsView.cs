using System;
using System.Collections.Generic;
using System.Globalization;

// The statistics panel: runs, coins collected, catches by each monster kind and the longest survival
// on each map, written each time it opens.
public class StatsView : Behaviour
{
    public TextLabel runs;
    public TextLabel coins;
    // one label per monster kind, in the kinds' order
    public List<TextLabel> catches = new List<TextLabel>();
    // one label per map, beside the map's name
    public List<TextLabel> longest = new List<TextLabel>();
    public List<string> mapNames = new List<string>();

    protected override void OnEnable()
    {
        var culture = CultureInfo.InvariantCulture;
        if (runs != null)
        {
            runs.text = RunStats.Runs.ToString(culture);
        }
        if (coins != null)
        {
            coins.text = RunStats.Coins.ToString(culture);
        }
        var kinds = MonsterKind.all;
        for (int i = 0; i < catches.Count && i < kinds.Length; i++)
        {
            catches[i].text = RunStats.CatchesBy(kinds[i].name).ToString(culture);
        }
        for (int i = 0; i < longest.Count && i < mapNames.Count; i++)
        {
            int s = (int)RunStats.LongestOn(mapNames[i]);
            longest[i].text = NumberText.MinutesSeconds(s / 60, s % 60);
        }
    }
}

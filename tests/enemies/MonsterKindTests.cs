/*
 * Two tests hold the monster table to the enum and to the game built from it. The first needs no
 * running game and checks the records alone; the second starts the first map and compares menu,
 * roster and sound bank with the table, position by position or by kind.
 */
using System;
using System.Collections.Generic;
using Xunit;

// The kinds of monster are one table of records; what differs between kinds is read from there.
public class MonsterKindTests
{
    [Fact]
    public void EveryKindHasExactlyOneRecordAtItsOwnNumber()
    {
        // Equal lengths here, with one match per kind below, leave no room for a stray record.
        var kinds = (EnemyName[])Enum.GetValues(typeof(EnemyName));
        Assert.Equal(kinds.Length, MonsterKind.all.Length);
        var titles = new HashSet<string>();
        foreach (var kind in kinds)
        {
            Assert.Single(MonsterKind.all, r => r.name == kind);
            // The enum's number is the array index, so reordering either side alone fails here; a
            // number past the end throws.
            Assert.Same(MonsterKind.all[(int)kind], MonsterKind.Of(kind));
            var record = MonsterKind.Of(kind);
            Assert.False(string.IsNullOrWhiteSpace(record.title), kind + " has no card title");
            // Add returns false for a title already in the set.
            Assert.True(titles.Add(record.title), kind + " shares its card title");
            Assert.NotNull(record.voice);
        }
    }

    // The menu's monster cards, the roster's templates and the sound bank's calls are the table's
    // records, in its order, each with what its record says.
    [Fact]
    public void TheMenuTheRosterAndTheSoundsTakeTheirKindsFromTheTable()
    {
        using var game = new TestGame();
        game.StartAtFirstMap();

        var page = game.Find("MonstersPage").transform;
        var cards = new List<string>();
        // Every child counts, so anything else placed directly under the page breaks the
        // comparison.
        for (int i = 0; i < page.childCount; i++)
        {
            cards.Add(page.GetChild(i).gameObject.name);
        }
        var expectedCards = new List<string>();
        foreach (var record in MonsterKind.all)
        {
            expectedCards.Add("MonsterCard-" + record.name);
            Assert.Equal(record.title, game.Text("MonsterCard-" + record.name + "/Name"));
        }
        Assert.Equal(expectedCards, cards);

        var roster = GameManager.Instance.enemyList;
        Assert.Equal(MonsterKind.all.Length, roster.enemiesTypes.Count);
        for (int i = 0; i < MonsterKind.all.Length; i++)
        {
            Assert.Equal(MonsterKind.all[i].name, roster.enemiesTypes[i].enemyName);
        }

        var bank = GameContent.sounds;
        Assert.Equal(MonsterKind.all.Length, bank.monsters.Length);
        foreach (var record in MonsterKind.all)
        {
            var calls = bank.For(record.name);
            Assert.Equal(record.name, calls.kind);
            // Clip names derive from the enum name: selene needs selene-cry, selene-scream and
            // selene-attack.
            Assert.Equal(record.name + "-cry", calls.cry.name);
            Assert.Equal(record.name + "-scream", calls.scream.name);
            Assert.Equal(record.name + "-attack", calls.attackScream.name);
        }
        Assert.Empty(game.TakeErrors());
    }
}
